/*
 * Covers a present from its idle pulse through opening, taking or closing to the balance display
 * that lingers afterwards, and then the draw that decides its contents. The tests tap through the
 * scene's UI and advance the host's time by hand, so an effect is checked just before and just
 * after it is due. Amounts are random, so they are read from the open offer before the take tap
 * and the expected balance is worked out from them. The range tests skip the present and call
 * PresentPanel directly.
 */
using Stagebreak.Engine.UI;
using Stagebreak.Game.Rewards;

namespace Stagebreak.Tests.Rewards;

public class PresentTests : IDisposable
{
    private readonly RewardScene _scene = new(coins: 50, gold: 0);

    public void Dispose() => _scene.Dispose();

    private RewardContainer Offer => _scene.Panel.chooseRewardPanel!.regularRewardContainer!;

    private BalanceDisplay Balance => _scene.Panel.Balance!;

    [Fact]
    public void APresentStartsToPulseAfterThreeSeconds()
    {
        _scene.Host.RunFor(2.9f);
        Assert.Equal(1f, _scene.Present.Transform.LocalScale.X);

        // This brings the total to 3.3 seconds, so the pulse has begun and had time to grow
        // visibly.
        _scene.Host.RunFor(0.4f);

        Assert.True(_scene.Present.Transform.LocalScale.X > 1f);
        Assert.True(_scene.Present.GetComponent<PresentButton>()!.tweener!.IsActive);
    }

    [Fact]
    public void OpeningAPresentPausesAndTakingItUnpausesAtOnceThenPaysAndRemovesThePresent()
    {
        _scene.Host.Tap(RewardScene.PresentPath);

        Assert.Equal(0f, _scene.Host.Clock.TimeScale);
        Assert.True(_scene.Panel.panel!.ActiveSelf);
        int coins = Offer.coinsReward.rewardAmount;
        int gold = Offer.goldReward.rewardAmount;

        _scene.Host.Tap(RewardScene.PresentTakePath);

        Assert.Equal(1f, _scene.Host.Clock.TimeScale);
        // Game time runs again at once, but the panel stays up until the payout is over.
        Assert.True(_scene.Panel.panel.ActiveSelf);
        _scene.Host.RunFor(1f);

        Assert.Equal((50 + coins, gold), (_scene.Record.coins, _scene.Record.gold));
        var stored = RewardScene.Stored();
        Assert.Equal((50 + coins, gold), (stored.coins, stored.gold));
        Assert.False(_scene.Panel.panel.ActiveSelf);
        Assert.False(_scene.Present.ActiveSelf);
        Assert.Equal(1f, _scene.Host.Clock.TimeScale);
    }

    [Fact]
    public void ATakenPresentFliesToTheBalanceShownAndPopsItsNumberToTheNewBalanceThenHidesIt()
    {
        _scene.Host.Tap(RewardScene.PresentPath);

        Assert.True(Balance.Display!.ActiveInHierarchy);
        Assert.Equal(("50", "0"), (Balance.CoinsText!.Text, Balance.GoldText!.Text));
        // The same object is required, not an equal one: the reward must fly to the icons of the
        // balance on display.
        Assert.Same(Balance.CoinsText.Owner.Parent!.FindChild("Icon")!.GetComponent<RectTransform>(), Offer.coinsReward.rewardTarget);
        Assert.Same(Balance.GoldText.Owner.Parent!.FindChild("Icon")!.GetComponent<RectTransform>(), Offer.goldReward.rewardTarget);
        // A present holds gold or coins, never both, so the number to watch is known only once it
        // is open.
        bool paysGold = Offer.goldReward.rewardAmount != 0;
        var paid = paysGold ? Balance.GoldText : Balance.CoinsText;
        var popped = paid.Owner.Parent!.Transform;
        // Gold starts at 0 and coins at 50, so 20 gold should show "20" and 120 coins should show
        // "170".
        int expected = paysGold ? Offer.goldReward.rewardAmount : 50 + Offer.coinsReward.rewardAmount;

        _scene.Host.Tap(RewardScene.PresentTakePath);
        // The payout ends within a second; the extra 0.1 catches the number while it is still
        // enlarged.
        _scene.Host.RunFor(1.1f);

        Assert.False(_scene.Panel.panel!.ActiveSelf);
        Assert.True(Balance.Display.ActiveInHierarchy);
        Assert.Equal(expected.ToString(), paid.Text);
        Assert.True(popped.LocalScale.X > 1f);

        _scene.Host.RunFor(BalanceDisplay.LingerSeconds - 0.5f);
        Assert.True(Balance.Display.ActiveInHierarchy);
        Assert.Equal(1f, popped.LocalScale.X);

        // Exactly LingerSeconds have now passed since the check at 1.1 seconds, so the display
        // must have started its countdown by then.
        _scene.Host.RunFor(0.5f);
        Assert.False(Balance.Display.ActiveInHierarchy);
    }

    [Fact]
    public void ClosingThePanelHidesTheBalanceShortlyUnlessThePresentIsOpenedAgain()
    {
        _scene.Host.Tap(RewardScene.PresentPath);
        _scene.Host.Tap(RewardScene.PresentClosePath);
        _scene.Host.RunFor(BalanceDisplay.LingerSeconds - 0.5f);
        Assert.True(Balance.Display!.ActiveInHierarchy);

        _scene.Host.Tap(RewardScene.PresentPath);
        // This takes the total since the first close to LingerSeconds + 0.5, past the moment the
        // first countdown would have hidden the balance, so reopening must have cancelled it.
        _scene.Host.RunFor(1f);
        Assert.True(Balance.Display.ActiveInHierarchy);

        _scene.Host.Tap(RewardScene.PresentClosePath);
        _scene.Host.RunFor(BalanceDisplay.LingerSeconds + 0.1f);
        Assert.False(Balance.Display.ActiveInHierarchy);
        Assert.Equal("50", Balance.CoinsText!.Text);
    }

    [Fact]
    public void ClosingThePanelUnpausesAndKeepsThePresent()
    {
        _scene.Host.Tap(RewardScene.PresentPath);

        _scene.Host.Tap(RewardScene.PresentClosePath);

        Assert.Equal(1f, _scene.Host.Clock.TimeScale);
        Assert.False(_scene.Panel.panel!.ActiveSelf);
        Assert.True(_scene.Present.ActiveSelf);
        Assert.Equal((50, 0), (_scene.Record.coins, _scene.Record.gold));
    }

    [Fact]
    public void APresentOffersTheSameAmountOnEveryOpening()
    {
        _scene.Host.Tap(RewardScene.PresentPath);
        var first = (Offer.coinsReward.rewardAmount, Offer.goldReward.rewardAmount);

        // Gold has 40 possible amounts and coins 400, so drawing again on each opening would
        // hardly match twenty times in a row.
        for (int i = 0; i < 20; i++)
        {
            _scene.Host.Tap(RewardScene.PresentClosePath);
            _scene.Host.Tap(RewardScene.PresentPath);
            Assert.Equal(first, (Offer.coinsReward.rewardAmount, Offer.goldReward.rewardAmount));
        }
    }

    [Fact]
    public void ATakenPresentIgnoresTaps()
    {
        // Setting the flag directly leaves the present visible and tappable, so it is the flag
        // alone that has to stop the tap.
        _scene.Present.GetComponent<PresentButton>()!.isTaken = true;

        _scene.Host.Tap(RewardScene.PresentPath);

        Assert.False(_scene.Panel.panel!.ActiveSelf);
        Assert.Equal(1f, _scene.Host.Clock.TimeScale);
    }

    [Fact]
    public void APresentHoldsGoldFrom10To49OrCoinsFrom100To499NeverBoth()
    {
        var seen = (gold: new HashSet<int>(), coins: new HashSet<int>());
        for (int i = 0; i < 400; i++)
        {
            // The panel draws a new offer on each call, whereas tapping the scene's present would
            // repeat one amount.
            _scene.Panel.ShowPresent();
            int coins = Offer.coinsReward.rewardAmount;
            int gold = Offer.goldReward.rewardAmount;
            if (gold != 0)
            {
                Assert.Equal(0, coins);
                Assert.InRange(gold, 10, 49);
                // The row of the kind not offered is hidden, so the player does not see a zero.
                Assert.False(Offer.coinsReward.rewardAmountText!.Owner.Parent!.ActiveSelf);
                seen.gold.Add(gold);
            }
            else
            {
                Assert.InRange(coins, 100, 499);
                Assert.False(Offer.goldReward.rewardAmountText!.Owner.Parent!.ActiveSelf);
                seen.coins.Add(coins);
            }
            _scene.Panel.HidePresent();
        }

        // Both kinds come up, reaching the ends of their ranges.
        Assert.Contains(10, seen.gold);
        Assert.Contains(49, seen.gold);
        // Coins have 400 possible amounts and there are at most 400 draws, so the exact ends
        // cannot be expected; coming within about ten of each is enough.
        Assert.True(seen.coins.Min() < 110 && seen.coins.Max() > 490);
    }

    [Theory]
    [InlineData(50, 0, 499)]
    [InlineData(1, 0, 499)]
    [InlineData(51, 49, 0)]
    [InlineData(99, 49, 0)]
    public void ARollUpToFiftyGivesCoinsAboveItGoldAndTheTopOfEachRangeCanComeUp(int chance, int gold, int coins)
    {
        // The queue holds only the first draw, which decides the kind. With 50 the next draw is
        // for coins and returns 499, one below its exclusive limit; with 51 it is for gold and
        // returns 49.
        var draws = new Queue<int>([chance]);
        // Each draw checks its range and gives the roll asked for, then the highest amount the range allows.
        var reward = PresentPanel.Roll((min, maxExclusive) =>
        {
            int value = draws.Count > 0 ? draws.Dequeue() : maxExclusive - 1;
            // This also checks the chance itself, so 1 and 99 must both lie within the range that
            // Roll asks for.
            Assert.InRange(value, min, maxExclusive - 1);
            return value;
        });

        Assert.Equal((coins, gold), (reward.coinsReward, reward.goldReward));
    }

    [Fact]
    public void ASecondPresentPanelInTheSceneRemovesItself()
    {
        var first = _scene.Panel;
        // The scene's own panel already holds the static instance, and the newcomer must remove
        // itself without replacing it.
        var second = _scene.Host.FindObject("Hud")!.CreateChild("Another").AddComponent<PresentPanel>();
        _scene.Host.Step();

        Assert.Same(first, PresentPanel.instance);
        Assert.True(second.IsDestroyed);
    }
}
