using Stagebreak.Engine.UI;
using Stagebreak.Game.DailyBonus;

namespace Stagebreak.Tests.DailyBonus;

public sealed class DailyBonusManagerOldTests
{
    /// <summary>Ten in the morning local time (08:00 UTC) on 10 March.</summary>
    private static readonly DateTimeOffset Morning = new(2026, 3, 10, 10, 0, 0, TimeSpan.FromHours(2));

    [Fact]
    public void With_no_stored_keys_yesterday_counts_as_the_last_claim_so_a_claim_continues_to_the_second_day()
    {
        using var scene = new CalendarBonusScene(Morning);

        Assert.Equal(0, scene.Manager.CurrentDay);
        Assert.Equal("Day 1", scene.Host.ReadLabel("Canvas/Panel/Day 1/Caption"));
        scene.Host.Tap(CalendarBonusScene.ClaimPath);
        scene.Host.RunFor(1.1f);

        Assert.Equal((100, 1), (scene.Record.coins, scene.Record.gold));
        Assert.Equal((1, "2026-03-10"), scene.Stored);
    }

    [Fact]
    public void Claims_on_consecutive_local_dates_move_the_streak_on_and_pay_the_day_claimed()
    {
        // 23:30 local is still 21:30 UTC of the same date; the local date is the one that counts.
        using var scene = new CalendarBonusScene(new DateTimeOffset(2026, 3, 10, 23, 30, 0, TimeSpan.FromHours(2)), "2026-03-09", day: 2);

        scene.Host.Tap(CalendarBonusScene.ClaimPath);
        scene.Host.RunFor(1.1f);

        Assert.Equal((3, "2026-03-10"), scene.Stored);
        // The row refills the shared container for day 4 at once; the claim still pays day 3.
        Assert.Equal((200, 3), (scene.Record.coins, scene.Record.gold));
        Assert.Equal("250", scene.Manager.rewardsContainer!.coinsReward.rewardAmountText!.Text);
        Assert.True(scene.Day(2).FindChild(DailyBonusManagerOld.CheckMarkName)!.ActiveSelf);
        Assert.False(scene.Day(3).FindChild(DailyBonusManagerOld.CheckMarkName)!.ActiveSelf);
    }

    [Theory]
    [InlineData("2026-03-08")]
    [InlineData("2025-12-31")]
    [InlineData("yesterday")]
    public void A_claim_after_a_missed_date_starts_the_streak_again_from_the_first_day(string lastClaim)
    {
        using var scene = new CalendarBonusScene(Morning, lastClaim, day: 4);

        scene.Manager.ClaimReward();

        Assert.Equal((0, "2026-03-10"), scene.Stored);
    }

    [Fact]
    public void A_second_claim_on_the_same_local_date_does_nothing_and_the_button_is_locked()
    {
        using var scene = new CalendarBonusScene(Morning, "2026-03-09", day: 1);
        scene.Manager.ClaimReward();
        scene.Host.RunFor(1.1f);

        scene.Clock.Advance(TimeSpan.FromHours(13));
        scene.Manager.ClaimReward();
        scene.Host.RunFor(1.1f);

        Assert.Equal((150, 2), (scene.Record.coins, scene.Record.gold));
        Assert.Equal(2, scene.Manager.CurrentDay);
        Assert.False(scene.ClaimButton.Interactable);
    }

    [Fact]
    public void The_countdown_on_a_claimed_date_runs_to_local_midnight_and_then_offers_the_claim_again()
    {
        using var scene = new CalendarBonusScene(new DateTimeOffset(2026, 3, 10, 23, 59, 57, TimeSpan.FromHours(2)), "2026-03-10", day: 3);
        scene.Host.RunFor(0.1f);
        Assert.True(scene.Manager.RewardClaimedToday);
        Assert.Equal(("00:00:03", "00:00:03"), (scene.Host.ReadLabel(CalendarBonusScene.ClaimPath + "/Text"), scene.EntryText));
        Assert.False(scene.ClaimButton.Interactable);

        scene.Wait(TimeSpan.FromSeconds(3));

        Assert.Equal(("Claim", "Claim"), (scene.Host.ReadLabel(CalendarBonusScene.ClaimPath + "/Text"), scene.EntryText));
        Assert.False(scene.Manager.RewardClaimedToday);
        Assert.True(scene.ClaimButton.Interactable);
        scene.Host.Tap(CalendarBonusScene.ClaimPath);
        Assert.Equal((4, "2026-03-11"), scene.Stored);
    }

    [Fact]
    public void The_current_day_stands_out_larger_and_claimed_days_show_their_check_mark()
    {
        using var scene = new CalendarBonusScene(Morning, "2026-03-09", day: 2);
        scene.Host.RunFor(1.1f);

        for (int i = 0; i < 7; i++)
        {
            var day = scene.Day(i);
            Assert.Equal(i == 2 ? DailyBonusManagerOld.CurrentDayScale : 1f, day.Transform.LocalScale.X, 3);
            Assert.Equal(i < 2, day.FindChild(DailyBonusManagerOld.CheckMarkName)!.ActiveSelf);
            var caption = day.GetComponentInChildren<TextLabel>()!;
            Assert.Equal(i <= 2 ? scene.Manager.activeColor : scene.Manager.inactiveColor, caption.Color);
        }
    }

    [Fact]
    public void After_the_last_day_the_streak_goes_round_to_the_first()
    {
        using var scene = new CalendarBonusScene(Morning, "2026-03-09", day: 6);

        scene.Manager.ClaimReward();
        scene.Host.RunFor(1.1f);

        Assert.Equal((750, 15), (scene.Record.coins, scene.Record.gold));
        Assert.Equal(0, scene.Stored.Day);
        Assert.Equal("100", scene.Manager.rewardsContainer!.coinsReward.rewardAmountText!.Text);
    }
}
