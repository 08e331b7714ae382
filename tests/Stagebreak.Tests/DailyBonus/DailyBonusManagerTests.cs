/*
 * Runs the daily bonus in a small menu scene and checks what is paid, what is stored and what the
 * screen shows. A test builds a DailyBonusScene, often with an earlier claim put in the ledger
 * before the scene starts, then claims by tapping or by calling the manager directly. Two clocks
 * matter: scene.Clock is the wall time that the wait is measured against, and Host.RunFor moves
 * game time for refreshes and animations. Moving one does not move the other, so a test that
 * changes the wall time must also run the host before it reads a label.
 */
using Stagebreak.Engine.Input;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.UI;
using Stagebreak.Game.DailyBonus;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Rewards;

namespace Stagebreak.Tests.DailyBonus;

public sealed class DailyBonusManagerTests
{
    /// <summary>
    /// Comes to 24 hours, as the "24:00:00" expected right after a claim shows. Passing Cooldown
    /// minus some span to ClaimedBefore leaves just that span still to wait.
    /// </summary>
    private static readonly TimeSpan Cooldown = TimeSpan.FromSeconds(DailyBonusManager.DefaultCooldownSeconds);

    /// <summary>
    /// Parses the ledger file instead of asking the live ledger, so a claim held only in memory
    /// would fail the tests. A missing claim time becomes an empty string to keep the tuple
    /// non-null.
    /// </summary>
    private static (int Day, string Time) Stored(DailyBonusScene scene)
    {
        // Read back from the file: a claim is on disk at once.
        var stored = RewardLedgerFormat.Read(File.ReadAllBytes(Path.Combine(scene.Host.DataFolder.Path, RewardLedger.FileName)));
        return (stored.DailyDay, stored.DailyLastClaim ?? "");
    }

    [Fact]
    public void WithNoStoredKeysTheFirstDayWaitsToBeClaimedAndAClaimPaysItAndStoresTheNextDayAndTheTime()
    {
        using var scene = new DailyBonusScene();

        // Indices run from 0 to 6 while the labels run from 1 to 7, so index 0 is "Day 1".
        Assert.Equal(Enumerable.Range(1, 7).Select(n => "Day " + n), Enumerable.Range(0, 7).Select(i => scene.Day(i).dayIndicator!.Text));
        Assert.Equal(0, scene.Manager.currentDay);
        Assert.Equal(Enumerable.Range(0, 7).Select(i => i == 0), Enumerable.Range(0, 7).Select(i => scene.Day(i).rewardButton!.Owner.ActiveSelf));
        Assert.Equal(("Claim", "Claim"), (scene.Day(0).timerText!.Text, scene.EntryText));
        Assert.False(scene.Manager.rewardClaimedToday);

        scene.OpenAndClaim(0);

        Assert.Equal((DailyBonusBuilder.DailyCoins[0], DailyBonusBuilder.DailyGold[0]), (scene.Record.coins, scene.Record.gold));
        var saved = SaveSystem.LoadData()!;
        // Literal amounts pin the builder's first entries, which the line on the live record
        // compares only with themselves. Later totals build on them.
        Assert.Equal((100, 1), (saved.coins, saved.gold));
        // The time is UTC in the round-trip "o" form, with seven fraction digits and a Z. It is
        // exactly noon because nothing has advanced the scene's clock.
        Assert.Equal((1, "2026-03-10T12:00:00.0000000Z"), Stored(scene));
        Assert.Equal(1, scene.Manager.currentDay);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    public void AClaimOneSecondBeforeTheCooldownEndsDoesNothingAndOneSecondAfterItPays(int secondsPastCooldown, bool pays)
    {
        // With -1 the last claim is 86,399 seconds old and one second is left, so nothing is paid;
        // with 1 it is 86,401 seconds old and day index 2 pays 200 coins and 3 gold.
        var ago = Cooldown + TimeSpan.FromSeconds(secondsPastCooldown);
        using var scene = new DailyBonusScene(DailyBonusScene.ClaimedBefore(ago, day: 2));

        // Calling the manager directly goes past the button, so the refusal has to come from the
        // manager's own check of the time.
        scene.Manager.ClaimReward();
        scene.Host.RunFor(1.1f);

        Assert.Equal(pays ? (200, 3) : (0, 0), (scene.Record.coins, scene.Record.gold));
        Assert.Equal(pays ? 3 : 2, Stored(scene).Day);
        // A paid claim moves the current day from 2 to 3 and hides the button on day 2; a refused
        // one leaves it showing.
        Assert.Equal(pays, !scene.Day(2).rewardButton!.Owner.ActiveSelf);
    }

    [Fact]
    public void TheClaimOnTheSeventhDayGoesBackToTheFirstAndShowsEveryOtherDayStillToCome()
    {
        // The claim is exactly one cooldown old, which also fixes the boundary: zero time left is
        // enough to claim.
        using var scene = new DailyBonusScene(DailyBonusScene.ClaimedBefore(Cooldown, day: 6));

        scene.OpenAndClaim(6);
        scene.Host.RunFor(1.1f);

        Assert.Equal((750, 15), (scene.Record.coins, scene.Record.gold));
        Assert.Equal(0, Stored(scene).Day);
        var manager = scene.Manager;
        Assert.Equal(Rgba.White, scene.Day(0).bgImage!.Color);
        Assert.True(scene.Day(0).rewardButton!.Owner.ActiveSelf);
        // Starts at 1 because day 0 is the current day again. The other six, claimed days
        // included, must lose their check marks when the index wraps from 6 to 0.
        for (int i = 1; i < 7; i++)
        {
            var day = scene.Day(i);
            Assert.Equal((manager.inactiveColor, manager.inactiveColor), (day.dayIndicator!.Color, day.bgImage!.Color));
            Assert.False(day.checkedIcon!.ActiveSelf);
            Assert.False(day.rewardButton!.Owner.ActiveSelf);
        }
    }

    [Fact]
    public void DaysAlreadyClaimedShowTheirCheckMarkInTheActiveColour()
    {
        using var scene = new DailyBonusScene(DailyBonusScene.ClaimedBefore(TimeSpan.FromHours(2), day: 3));

        for (int i = 0; i < 7; i++)
        {
            var day = scene.Day(i);
            // With day 3 current, indices 0 to 2 are claimed, 3 is white and 4 to 6 are inactive.
            // Only two hours have passed, so the current day looks this way even while it cannot
            // yet be claimed.
            var expected = i < 3 ? scene.Manager.activeColor : i == 3 ? Rgba.White : scene.Manager.inactiveColor;
            Assert.Equal(expected, day.bgImage!.Color);
            Assert.Equal(i < 3, day.checkedIcon!.ActiveSelf);
        }
        Assert.Equal(scene.Manager.activeColor, scene.Day(3).dayIndicator!.Color);
    }

    [Fact]
    public void ThreeDaysWithoutAClaimContinueTheSequenceWhereItWas()
    {
        // Three whole cooldowns have gone by, yet index 3 is paid and 4 is stored; a rule that
        // restarted the week after a missed day would fail here.
        using var scene = new DailyBonusScene(DailyBonusScene.ClaimedBefore(TimeSpan.FromDays(3), day: 3));

        scene.OpenAndClaim(3);
        scene.Host.RunFor(1.1f);

        Assert.Equal((250, 4), (scene.Record.coins, scene.Record.gold));
        Assert.Equal(4, Stored(scene).Day);
    }

    [Fact]
    public void TheCountdownShowsHoursMinutesAndSecondsTruncatedOnBothLabelsAndTheButtonWaits()
    {
        // The extra 3.9 seconds tell truncation from rounding: the label must end in 03, not 04.
        var left = TimeSpan.FromHours(1) + TimeSpan.FromMinutes(2) + TimeSpan.FromSeconds(3.9);
        using var scene = new DailyBonusScene(DailyBonusScene.ClaimedBefore(Cooldown - left, day: 1));

        Assert.Equal(("01:02:03", "01:02:03"), (scene.Day(1).timerText!.Text, scene.EntryText));
        Assert.True(scene.Manager.rewardClaimedToday);
        Assert.False(scene.Day(1).rewardButton!.Interactable);
        Assert.Equal("01:02:03", DailyBonusCountdown.Format(left));
        // Truncation means the countdown can read all zeros while a fraction of a second is still
        // left to wait.
        Assert.Equal("00:00:00", DailyBonusCountdown.Format(TimeSpan.FromSeconds(0.99)));
    }

    [Fact]
    public void ALastClaimLaterThanNowCountsAsMadeNowSoTheWaitIsOneDayAndNoMore()
    {
        var future = new DateTimeOffset(2099, 1, 1, 0, 0, 0, TimeSpan.Zero);
        // Passing now replaces noon as the base time, so the stored claim lies in 2099. Taken
        // literally it would block the bonus for decades; the manager moves it to the present
        // instead.
        using var scene = new DailyBonusScene(DailyBonusScene.ClaimedBefore(TimeSpan.Zero, day: 2, now: future));

        Assert.Equal("24:00:00", scene.EntryText);
        Assert.Equal(DailyBonusScene.Noon.UtcDateTime, scene.Manager.lastClaimTime);
        // The corrected time is written back to the ledger too, so the file and the manager agree
        // on when the wait began.
        Assert.Equal(DailyBonusScene.Noon.UtcDateTime.ToString("o"), Stored(scene).Time);
        scene.Manager.ClaimReward();
        Assert.Equal((0, 0), (scene.Record.coins, scene.Record.gold));

        scene.Clock.Advance(Cooldown);
        scene.Host.RunFor(1.1f);
        Assert.Equal("Claim", scene.EntryText);
        scene.OpenAndClaim(2);
        Assert.Equal((DailyBonusBuilder.DailyCoins[2], DailyBonusBuilder.DailyGold[2]), (scene.Record.coins, scene.Record.gold));
    }

    [Fact]
    public void AClockSetBackAfterAClaimEarnsNothingUntilAFullDayFromThen()
    {
        // One hour of the wait is left at first. Setting the clock back three days then puts the
        // claim 49 hours in the future, and running the host lets the manager notice and restart
        // the wait from the new present.
        using var scene = new DailyBonusScene(DailyBonusScene.ClaimedBefore(TimeSpan.FromHours(23), day: 1));
        scene.Clock.Advance(-TimeSpan.FromDays(3));
        scene.Host.RunFor(1.1f);

        Assert.Equal("24:00:00", scene.EntryText);
        scene.Manager.ClaimReward();
        scene.Clock.Advance(Cooldown - TimeSpan.FromSeconds(1));
        scene.Manager.ClaimReward();
        Assert.Equal((0, 0), (scene.Record.coins, scene.Record.gold));

        scene.Clock.Advance(TimeSpan.FromSeconds(1));
        // No host time runs between moving the clock and this call, so ClaimReward must work out
        // the wait when it is called and not rely on the last refresh.
        scene.Manager.ClaimReward();
        Assert.Equal((DailyBonusBuilder.DailyCoins[1], DailyBonusBuilder.DailyGold[1]), (scene.Record.coins, scene.Record.gold));
    }

    /// <summary>
    /// The day prefix starts only beyond 24 hours: exactly 86,400 seconds stays "24:00:00", and one
    /// second more gives "1d 00:00:01". In the last row 69 × 365.25 is 25,202.25 days, and the
    /// quarter day shows as six hours.
    /// </summary>
    [Theory]
    [InlineData(86400.0, "24:00:00")]
    [InlineData(86399.5, "23:59:59")]
    [InlineData(86401.0, "1d 00:00:01")]
    [InlineData(2 * 86400.0 - 1, "1d 23:59:59")]
    [InlineData(69 * 365.25 * 86400.0, "25202d 06:00:00")]
    public void AWaitLongerThanADayShowsItsWholeDaysFirst(double seconds, string shown) =>
        Assert.Equal(shown, DailyBonusCountdown.Format(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void TheCountdownStandsStillWhileTheGameIsPausedAndMovesOnWhenItResumes()
    {
        using var scene = new DailyBonusScene(DailyBonusScene.ClaimedBefore(TimeSpan.FromHours(1), day: 1));
        Assert.Equal("23:00:00", scene.EntryText);

        // A time scale of 0 stops the label's refresh while the loop still moves the wall clock by
        // five seconds.
        scene.Host.Clock.TimeScale = 0f;
        for (int i = 0; i < 5; i++)
        {
            scene.Clock.Advance(TimeSpan.FromSeconds(1));
            scene.Host.RunFor(1f);
        }
        Assert.Equal("23:00:00", scene.EntryText);

        scene.Host.Clock.TimeScale = 1f;
        scene.Host.RunFor(1.05f);
        // The label jumps the whole five seconds at once, because the time left comes from the
        // wall clock and only the refresh follows game time.
        Assert.Equal("22:59:55", scene.EntryText);
    }

    [Fact]
    public void TheEntryPulsesWhileTheBonusWaitsSettlesAfterTheClaimAndPulsesAgainWhenTheNextDayComes()
    {
        using var scene = new DailyBonusScene();
        scene.Host.RunFor(0.5f);
        Assert.True(scene.Entry.Transform.LocalScale.X > 1.05f);

        scene.OpenAndClaim(0);
        scene.Clock.Advance(TimeSpan.FromSeconds(1));
        scene.Host.RunFor(1.2f);
        Assert.Equal(1f, scene.Entry.Transform.LocalScale.X, 3);
        Assert.Equal("23:59:59", scene.EntryText);
        Assert.False(scene.Day(1).rewardButton!.Interactable);

        scene.Clock.Advance(Cooldown);
        // The other tests count 30 frames to a second, so 31 frames allow just over one second for
        // the label to notice that the wait is over.
        Assert.True(scene.Host.RunUntil(() => scene.EntryText == "Claim", 31));
        Assert.Equal("Claim", scene.Day(1).timerText!.Text);
        Assert.True(scene.Day(1).rewardButton!.Interactable);
        scene.Host.RunFor(0.35f);
        Assert.True(scene.Entry.Transform.LocalScale.X > 1.05f);
    }

    /// <summary>
    /// The second value is a readable date but not in the stored "o" form, so it is refused as
    /// well. The fallback is DateTime.MinValue, which leaves no wait.
    /// </summary>
    [Theory]
    [InlineData("not a time")]
    [InlineData("2026-03-10 12:00")]
    public void AnUnreadableClaimTimeCountsAsLongAgoSoTheBonusWaits(string stored)
    {
        using var scene = new DailyBonusScene(host => RewardLedger.Of(host).Record(state => state.DailyLastClaim = stored));

        Assert.Equal(DateTime.MinValue, scene.Manager.lastClaimTime);
        Assert.Equal("Claim", scene.EntryText);
        scene.OpenAndClaim(0);
        scene.Host.RunFor(1.1f);
        Assert.Equal(100, scene.Record.coins);
    }

    [Fact]
    public void AClockSetBackBeforeTheLastClaimRefusesTheClaimAndKeepsCounting()
    {
        // A negative span puts the claim three hours after noon.
        using var scene = new DailyBonusScene(DailyBonusScene.ClaimedBefore(TimeSpan.FromHours(-3), day: 2));

        scene.Manager.ClaimReward();
        scene.Host.RunFor(1.1f);

        Assert.Equal((0, 0), (scene.Record.coins, scene.Record.gold));
        Assert.Equal(2, Stored(scene).Day);
        Assert.True(scene.Manager.rewardClaimedToday);
        // Unless the future claim were pulled back to now, 27 hours would be left and the label
        // would start with "1d", which this pattern rejects.
        Assert.Matches(@"^\d\d:\d\d:\d\d$", scene.EntryText);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ClosingThePanelRightAfterTheClaimStillPaysTheDayOnce(bool withTheBackKey)
    {
        using var scene = new DailyBonusScene();
        // The panel is closed with no RunFor in between, so the payment must not depend on the
        // reward animation finishing.
        scene.OpenAndClaim(0);

        if (withTheBackKey) scene.Host.PressKey(Key.Escape);
        else scene.Host.Tap(DailyBonusScene.ClosePath);

        Assert.False(scene.Host.FindObject(DailyBonusScene.PanelPath)!.ActiveSelf);
        Assert.Equal((100, 1), (scene.Record.coins, scene.Record.gold));
        // Two more seconds give anything still in flight time to land; a second payment on arrival
        // would show in the saved amounts.
        scene.Host.RunFor(2f);
        Assert.Equal((100, 1), (SaveSystem.LoadData()!.coins, SaveSystem.LoadData()!.gold));
        Assert.Equal(1, Stored(scene).Day);
    }

    [Fact]
    public void LeavingTheMenuRightAfterTheClaimStillPaysTheDayOnce()
    {
        // The other scene needs its own PlayerStats because scene.Record reads
        // PlayerStats.Instance, which has to exist after the menu is gone.
        using var scene = new DailyBonusScene(host => host.Scenes.Register("Elsewhere", s => s.CreateObject("Stats").AddComponent<PlayerStats>()));
        scene.OpenAndClaim(0);

        scene.Host.Scenes.LoadScene("Elsewhere");
        scene.Host.StepFrames(3);

        Assert.Equal((100, 1), (SaveSystem.LoadData()!.coins, SaveSystem.LoadData()!.gold));
        Assert.Equal((100, 1), (scene.Record.coins, scene.Record.gold));
    }

    [Fact]
    public void OneTapIsOneClaimHoweverOftenTheRowWasRebuilt()
    {
        // A cooldown of zero makes day 1 claimable as soon as day 0 is paid, after the row has
        // been redrawn.
        using var scene = new DailyBonusScene(configure: manager => manager.rewardCooldownSeconds = 0);
        scene.OpenAndClaim(0);
        scene.Host.RunFor(1.1f);

        scene.Host.Tap(DailyBonusScene.ClaimPath(1));
        scene.Host.RunFor(1.1f);

        Assert.Equal(2, scene.Manager.currentDay);
        // The two days pay 100 + 150 coins and 1 + 2 gold. A button that gathered an extra handler
        // at each redraw would claim more than once and overshoot both this and the day index.
        Assert.Equal((250, 3), (scene.Record.coins, scene.Record.gold));
    }

    /// <summary>
    /// Valid indices are 0 to 6, so 7 is just past the end and -2 is below the start; both fall
    /// back to 0.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-2)]
    public void AStoredDayOutsideTheRowStartsTheWeekAgain(int stored)
    {
        using var scene = new DailyBonusScene(host => RewardLedger.Of(host).Record(state => state.DailyDay = stored));

        Assert.Equal(0, scene.Manager.currentDay);
        Assert.True(scene.Day(0).rewardButton!.Owner.ActiveSelf);
    }

    [Fact]
    public void AClaimLetsThePaidPiecesFlyToTheBalanceAboveTheWeekWhichPopsToTheNewAmounts()
    {
        using var scene = new DailyBonusScene();
        scene.OpenAndClaim(0);
        string balance = DailyBonusScene.PanelPath + "/" + BalanceDisplayBuilder.ElementName;
        // The balance still reads zero although the record is paid at the tap: the display waits
        // for the pieces to arrive.
        Assert.Equal(("0", "0"), (scene.Host.ReadLabel(balance + "/Coins/Amount"), scene.Host.ReadLabel(balance + "/Gold/Amount")));
        Assert.Equal(4 + 1, RewardPiecesIn(scene));

        // Long enough for the amounts to change but short enough to catch the coin display while
        // it is still enlarged.
        scene.Host.RunFor(1.05f);

        Assert.Equal(("100", "1"), (scene.Host.ReadLabel(balance + "/Coins/Amount"), scene.Host.ReadLabel(balance + "/Gold/Amount")));
        Assert.True(scene.Host.FindObject(balance + "/Coins")!.Transform.LocalScale.X > 1f);
        Assert.Equal("100", scene.Host.ReadLabel(DailyBonusScene.Canvas + "/Coins/Value"));
    }

    /// <summary>
    /// Needs a claim first: the layer is looked up by name and a missing one throws here.
    /// </summary>
    private static int RewardPiecesIn(DailyBonusScene scene) =>
        scene.Host.FindObject(RewardPieces.LayerName)!.GetComponentsInChildren<Image>().Count;
}
