/*
 * Checks the panel that offers two reward cards at the end of a run: a regular one and one worth
 * three times as much for watching an ad. The constructor builds the panel and both cards in a
 * scene, and tests call CalculateAndShowRewards, then read the amounts or tap a card and run the
 * clock. Amounts come from how the run ended unless a reward is handed in.
 */
using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Rewards;

namespace Stagebreak.Tests.RunEnd;

public class ChooseRewardPanelTests : IDisposable
{
    private readonly GameHost _host = new();
    private ChooseRewardPanel _panel = null!;

    public ChooseRewardPanelTests()
    {
        // Saved before the host starts, so the stats begin from a default record and not from what
        // an earlier test stored. Its 50 coins are the base of the balances below.
        SaveSystem.SaveProgress(new PlayerData());
        _host.Scenes.Register("Offer", scene =>
        {
            scene.CreateObject("Stats").AddComponent<PlayerStats>();
            var hud = Canvas.Create(scene, "Hud").Owner;
            var target = RectTransform.Create(hud, "Target", UiAnchor.Top, Vector2.Zero, new Vector2(100f));
            var targets = new RewardTargets(target, target);
            var offers = RectTransform.CreateStretched(hud, "Offers").Owner;
            // The panel component sits on the hud and not on the offers object, so hiding the
            // offers does not deactivate the panel itself.
            _panel = hud.AddComponent<ChooseRewardPanel>();
            _panel.chooseRewardPanel = offers;
            _panel.regularRewardContainer = RewardCardBuilder.AddTo(offers, "Regular", new Vector2(-235f, 0f), new Vector2(440f, 420f), "Reward", "Take", false, targets);
            // Despite the field's name this card pays triple: 33 coins and 1 gold become 99 and 3.
            _panel.doubleRewardContainer = RewardCardBuilder.AddTo(offers, "Triple", new Vector2(235f, 0f), new Vector2(440f, 420f), "Triple", "Watch ad", true, targets);
            // Hidden at first, so finding it active later shows that the call opened it.
            offers.SetActive(false);
        });
        _host.Start("Offer");
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static (int, int) Amounts(RewardContainer container) => (container.coinsReward.rewardAmount, container.goldReward.rewardAmount);

    [Theory]
    [InlineData(true, 100, 5, 300, 15)]
    [InlineData(false, 33, 1, 99, 3)]
    public void TheResultOfferDependsOnHowTheRunEnded(bool completed, int coins, int gold, int tripleCoins, int tripleGold)
    {
        // The flag is read when the offer is calculated, so it has to be set before the call.
        PlayerStats.Instance!.isLevelCompleated = completed;

        _panel.CalculateAndShowRewards(null, null);

        Assert.True(_panel.chooseRewardPanel!.ActiveSelf);
        Assert.Equal((coins, gold), Amounts(_panel.regularRewardContainer!));
        Assert.Equal((tripleCoins, tripleGold), Amounts(_panel.doubleRewardContainer!));
        Assert.Same(_panel, _panel.doubleRewardContainer!.chooseRewardPanel);
    }

    [Fact]
    public void TakingTheRegularOfferClosesThePanelPutsBothOffersAwayAndHandsOn()
    {
        int handedOn = 0;
        _panel.CalculateAndShowRewards(() => handedOn++, null);
        _host.Step();

        _host.Tap("Hud/Offers/Regular/" + RewardCardBuilder.TakeButtonName);
        _host.RunFor(1f);

        Assert.Equal(1, handedOn);
        Assert.False(_panel.chooseRewardPanel!.ActiveSelf);
        Assert.False(_panel.regularRewardContainer!.Owner.ActiveSelf);
        Assert.False(_panel.doubleRewardContainer!.Owner.ActiveSelf);
        // isLevelCompleated was not set here, so the regular offer is the 33 coins of an
        // unfinished run.
        Assert.Equal(50 + 33, PlayerStats.Instance!._playerData.coins);
    }

    [Fact]
    public void TheAdOfferIsLockedUntilAnAdServiceTakesIt()
    {
        _panel.CalculateAndShowRewards(null, null);
        _host.Step();

        Assert.False(_panel.doubleRewardContainer!.getRewardButton!.Interactable);
        // The tap goes to a locked button, and the wait is long enough for a payout to show if one
        // had started.
        _host.Tap("Hud/Offers/Triple/" + RewardCardBuilder.TakeButtonName);
        _host.RunFor(1.2f);

        Assert.Equal(50, PlayerStats.Instance!._playerData.coins);
    }

    [Fact]
    public void AGivenRewardFillsTheRegularOfferOnly()
    {
        // Gold is not set and counts as 0. The ad card gets no tripled copy of a reward that was
        // handed in.
        _panel.CalculateAndShowRewards(null, new InGameReward { coinsReward = 120 });

        Assert.Equal((120, 0), Amounts(_panel.regularRewardContainer!));
        Assert.Equal((0, 0), Amounts(_panel.doubleRewardContainer!));
    }

    [Fact]
    public void AMissingContainerShowsThePanelAndFillsNothing()
    {
        // Kept in a local because the field is cleared next and the card's amounts are still
        // checked at the end.
        var triple = _panel.doubleRewardContainer!;
        _panel.doubleRewardContainer = null;

        _panel.CalculateAndShowRewards(null, null);

        Assert.True(_panel.chooseRewardPanel!.ActiveSelf);
        // The regular card is present but stays empty too: one missing card stops the filling of
        // both.
        Assert.Equal((0, 0), Amounts(_panel.regularRewardContainer!));
        Assert.Equal((0, 0), Amounts(triple));
    }
}
