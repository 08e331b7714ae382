using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Timing;
using Stagebreak.Engine.Tweening;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Ads;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Game.RunEnd;

/// <summary>
/// The continue offer after a death: for a few seconds the player may go on at the level where the run ended,
/// for gold or by watching a rewarded ad; then the panel closes and the result screen follows. The offer starts
/// the first time its panel is shown.
/// </summary>
public sealed class ContinueButton : Component
{
    private readonly WaitSeconds _oneSecond = Wait.Seconds(1f);
    private Routine? _countdown;

    /// <summary>Shows the continue clip (the refill slot); without one the clip button stays locked.</summary>
    public IRewardedAdButton? rewardedButton;

    public int goldCost;

    public TextLabel? goldAmountText;

    public TextLabel? countdownText;

    /// <summary>Seconds the offer stands.</summary>
    public int timeBeforeClosing;

    public Button? continueWithAdButton;

    public Button? continueWithGoldButton;

    /// <summary>Says why the gold button is locked; shown only while the balance is below the price.</summary>
    public SceneObject? NotEnoughGoldHint;

    /// <summary>Empties over the offer's time.</summary>
    public Image? timerImage;

    public GameOverUI? gameOverUI;

    public Tween<float>? imageTweener;

    private static PlayerStats Stats => PlayerStats.Instance ?? throw new InvalidOperationException("The continue offer needs the scene's player stats.");

    private bool CanShowAdNow => rewardedButton is { CanShowAdNow: true };

    /// <summary>
    /// The offer's face is filled in as it comes up, in the step that shows it, so its first frame already has its
    /// seconds, its price and what can be taken; the countdown itself runs from <see cref="Start"/>.
    /// </summary>
    protected override void OnEnable()
    {
        if (goldAmountText is not null) goldAmountText.Text = goldCost.ToString();
        if (countdownText is not null) countdownText.Text = timeBeforeClosing.ToString();
        // While the scene is still being built there is no record to read yet; the offer is not on screen then.
        if (PlayerStats.Instance is not null) InitButton();
    }

    protected override void Start()
    {
        Log.Info("ContinueButton Start");
        if (timerImage is not null) imageTweener = timerImage.TweenFillAmount(0f, timeBeforeClosing).SetEase(Ease.Linear);
        _countdown = StartRoutine(Countdown(), nameof(Countdown));
    }

    protected override void OnDestroy() => imageTweener?.Kill();

    /// <summary>Each way to continue is open only when it can be used; the ad's readiness is read once, here.</summary>
    public void InitButton()
    {
        bool affordable = Stats._playerData.gold >= goldCost;
        if (continueWithGoldButton is not null) continueWithGoldButton.Interactable = affordable;
        NotEnoughGoldHint?.SetActive(!affordable);
        if (continueWithAdButton is not null) continueWithAdButton.Interactable = CanShowAdNow;
    }

    /// <summary>Closes the offer and shows the result screen.</summary>
    public void ClosePanel()
    {
        Owner.SetActive(false);
        gameOverUI?.ShowNextActions();
    }

    public void ContinueWithAd()
    {
        if (CanShowAdNow) rewardedButton!.ShowRewardedAd();
    }

    public void ContinueWithGold()
    {
        var stats = Stats;
        if (stats._playerData.gold < goldCost) return;
        stats.SetGold(-goldCost);
        stats.SaveData();
        ContinueAction();
    }

    /// <summary>Goes on at the level where the run ended, at full health, keeping the run.</summary>
    public void ContinueAction()
    {
        StopRoutine(_countdown);
        var manager = LevelGoalsManager.instance ?? throw new InvalidOperationException("Continuing needs the level's goals manager.");
        var stats = Stats;
        // The death has set the level back to 0; the run goes on where it ended.
        stats._playerData.currentLevel = manager.currentLevel;
        stats._playerData.currentHealth = stats._playerData.maxHealth;
        stats.SaveData();
        manager.RestartCurrentLevel();
    }

    private IEnumerator<Wait?> Countdown()
    {
        Log.Info("Continue countdown started");
        int t = timeBeforeClosing;
        while (t > 0)
        {
            if (countdownText is not null) countdownText.Text = t.ToString();
            yield return _oneSecond;
            t -= 1;
        }
        if (continueWithAdButton is not null) continueWithAdButton.Interactable = false;
        if (continueWithGoldButton is not null) continueWithGoldButton.Interactable = false;
        if (countdownText is not null) countdownText.Text = "0";
        ClosePanel();
    }
}
