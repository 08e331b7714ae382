/*
 * Pins how the local date of the last claim steers the daily bonus: the day after continues the
 * streak, a gap or unreadable date restarts it, and the same date refuses a claim. Each test seeds
 * CalendarBonusScene with a clock time and usually a stored date and day, then taps the button or
 * calls ClaimReward. Coins and gold are read only after about a second of frames has run.
 */
using Stagebreak.Engine.UI;
using Stagebreak.Game.DailyBonus;

namespace Stagebreak.Tests.DailyBonus;

public sealed class DailyBonusManagerOldTests
{
    /// <summary>Ten in the morning local time (08:00 UTC) on 10 March.</summary>
    private static readonly DateTimeOffset Morning = new(2026, 3, 10, 10, 0, 0, TimeSpan.FromHours(2));

    [Fact]
    public void WithNoStoredKeysYesterdayCountsAsTheLastClaimSoAClaimContinuesToTheSecondDay()
    {
        using var scene = new CalendarBonusScene(Morning);

        Assert.Equal(0, scene.Manager.CurrentDay);
        Assert.Equal("Day 1", scene.Host.ReadLabel("Canvas/Panel/Day 1/Caption"));
        scene.Host.Tap(CalendarBonusScene.ClaimPath);
        scene.Host.RunFor(1.1f);

        // The payout belongs to day index 0, while the stored index has already moved to 1, the
        // next day to claim.
        Assert.Equal((100, 1), (scene.Record.coins, scene.Record.gold));
        Assert.Equal((1, "2026-03-10"), scene.Stored);
    }

    [Fact]
    public void ClaimsOnConsecutiveLocalDatesMoveTheStreakOnAndPayTheDayClaimed()
    {
        // 23:30 local is still 21:30 UTC of the same date; the local date is the one that counts.
        using var scene = new CalendarBonusScene(new DateTimeOffset(2026, 3, 10, 23, 30, 0, TimeSpan.FromHours(2)), "2026-03-09", day: 2);

        scene.Host.Tap(CalendarBonusScene.ClaimPath);
        scene.Host.RunFor(1.1f);

        // Stored days count from zero: the seeded 2 is the row captioned day 3, and claiming it
        // stores 3.
        Assert.Equal((3, "2026-03-10"), scene.Stored);
        // The row refills the shared container for day 4 at once; the claim still pays day 3.
        Assert.Equal((200, 3), (scene.Record.coins, scene.Record.gold));
        // 250 is the offer for the next day, not the 200 just paid, so the payout must not be
        // taken from this label afterwards.
        Assert.Equal("250", scene.Manager.rewardsContainer!.coinsReward.rewardAmountText!.Text);
        Assert.True(scene.Day(2).FindChild(DailyBonusManagerOld.CheckMarkName)!.ActiveSelf);
        Assert.False(scene.Day(3).FindChild(DailyBonusManagerOld.CheckMarkName)!.ActiveSelf);
    }

    /// <summary>
    /// Covers a gap of one missed date, a gap across a year end, and text that is not a date; all
    /// three must lead to the same restart.
    /// </summary>
    [Theory]
    [InlineData("2026-03-08")]
    [InlineData("2025-12-31")]
    [InlineData("yesterday")]
    public void AClaimAfterAMissedDateStartsTheStreakAgainFromTheFirstDay(string lastClaim)
    {
        using var scene = new CalendarBonusScene(Morning, lastClaim, day: 4);

        scene.Manager.ClaimReward();

        // The index falls from 4 to 0, not to 1, so the next claim is for the first day. The
        // amount paid is not checked here.
        Assert.Equal((0, "2026-03-10"), scene.Stored);
    }

    [Fact]
    public void ASecondClaimOnTheSameLocalDateDoesNothingAndTheButtonIsLocked()
    {
        using var scene = new CalendarBonusScene(Morning, "2026-03-09", day: 1);
        scene.Manager.ClaimReward();
        scene.Host.RunFor(1.1f);

        // Moves 10:00 to 23:00, still 10 March locally, so many hours have passed but the date has
        // not changed.
        scene.Clock.Advance(TimeSpan.FromHours(13));
        scene.Manager.ClaimReward();
        scene.Host.RunFor(1.1f);

        // Exactly one payment for day index 1; a second accepted claim would have raised both
        // amounts.
        Assert.Equal((150, 2), (scene.Record.coins, scene.Record.gold));
        Assert.Equal(2, scene.Manager.CurrentDay);
        Assert.False(scene.ClaimButton.Interactable);
    }

    [Fact]
    public void TheCountdownOnAClaimedDateRunsToLocalMidnightAndThenOffersTheClaimAgain()
    {
        // Three seconds before local midnight, which is 21:59:57 UTC. A countdown to UTC midnight
        // would read 02:00:03 instead.
        using var scene = new CalendarBonusScene(new DateTimeOffset(2026, 3, 10, 23, 59, 57, TimeSpan.FromHours(2)), "2026-03-10", day: 3);
        scene.Host.RunFor(0.1f);
        Assert.True(scene.Manager.RewardClaimedToday);
        Assert.Equal(("00:00:03", "00:00:03"), (scene.Host.ReadLabel(CalendarBonusScene.ClaimPath + "/Text"), scene.EntryText));
        Assert.False(scene.ClaimButton.Interactable);

        // Brings the clock to midnight, the start of 11 March, so the stored 10 March becomes
        // yesterday and the next claim continues the streak from 3 to 4.
        scene.Wait(TimeSpan.FromSeconds(3));

        Assert.Equal(("Claim", "Claim"), (scene.Host.ReadLabel(CalendarBonusScene.ClaimPath + "/Text"), scene.EntryText));
        Assert.False(scene.Manager.RewardClaimedToday);
        Assert.True(scene.ClaimButton.Interactable);
        scene.Host.Tap(CalendarBonusScene.ClaimPath);
        Assert.Equal((4, "2026-03-11"), scene.Stored);
    }

    [Fact]
    public void TheCurrentDayStandsOutLargerAndClaimedDaysShowTheirCheckMark()
    {
        using var scene = new CalendarBonusScene(Morning, "2026-03-09", day: 2);
        scene.Host.RunFor(1.1f);

        for (int i = 0; i < 7; i++)
        {
            var day = scene.Day(i);
            Assert.Equal(i == 2 ? DailyBonusManagerOld.CurrentDayScale : 1f, day.Transform.LocalScale.X, 3);
            // With index 2 current, rows 0 and 1 carry the check mark. Row 2 is enlarged and
            // shares their active colour but has no mark, as it is still unclaimed.
            Assert.Equal(i < 2, day.FindChild(DailyBonusManagerOld.CheckMarkName)!.ActiveSelf);
            var caption = day.GetComponentInChildren<TextLabel>()!;
            Assert.Equal(i <= 2 ? scene.Manager.activeColor : scene.Manager.inactiveColor, caption.Color);
        }
    }

    [Fact]
    public void AfterTheLastDayTheStreakGoesRoundToTheFirst()
    {
        using var scene = new CalendarBonusScene(Morning, "2026-03-09", day: 6);

        scene.Manager.ClaimReward();
        scene.Host.RunFor(1.1f);

        // Index 6 is the last of seven days: its 750 coins and 15 gold are paid, then the index
        // wraps to 0 and the offer shows the first day's 100 coins.
        Assert.Equal((750, 15), (scene.Record.coins, scene.Record.gold));
        Assert.Equal(0, scene.Stored.Day);
        Assert.Equal("100", scene.Manager.rewardsContainer!.coinsReward.rewardAmountText!.Text);
    }
}
