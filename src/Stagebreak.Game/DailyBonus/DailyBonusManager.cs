using System.Globalization;
using System.Numerics;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Timing;
using Stagebreak.Engine.Tweening;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Rewards;

namespace Stagebreak.Game.DailyBonus;

/// <summary>
/// The daily bonus: a row of days, each paying its coins and gold through its own reward container. A claim is
/// open once <see cref="rewardCooldownSeconds"/> have passed on the UTC clock since the last one; it pays the
/// current day and moves on one day, back to the first after the last, however long ago the last claim was.
/// A countdown on the current day and on the menu's entry shows the time left, or "Claim" while the entry pulses.
/// </summary>
public sealed class DailyBonusManager : Component
{
    public const string DayKey = "DailyRewardDay";
    public const string TimeKey = "LastClaimTime";
    public const string TimeFormat = "o";
    public const int DefaultCooldownSeconds = 86400;
    public const string DayCaption = "Day ";
    public const float BounceSeconds = 1f;
    public const string OpenedLogLine = "Daily bonus opened";

    private readonly WaitSeconds _tick = Wait.Seconds(1f);
    private Button? _currentButton;

    /// <summary>The panel <see cref="OpenPanel"/> shows.</summary>
    public SceneObject? dailyRewardPanel;

    /// <summary>The day elements in order, each with a <see cref="DailyBonus"/>; as many days as the cycle has.</summary>
    public List<SceneObject> dayIndicators = [];

    public int[] dailyCoinsRewards = [];

    public int[] dailyGoldRewards = [];

    /// <summary>The current day's caption and the days already claimed.</summary>
    public Rgba activeColor = Rgba.FromFloats(1f, 1f, 1f, 1f);

    /// <summary>Days still to come.</summary>
    public Rgba inactiveColor = Rgba.FromFloats(0.5f, 0.5f, 0.5f, 1f);

    public int rewardCooldownSeconds = DefaultCooldownSeconds;

    /// <summary>The 0-based day to be claimed next.</summary>
    public int currentDay;

    /// <summary>When the last claim was made, UTC.</summary>
    public DateTime lastClaimTime;

    /// <summary>The current day's reward container.</summary>
    public RewardContainer? rewardsContainer;

    /// <summary>The current day's countdown label.</summary>
    public TextLabel? timerText;

    /// <summary>The second countdown label (the menu's entry); its parent pulses while the bonus can be claimed.</summary>
    public TextLabel? buttonTimerText;

    /// <summary>True while the countdown runs, false while the bonus can be claimed.</summary>
    public bool rewardClaimedToday;

    /// <summary>The pulse or the settle tween last started on the entry.</summary>
    public Tween<Vector3>? buttonTweener;

    public void OpenPanel()
    {
        Log.Info(OpenedLogLine);
        dailyRewardPanel?.SetActive(true);
    }

    public void ClosePanel() => dailyRewardPanel?.SetActive(false);

    /// <summary>Pays the current day and moves on one day, once the cooldown has passed; before that it does nothing.</summary>
    public void ClaimReward()
    {
        var now = UtcNow();
        // A clock set back before the last claim gives a negative time, which waits like any other.
        if ((now - lastClaimTime).TotalSeconds < rewardCooldownSeconds) return;
        currentDay += 1;
        if (currentDay >= dayIndicators.Count) currentDay = 0;
        lastClaimTime = now;
        // The claimed day's container keeps its amounts through the rebuild below, so the credit pays that day.
        rewardsContainer?.GetRewards();
        SaveProgress();
        UpdateDayUI();
        ShowTimeLeft();
    }

    protected override void Start()
    {
        LoadProgress();
        UpdateDayUI();
        StartRoutine(UpdateTimer(), nameof(UpdateTimer));
    }

    protected override void OnDestroy() => buttonTweener?.Kill();

    private DateTime UtcNow() => Host.Time.GetUtcNow().UtcDateTime;

    private void LoadProgress()
    {
        currentDay = Host.Prefs.GetInt(DayKey, 0);
        // A day past the row (a row made shorter since) would leave no day to claim: the cycle starts again.
        if (currentDay < 0 || currentDay >= dayIndicators.Count) currentDay = 0;
        // No claim yet reads as one a full cooldown ago, so a first visit can claim at once.
        string fallback = UtcNow().AddSeconds(-rewardCooldownSeconds).ToString(TimeFormat, CultureInfo.InvariantCulture);
        string stored = Host.Prefs.GetString(TimeKey, fallback);
        lastClaimTime = DateTime.TryParseExact(stored, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed)
            ? parsed
            : DateTime.MinValue;
    }

    /// <summary>
    /// Stored at once: the claim's coins are saved with the record the moment they are credited, so the claim
    /// must not wait for the store's next write, or a game closed meanwhile could pay the same day twice.
    /// </summary>
    private void SaveProgress()
    {
        Host.Prefs.SetInt(DayKey, currentDay);
        Host.Prefs.SetString(TimeKey, lastClaimTime.ToString(TimeFormat, CultureInfo.InvariantCulture));
        Host.Prefs.Flush();
    }

    private void UpdateDayUI()
    {
        for (int i = 0; i < dayIndicators.Count; i++) InitElement(i);
    }

    private void InitElement(int index)
    {
        Log.Info("Init element " + index);
        var day = dayIndicators[Math.Min(index, dayIndicators.Count - 1)].GetComponent<DailyBonus>()
            ?? throw new InvalidOperationException("The daily bonus day " + index + " has no " + nameof(DailyBonus) + ".");
        if (day.dayIndicator is not null) day.dayIndicator.Text = DayCaption + (index + 1).ToString(CultureInfo.InvariantCulture);
        if (day.rewardButton is { } button)
        {
            // Bound once, however often the row is rebuilt, so one tap is one claim.
            button.OnClick.RemoveListener(ClaimReward);
            button.OnClick.AddListener(ClaimReward);
        }
        if (day.rewardsContainer is { } container)
        {
            container.coinsReward.rewardAmount = dailyCoinsRewards[index];
            container.goldReward.rewardAmount = dailyGoldRewards[index];
            container.coinsReward.Init();
            container.goldReward.Init();
        }

        if (index == currentDay)
        {
            rewardsContainer = day.rewardsContainer;
            SetColors(day, activeColor, Rgba.White);
            day.checkedIcon?.SetActive(false);
            day.rewardButton?.Owner.SetActive(true);
            timerText = day.timerText;
            _currentButton = day.rewardButton;
            return;
        }
        day.rewardButton?.Owner.SetActive(false);
        bool claimed = index < currentDay;
        var color = claimed ? activeColor : inactiveColor;
        SetColors(day, color, color);
        day.checkedIcon?.SetActive(claimed);
        day.Transform.TweenScale(1f, BounceSeconds).SetEase(Ease.OutBounce);
    }

    private static void SetColors(DailyBonus day, Rgba caption, Rgba background)
    {
        if (day.dayIndicator is not null) day.dayIndicator.Color = caption;
        if (day.bgImage is not null) day.bgImage.Color = background;
    }

    private IEnumerator<Wait?> UpdateTimer()
    {
        while (true)
        {
            ShowTimeLeft();
            yield return _tick;
        }
    }

    /// <summary>One tick of the countdown; the current day's button can be pressed exactly while the labels read "Claim".</summary>
    private void ShowTimeLeft()
    {
        // Measured from the elapsed time, which cannot overflow whatever time was stored.
        var remaining = TimeSpan.FromSeconds(rewardCooldownSeconds) - (UtcNow() - lastClaimTime);
        rewardClaimedToday = remaining > TimeSpan.Zero;
        buttonTweener = rewardClaimedToday
            ? DailyBonusCountdown.ShowRemaining(timerText, buttonTimerText, buttonTweener, remaining)
            : DailyBonusCountdown.ShowClaimable(timerText, buttonTimerText, buttonTweener);
        if (_currentButton is not null) _currentButton.Interactable = !rewardClaimedToday;
    }
}
