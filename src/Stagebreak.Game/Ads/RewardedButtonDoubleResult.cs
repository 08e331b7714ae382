using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.RunEnd;

namespace Stagebreak.Game.Ads;

/// <summary>
/// The result screen's doubling offer: its clip button follows the double-coins slot and asks for a load when
/// none is ready; the skip choice appears a moment later, so the offer is seen first. A run without coins gets no
/// doubling offer.
/// </summary>
public sealed class RewardedButtonDoubleResult : Component
{
    public const float SkipDelaySeconds = 1.5f;

    /// <summary>Offers the doubling clip; its click calls <see cref="DoubleResult"/>.</summary>
    public Button? showAdButton;

    /// <summary>The skip choice, hidden at start and shown after <see cref="SkipDelaySeconds"/>.</summary>
    public SceneObject? noThanksButton;

    public GameOverUI? gameOverUI;

    /// <summary>
    /// Decided as the run is banked, before the result comes up: a run that brought no coins has nothing to double,
    /// so its result never shows an offer of "+0", not even for a frame.
    /// </summary>
    public void OfferForBankedRun() => Owner.SetActive(PlayerStats.Instance is { currentCoins: > 0 });

    /// <summary>The offer comes up alone; its skip choice follows.</summary>
    protected override void OnEnable() => noThanksButton?.SetActive(false);

    protected override void Start()
    {
        // The delay runs in game time; a game paused before the result would never show the skip choice.
        Host.Clock.TimeScale = 1f;
        Invoke(nameof(ShowSkipButton), ShowSkipButton, SkipDelaySeconds);
        UpdateStatus(true);
    }

    public void UpdateStatus(bool forceCallIfNoAdsAvailable)
    {
        if (GoogleAdsMain.adsManager is not { } ads) return;
        if (!ads.CanShow(ads.daoubleCoinsRewardedAd))
        {
            if (showAdButton is not null) showAdButton.Interactable = false;
            if (forceCallIfNoAdsAvailable) ads.LoadRewardedAd(this);
            return;
        }
        if (showAdButton is not null) showAdButton.Interactable = true;
    }

    public void DoubleResult() => GoogleAdsMain.adsManager?.ShowDoubleCoinsRewardedAd(this);

    /// <summary>
    /// The doubled coins are paid: the offer leaves the screen for good, its "No thanks" with it (nothing is left to
    /// refuse), so the focus moves on to what remains of the screen.
    /// </summary>
    public void ShowDoubledResult(int coinsRewarded)
    {
        Log.Info("Doubled result shown: +" + coinsRewarded + " coins");
        CancelInvoke(nameof(ShowSkipButton));
        if (showAdButton is not null) showAdButton.Interactable = false;
        Owner.SetActive(false);
    }

    public void ShowSkipButton() => noThanksButton?.SetActive(true);
}
