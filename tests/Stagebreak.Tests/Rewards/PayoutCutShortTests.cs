/*
 * Starts a payout in a RewardScene and interrupts it before it has run its course, by hiding or
 * destroying the card, closing the panel or changing scene. Each test then checks the balance soon
 * after the interruption and, where the scene allows it, again after more time. The first check
 * catches a lost reward and the later one a reward paid twice. The stored record is read as well
 * as the live one, since the credit must also reach the save.
 */
using Stagebreak.Engine.UI;
using Stagebreak.Game.Rewards;

namespace Stagebreak.Tests.Rewards;

/// <summary>A payout that has started pays exactly once, whatever happens to its card before the credit is due.</summary>
public sealed class PayoutCutShortTests : IDisposable
{
    private readonly RewardScene _scene = new(coins: 50, gold: 2);

    public void Dispose() => _scene.Dispose();

    public static TheoryData<string> CardWaysOut => ["hide", "destroy", "scene change"];

    [Theory]
    [MemberData(nameof(CardWaysOut))]
    public void ACardThatGoesAwayDuringItsPayoutCreditsAtOnceAndOnlyOnce(string wayOut)
    {
        var card = _scene.Card;
        card.coinsReward.rewardAmount = 100;
        card.goldReward.rewardAmount = 3;
        card.GetRewards();
        // Far enough in for the payout to be running, but before its credit is due.
        _scene.Host.RunFor(0.3f);

        switch (wayOut)
        {
            case "hide": card.Owner.SetActive(false); break;
            case "destroy": card.Owner.Destroy(); break;
            default: _scene.Host.Scenes.LoadScene(RewardScene.ElsewhereScene); break;
        }
        // Only a single step passes before the balance is checked, so the credit must come from
        // the card going away and not from the payout reaching its end: 50 + 100 coins and 2 + 3
        // gold.
        _scene.Host.Step();

        Assert.Equal((150, 5), (RewardScene.Stored().coins, RewardScene.Stored().gold));
        if (wayOut == "hide")
        {
            // A hidden card can return with its reward not marked as taken, so showing it again
            // must not pay a second time.
            Assert.False(card.isRewardTaken);
            card.Owner.SetActive(true);
        }
        _scene.Host.RunFor(2f);
        Assert.Equal((150, 5), (RewardScene.Stored().coins, RewardScene.Stored().gold));
        Assert.Equal(1, _scene.Host.Memory.Lines.Count(l => l.Contains("Reward paid: 100 coins, 3 gold")));
    }

    [Fact]
    public void ClosingThePresentPanelDuringThePayoutPaysThePresentAndPutsItAway()
    {
        _scene.Host.Tap(RewardScene.PresentPath);
        var offer = _scene.Panel.chooseRewardPanel!.regularRewardContainer!;
        var (coins, gold) = (offer.coinsReward.rewardAmount, offer.goldReward.rewardAmount);
        _scene.Host.Tap(RewardScene.PresentTakePath);

        _scene.Host.Tap(RewardScene.PresentClosePath);

        // No time has run since the close tap, so closing itself must have credited and saved the
        // present.
        Assert.Equal((50 + coins, 2 + gold), (RewardScene.Stored().coins, RewardScene.Stored().gold));
        Assert.False(_scene.Panel.panel!.ActiveSelf);
        Assert.False(_scene.Present.ActiveSelf);
        Assert.True(_scene.Present.GetComponent<PresentButton>()!.isTaken);
        Assert.Equal(1f, _scene.Host.Clock.TimeScale);
        _scene.Host.RunFor(2f);
        Assert.Equal((50 + coins, 2 + gold), (_scene.Record.coins, _scene.Record.gold));
    }

    [Fact]
    public void LeavingTheSceneDuringAPresentPayoutPaysItOnceIntoTheSavedRecord()
    {
        _scene.Host.Tap(RewardScene.PresentPath);
        var offer = _scene.Panel.chooseRewardPanel!.regularRewardContainer!;
        var (coins, gold) = (offer.coinsReward.rewardAmount, offer.goldReward.rewardAmount);
        _scene.Host.Tap(RewardScene.PresentTakePath);
        _scene.Host.RunFor(0.5f);

        _scene.Host.Scenes.LoadScene(RewardScene.ElsewhereScene);
        // The old scene's objects are gone by now, and a payout step that still touched them could
        // show up as a failure in the log.
        _scene.Host.StepFrames(2);

        Assert.Equal((50 + coins, 2 + gold), (_scene.Record.coins, _scene.Record.gold));
        Assert.Equal((50 + coins, 2 + gold), (RewardScene.Stored().coins, RewardScene.Stored().gold));
        Assert.DoesNotContain(_scene.Host.Memory.Lines, l => l.Contains("failed", StringComparison.OrdinalIgnoreCase));
    }
}
