using System.Globalization;
using System.Numerics;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Timing;
using Stagebreak.Engine.Tweening;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Persistence;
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

    /// <summary>
    /// Pays the current day and moves on one day, once the cooldown has passed; before that it does nothing. The
    /// claim is recorded in the reward ledger and paid in one step; a ledger that cannot be written refuses it.
    /// </summary>
    public void ClaimReward()
    {
        var now = UtcNow();
        BringLastClaimToNow(now);
        if ((now - lastClaimTime).TotalSeconds < rewardCooldownSeconds) return;
        if (rewardsContainer is null) return;
        int claimedDay = currentDay;
        int nextDay = currentDay + 1 >= dayIndicators.Count ? 0 : currentDay + 1;
        string claimTime = ClaimCooldown.Format(now);
        // The claimed day's container pays now; the row rebuilt below moves the current day on.
        bool claimed = LedgerClaim.Take(rewardsContainer, "the daily bonus of day " + (claimedDay + 1).ToString(CultureInfo.InvariantCulture), state =>
        {
            state.DailyDay = nextDay;
            state.DailyLastClaim = claimTime;
        });
        if (!claimed) return;
        currentDay = nextDay;
        lastClaimTime = now;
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
        var ledger = RewardLedger.Of(Host).State;
        currentDay = ledger.DailyDay;
        // A day past the row (a row made shorter since) would leave no day to claim: the cycle starts again.
        if (currentDay < 0 || currentDay >= dayIndicators.Count) currentDay = 0;
        // No claim yet reads as one a full cooldown ago, so a first visit can claim at once.
        lastClaimTime = ledger.DailyLastClaim is null ? UtcNow().AddSeconds(-rewardCooldownSeconds) : ClaimCooldown.Parse(ledger.DailyLastClaim);
    }

    /// <summary>
    /// A last claim later than now (a clock that was once set ahead, or has been set back since) counts as made
    /// now: the wait is never longer than one cooldown, and the clock set back earns nothing early. Stored, so the
    /// wait runs down from here.
    /// </summary>
    private void BringLastClaimToNow(DateTime now)
    {
        if (lastClaimTime <= now) return;
        lastClaimTime = now;
        StoreLastClaim(ClaimCooldown.Format(now));
    }

    /// <summary>Apart from the check above, so the countdown's every tick allocates nothing.</summary>
    private void StoreLastClaim(string claimTime) => RewardLedger.Of(Host).Record(state => state.DailyLastClaim = claimTime);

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
        var now = UtcNow();
        BringLastClaimToNow(now);
        var remaining = ClaimCooldown.Remaining(lastClaimTime, now, rewardCooldownSeconds);
        rewardClaimedToday = remaining > TimeSpan.Zero;
        buttonTweener = rewardClaimedToday
            ? DailyBonusCountdown.ShowRemaining(timerText, buttonTimerText, buttonTweener, remaining)
            : DailyBonusCountdown.ShowClaimable(timerText, buttonTimerText, buttonTweener);
        if (_currentButton is not null) _currentButton.Interactable = !rewardClaimedToday;
    }
}
