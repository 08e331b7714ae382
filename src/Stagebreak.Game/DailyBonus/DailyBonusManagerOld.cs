using System.Globalization;
using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Timing;
using Stagebreak.Engine.Tweening;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Rewards;

namespace Stagebreak.Game.DailyBonus;

/// <summary>
/// The calendar-day form of the daily bonus: one claim per local date, a streak that moves on one day per
/// consecutive date and goes back to the first day when a date is missed, one reward container shared by all
/// days and one claim button. The countdown runs to the next local midnight.
/// </summary>
public sealed class DailyBonusManagerOld : Component
{
    public const string DateFormat = "yyyy-MM-dd";
    public const string CheckMarkName = "Image";
    public const float CurrentDayScale = 1.3f;
    public const float BounceSeconds = 1f;

    private readonly WaitSeconds _tick = Wait.Seconds(1f);
    private int currentDay;
    private bool rewardClaimedToday;

    public SceneObject? dailyRewardPanel;

    /// <summary>The day objects in order: each has a text label (its own or a child's) and a child "Image", the check mark.</summary>
    public List<SceneObject> dayIndicators = [];

    public int[] dailyCoinsRewards = [];

    public int[] dailyGoldRewards = [];

    public Rgba activeColor = Rgba.FromFloats(1f, 1f, 1f, 1f);

    public Rgba inactiveColor = Rgba.FromFloats(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The local date of the last claim (its date part counts).</summary>
    public DateTime lastClaimDate;

    /// <summary>The one container that pays every day; the row fills it with the current day's amounts.</summary>
    public RewardContainer? rewardsContainer;

    /// <summary>The panel's claim button; the scene binds it to <see cref="ClaimReward"/>.</summary>
    public Button? rewardButton;

    public TextLabel? timerText;

    /// <summary>The second countdown label; its parent pulses while the bonus can be claimed.</summary>
    public TextLabel? buttonTimerText;

    public Tween<Vector3>? buttonTweener;

    /// <summary>The 0-based day to be claimed next.</summary>
    public int CurrentDay => currentDay;

    public bool RewardClaimedToday => rewardClaimedToday;

    public void OpenPanel() => dailyRewardPanel?.SetActive(true);

    public void ClosePanel() => dailyRewardPanel?.SetActive(false);

    /// <summary>Pays the current day once per local date; a missed date starts the streak again from the first day.</summary>
    public void ClaimReward()
    {
        var today = LocalNow().Date;
        if (today <= lastClaimDate.Date || rewardsContainer is null) return;
        int gap = (today - lastClaimDate.Date).Days;
        int nextDay = gap > 1 ? 0 : currentDay + 1;
        // The streak has no end of its own; past the last day it goes round again rather than show no day at all.
        if (nextDay >= dayIndicators.Count) nextDay = 0;
        string date = today.ToString(DateFormat, CultureInfo.InvariantCulture);
        // The claim is recorded and paid before the row below refills the shared container for the next day.
        bool claimed = LedgerClaim.Take(rewardsContainer, "the daily bonus of " + date, state =>
        {
            state.DailyDay = nextDay;
            state.CalendarLastClaimDate = date;
        });
        if (!claimed) return;
        currentDay = nextDay;
        lastClaimDate = today;
        UpdateDayUI();
    }

    protected override void Start()
    {
        LoadProgress();
        UpdateDayUI();
        StartRoutine(UpdateTimer(), nameof(UpdateTimer));
    }

    private DateTime LocalNow() => Host.Time.GetLocalNow().DateTime;

    private void LoadProgress()
    {
        var ledger = RewardLedger.Of(Host).State;
        currentDay = ledger.DailyDay;
        if (currentDay < 0 || currentDay >= dayIndicators.Count) currentDay = 0;
        string stored = ledger.CalendarLastClaimDate ?? LocalNow().Date.AddDays(-1).ToString(DateFormat, CultureInfo.InvariantCulture);
        lastClaimDate = DateTime.TryParseExact(stored, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed)
            ? parsed
            : DateTime.MinValue;
    }

    private void UpdateDayUI()
    {
        rewardClaimedToday = LocalNow().Date == lastClaimDate.Date;
        if (rewardClaimedToday && rewardButton is not null) rewardButton.Interactable = false;
        for (int i = 0; i < dayIndicators.Count; i++)
        {
            var day = dayIndicators[i];
            var label = day.GetComponentInChildren<TextLabel>(includeInactive: true);
            if (label is not null) label.Text = DailyBonusManager.DayCaption + (i + 1).ToString(CultureInfo.InvariantCulture);
            var checkMark = day.FindChild(CheckMarkName);
            if (i == currentDay)
            {
                day.Transform.TweenScale(CurrentDayScale, BounceSeconds).SetEase(Ease.OutBounce);
                FillContainer(i);
                if (label is not null) label.Color = activeColor;
                checkMark?.SetActive(false);
                continue;
            }
            bool claimed = i < currentDay;
            if (label is not null) label.Color = claimed ? activeColor : inactiveColor;
            checkMark?.SetActive(claimed);
            day.Transform.TweenScale(1f, BounceSeconds).SetEase(Ease.OutBounce);
        }
    }

    private void FillContainer(int index)
    {
        if (rewardsContainer is null) return;
        rewardsContainer.coinsReward.rewardAmount = dailyCoinsRewards[index];
        rewardsContainer.goldReward.rewardAmount = dailyGoldRewards[index];
        rewardsContainer.coinsReward.Init();
        rewardsContainer.goldReward.Init();
    }

    private IEnumerator<Wait?> UpdateTimer()
    {
        while (true)
        {
            if (rewardClaimedToday) ShowTimeToMidnight();
            yield return _tick;
        }
    }

    private void ShowTimeToMidnight()
    {
        var remaining = lastClaimDate.Date.AddDays(1) - LocalNow();
        if (remaining > TimeSpan.Zero)
        {
            buttonTweener = DailyBonusCountdown.ShowRemaining(timerText, buttonTimerText, buttonTweener, remaining);
            return;
        }
        rewardClaimedToday = false;
        buttonTweener = DailyBonusCountdown.ShowClaimable(timerText, buttonTimerText, buttonTweener);
        // The labels now say "Claim", so the button takes the claim again.
        if (rewardButton is not null) rewardButton.Interactable = true;
    }
}
