/*
 * Checks the daily gift's waiting time against a clock the tests move by hand, so a whole day
 * passes without stepping the host through it. StartMenu can record an earlier gift in the reward
 * ledger before the menu opens, and WatchDailyClip plays one clip through the service. Stored
 * coins then show whether the gift paid, while the button and its hint show what the player sees
 * during the wait.
 */
using Stagebreak.Engine.Services;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Ads;
using Stagebreak.Game.Persistence;
using Stagebreak.Tests.DailyBonus;

namespace Stagebreak.Tests.Ads;

/// <summary>The main menu's daily gift: one clip's coins a day, on the daily bonus's clock and rules, with the time left on show.</summary>
public sealed class DailyGiftTests : IDisposable
{
    private const string DailyPath = "Menu Canvas/" + AdsBuilder.DailyButtonName;
    private const string DailyHintPath = "Menu Canvas/Daily Clip Hint";

    private static readonly DateTimeOffset Noon = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);
    private static readonly TimeSpan Day = TimeSpan.FromSeconds(GoogleAdsMain.DailyGiftCooldownSeconds);

    private readonly MovableClock _clock = new(Noon);
    private readonly AdsShell _ads;

    /// <summary>
    /// Loads of half a second and clips of one second keep the repeated watching short. The stored
    /// consent answer keeps the consent card from covering the menu.
    /// </summary>
    public DailyGiftTests() => _ads = new(new BonusClipSettings { InitializeSeconds = 0f, LoadSeconds = 0.5f, ClipSeconds = 1f }, consentAnswered: true, time: _clock);

    public void Dispose() => _ads.Dispose();

    private Button Daily => _ads.Shell.Host.FindObject(DailyPath)!.GetComponent<Button>()!;

    /// <summary>
    /// A hidden hint reads as an empty string, so a test can compare one value for both text and
    /// visibility.
    /// </summary>
    private string DailyHint => _ads.Shell.Host.FindObject(DailyHintPath)!.ActiveSelf ? _ads.Shell.Host.ReadLabel(DailyHintPath) : "";

    private int StoredCoins => SaveSystem.LoadData()!.coins;

    private void StartMenu(string? lastGift = null)
    {
        // The ledger entry has to be in place before the start, so that the menu opens with the
        // wait already running.
        if (lastGift is not null) RewardLedger.Of(_ads.Shell.Host).Record(state => state.GiftLastClaim = lastGift);
        _ads.Start("MainMenu");
        _ads.Shell.Host.Step();
    }

    /// <summary>Waits for a clip to be ready in the daily slot, then watches it to the end.</summary>
    private void WatchDailyClip()
    {
        Assert.True(_ads.Shell.Host.RunUntil(() => _ads.Ads.dailyRewardedAd is { } clip && clip.CanShowAd(), 60));
        // Calls the service directly instead of tapping the button. The button is closed during
        // the wait, so a tap could not show that the payment itself also respects the day.
        _ads.Ads.ShowDailyRewardedAd();
        _ads.Shell.Host.RunUntil(() => _ads.Network.Showing is null, 30 * 3);
    }

    [Fact]
    public void TheGiftPaysOnceADayHoweverManyClipsLoadAndAgainOnceTheDayHasPassed()
    {
        StartMenu();
        int start = PlayerStats.Instance!._playerData.coins;

        WatchDailyClip();
        Assert.Equal(start + GoogleAdsMain.DailyRewardCoins, StoredCoins);
        for (int clip = 0; clip < 3; clip++) WatchDailyClip();
        // One second short of the cooldown since the paid gift. The unpaid clips in between must
        // not restart the wait, or the next advance of one second would not complete it.
        _clock.Advance(Day - TimeSpan.FromSeconds(1));
        WatchDailyClip();
        Assert.Equal(start + GoogleAdsMain.DailyRewardCoins, StoredCoins);

        // Exactly one full cooldown has now passed, and that moment already pays: the limit itself
        // counts as elapsed.
        _clock.Advance(TimeSpan.FromSeconds(1));
        WatchDailyClip();

        Assert.Equal(start + 2 * GoogleAdsMain.DailyRewardCoins, StoredCoins);
    }

    [Fact]
    public void WhileTheGiftWaitsItsButtonIsClosedAndSaysHowLongAndItOpensByItselfWhenTheDayHasPassed()
    {
        // A gift one hour before noon leaves 24 - 1 = 23 hours. The "o" format keeps the UTC
        // marker in the stored text.
        StartMenu(lastGift: (Noon - TimeSpan.FromHours(1)).UtcDateTime.ToString("o"));
        Assert.True(_ads.Shell.Host.RunUntil(() => _ads.Ads.dailyRewardedAd is not null, 60));
        _ads.Shell.Host.Step();

        Assert.False(Daily.Interactable);
        Assert.Equal(DailyRewardedButton.NextGiftText + "23:00:00", DailyHint);

        _clock.Advance(TimeSpan.FromHours(23));
        _ads.Shell.Host.StepFrames(2);

        Assert.True(Daily.Interactable);
        Assert.Equal("", DailyHint);
    }

    [Fact]
    public void ALastGiftLaterThanNowCountsAsNowSoTheWaitIsOneDayAndNothingPaysEarly()
    {
        StartMenu(lastGift: new DateTime(2099, 1, 1, 0, 0, 0, DateTimeKind.Utc).ToString("o"));
        int start = PlayerStats.Instance!._playerData.coins;
        _ads.Shell.Host.StepFrames(2);

        Assert.Equal(DailyRewardedButton.NextGiftText + "24:00:00", DailyHint);
        // The future date is replaced in the ledger by the current time, not just ignored for
        // display. RoundtripKind keeps the parsed value in UTC; a plain Parse would convert it to
        // local time and the comparison would depend on the machine's time zone.
        Assert.Equal(Noon.UtcDateTime, DateTime.Parse(RewardLedger.Of(_ads.Shell.Host).State.GiftLastClaim!, null, System.Globalization.DateTimeStyles.RoundtripKind));
        WatchDailyClip();
        Assert.Equal(start, StoredCoins);

        _clock.Advance(Day);
        WatchDailyClip();
        Assert.Equal(start + GoogleAdsMain.DailyRewardCoins, StoredCoins);
    }
}
