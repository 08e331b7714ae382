/*
 * Checks the offer to continue after a death. Each test starts a level from a prepared run, lets
 * the player die and then leaves the offer in one of its ways: by paying gold, by an ad, by
 * closing it or by letting the countdown end. Paying stores the run again and reloads the same
 * level, while closing or waiting leads to the result. Reads of the stored record show what was
 * saved, apart from what the running level holds.
 */
using Stagebreak.Engine.UI;
using Stagebreak.Game.Ads;
using Stagebreak.Game.RunEnd;

namespace Stagebreak.Tests.RunEnd;

public class ContinueOfferTests
{
    [Fact]
    public void TheCountdownShowsEachSecondThenZeroAndTheResultFollowsAfterTheOfferTime()
    {
        using var level = new ResultFixture(ResultFixture.RunAt(1));
        level.Start();
        level.Die();
        Assert.True(level.ContinueShown);
        Assert.False(level.ResultShown);
        double opened = level.Host.Clock.Time;
        var shown = new List<string>();
        double? resultAt = null;
        float ringAtResult = -1f;

        // The frame limit ends the loop if the result fails to appear; resultAt then stays null
        // and the checks below fail.
        for (int frame = 0; frame < 200 && resultAt is null; frame++)
        {
            var text = level.Offer.countdownText!.Text;
            // A text is noted only when it differs from the last one, so a second that lasts many
            // frames gives one entry.
            if (shown.Count == 0 || shown[^1] != text) shown.Add(text);
            level.Host.Step();
            if (level.ResultShown)
            {
                resultAt = level.Host.Clock.Time - opened;
                ringAtResult = level.Offer.timerImage!.FillAmount;
                // The loop ends on this frame, so its text is read here. It may repeat the last
                // entry, which is why the comparison uses Distinct.
                shown.Add(level.Offer.countdownText.Text);
            }
        }

        Assert.Equal(new[] { "5", "4", "3", "2", "1", "0" }, shown.Distinct());
        // The offer lasts five seconds; the margins allow for whole frames.
        Assert.InRange(resultAt!.Value, 4.9, 5.15);
        Assert.Equal(0f, ringAtResult, 2);
        Assert.False(level.ContinueShown);
        Assert.False(level.Offer.continueWithGoldButton!.Interactable);
    }

    [Fact]
    public void ContinuingForExactlyThePriceLeavesNoGoldAndStartsTheSameLevelAtFullHealth()
    {
        using var level = new ResultFixture(ResultFixture.RunAt(1, gold: ResultFixture.GoldCost));
        level.Start();
        level.Die();
        level.Host.Step();
        Assert.True(level.Offer.continueWithGoldButton!.Interactable);
        Assert.False(level.Offer.NotEnoughGoldHint!.ActiveSelf);

        level.Host.Tap(ResultFixture.GoldButtonPath);
        var stored = ResultFixture.Stored();
        Assert.Equal(0, stored.gold);
        // The level index and full health are already saved before the reload, which starts the
        // level from them.
        Assert.Equal((1, 100f), (stored.currentLevel, stored.currentHealth));

        var manager = level.StepIntoReload();
        Assert.Equal(1, manager.currentLevel);
        Assert.Equal(0, level.Record.gold);
        Assert.False(level.ContinueShown);
    }

    [Fact]
    public void WithoutEnoughGoldTheGoldButtonIsLockedAndContinuingDoesNothing()
    {
        using var level = new ResultFixture(ResultFixture.RunAt(1, gold: ResultFixture.GoldCost - 1));
        level.Start();
        level.Die();
        level.Host.Step();

        Assert.False(level.Offer.continueWithGoldButton!.Interactable);
        Assert.True(level.Offer.NotEnoughGoldHint!.ActiveInHierarchy);
        // Called directly because the button is locked: the method itself has to refuse when the
        // gold falls short.
        level.Offer.ContinueWithGold();
        level.Host.Step();

        Assert.Equal(ResultFixture.GoldCost - 1, ResultFixture.Stored().gold);
        // The stored level is 0 after the death and goes back to 1 only when a continue is paid
        // for.
        Assert.Equal(0, ResultFixture.Stored().currentLevel);
        Assert.True(level.ContinueShown);
    }

    [Fact]
    public void ContinuingAfterADeathOnTheThirdLevelKeepsTheRun()
    {
        using var level = new ResultFixture(ResultFixture.RunAt(2, runCoins: 40, runGold: 3, gold: 25));
        level.Start();
        level.Die();
        level.Host.Step();

        level.Host.Tap(ResultFixture.GoldButtonPath);
        var manager = level.StepIntoReload();

        Assert.Equal(2, manager.currentLevel);
        // The level index counts from zero, so index 2 is shown as level 3.
        Assert.Equal("Level 3", manager.levelText!.Text);
        var record = level.Record;
        // Of 25 gold the price of 10 is taken, leaving 15; the gold collected in the run, 3, is
        // kept apart and not spent.
        Assert.Equal((40, 3, 15), (record.currentRunCoins, record.currentRunGold, record.gold));
        Assert.Equal((3, 60), (record.currentStagePlayerLevel, record.currentStageExperience));
        // Only the first two ids are compared, so the array may be longer.
        Assert.Equal(new[] { 4, 7 }, record.currentStageAppliedUpgradesIds!.Take(2));
        Assert.Equal(100f, record.currentHealth);
    }

    [Fact]
    public void WithoutAReadyClipTheAdButtonStaysLockedAndAClipThatIsReadyUnlocksIt()
    {
        using var level = new ResultFixture(ResultFixture.RunAt(1));
        level.Start();
        level.Die();
        level.Host.Step();
        Assert.False(level.Offer.continueWithAdButton!.Interactable);
        level.Offer.ContinueWithAd();

        var ad = new ReadyAd();
        level.Offer.rewardedButton = ad;
        // Run again after the ad is assigned so that the button's lock follows the new ad; the tap
        // needs it unlocked.
        level.Offer.InitButton();
        level.Host.Tap(ResultFixture.ContinuePath + "/Card/" + ContinuePanelBuilder.AdButtonName);

        Assert.True(level.Offer.continueWithAdButton.Interactable);
        Assert.Equal(1, ad.Shown);
    }

    [Fact]
    public void ClosingTheOfferShowsTheResultAtOnce()
    {
        using var level = new ResultFixture(ResultFixture.RunAt(1, runCoins: 12));
        level.Start();
        level.Die();
        level.Host.Step();

        level.Host.Tap(ResultFixture.CloseButtonPath);

        Assert.False(level.ContinueShown);
        Assert.True(level.ResultShown);
        // Closing ends the run, so its 12 coins are added to the 50 in the balance and saved.
        Assert.Equal(50 + 12, ResultFixture.Stored().coins);
    }

    /// <summary>
    /// An ad that is ready at any time and only counts its showings. It reports no finished clip,
    /// so the test ends at the showing and does not reach a continue.
    /// </summary>
    private sealed class ReadyAd : IRewardedAdButton
    {
        public int Shown { get; private set; }

        public bool CanShowAdNow => true;

        public void ShowRewardedAd() => Shown++;
    }
}
