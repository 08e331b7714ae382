using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Ads;

/// <summary>
/// The main menu's daily gift: a clip that pays a fixed number of coins. The button is open and draws the eye
/// only while a daily clip is ready; it asks for a load when the menu opens and when the game comes back
/// from the background.
/// </summary>
public sealed class DailyRewardedButton : Component
{
    /// <summary>The ad service found in the loaded scenes at start.</summary>
    public GoogleAdsMain? adsMain;

    public Button? showAdButton;

    /// <summary>The button's attention animation, running while a clip is ready.</summary>
    public Component? animator;

    /// <summary>Ask for a daily clip as soon as the menu opens (the scene's own status call with loading).</summary>
    public bool LoadOnStart;

    /// <summary>The service whose daily slot this button follows: the one found, while it is still there.</summary>
    private GoogleAdsMain? Ads => adsMain is { IsDestroyed: false } found ? found : GoogleAdsMain.adsManager;

    private bool _giftWaiting;

    /// <summary>The daily slot holds a clip that can be shown now, and the gift's cooldown has passed.</summary>
    public bool IsReady => Ads is { } ads && ads.CanShow(ads.dailyRewardedAd) && ads.DailyGiftWait() == TimeSpan.Zero;

    /// <summary>What the offer waits for while the gift's cooldown runs ("Next gift in 23:59:58"); null once it may pay.</summary>
    public string? WaitText() =>
        Ads is { } ads && ads.DailyGiftWait() is var wait && wait > TimeSpan.Zero ? NextGiftText + DailyBonus.DailyBonusCountdown.Format(wait) : null;

    public const string NextGiftText = "Next gift in ";

    protected override void Start()
    {
        adsMain = Host.FindFirst<GoogleAdsMain>();
        GetComponent<Button>()?.OnClick.AddListener(() => Ads?.ShowDailyRewardedAd());
        UpdateStatus(false);
        if (LoadOnStart) UpdateStatus(true);
    }

    /// <summary>The button opens by itself when the gift's cooldown ends, without asking for a clip.</summary>
    protected override void Update()
    {
        bool waiting = Ads is { } ads && ads.DailyGiftWait() > TimeSpan.Zero;
        if (_giftWaiting && !waiting) UpdateStatus(false);
        _giftWaiting = waiting;
    }

    protected override void OnAppPause(bool paused)
    {
        if (!paused) UpdateStatusAfterPause();
    }

    public void UpdateStatus(bool forceCallIfNoAdsAvailable)
    {
        Log.Info("UpdateStatus Daily");
        if (IsReady)
        {
            if (animator is not null) animator.Enabled = true;
            if (showAdButton is not null) showAdButton.Interactable = true;
            return;
        }
        if (showAdButton is not null) showAdButton.Interactable = false;
        if (animator is not null) animator.Enabled = false;
        if (forceCallIfNoAdsAvailable) GoogleAdsMain.adsManager?.LoadDailyRewardedAd(this);
    }

    public void UpdateStatusAfterPause() => UpdateStatus(true);
}
