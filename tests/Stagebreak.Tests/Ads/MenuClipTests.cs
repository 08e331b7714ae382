/*
 * Follows the main menu's daily gift from loading to payment, together with the Options switch
 * that turns clips off. The button, its pulse and its hint are read from the scene after the host
 * has stepped, because they follow the service's daily slot and the preference. Request counts on
 * the network show when a clip is really loaded and when one already held is used.
 */
using Stagebreak.Engine.Services;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Ads;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Settings;
using Stagebreak.Game.Shell;
using Stagebreak.Game.Style;

namespace Stagebreak.Tests.Ads;

/// <summary>The main menu's daily gift clip and the Options switch for bonus clips.</summary>
public sealed class MenuClipTests : IDisposable
{
    private const string DailyPath = "Menu Canvas/" + AdsBuilder.DailyButtonName;
    private const string DailyHintPath = "Menu Canvas/Daily Clip Hint";
    private const string ClipsTabPath = "Menu Canvas/Options Panel/Card/Clips";
    private const string ClipsTogglePath = "Menu Canvas/Options Panel/Card/" + OptionsPanel.ClipsTab + "/" + AdsOptionsRows.ClipsRowName + "/Toggle";

    /// <summary>
    /// Consent is already answered so that the card does not cover the menu, and the one-second
    /// load leaves time to see the gift closed first.
    /// </summary>
    private readonly AdsShell _ads = new(new BonusClipSettings { InitializeSeconds = 0f, LoadSeconds = 1f }, consentAnswered: true);

    public void Dispose() => _ads.Dispose();

    private Button Daily => _ads.Shell.Host.FindObject(DailyPath)!.GetComponent<Button>()!;

    /// <summary>
    /// The pulse is meant to invite a tap, so the tests expect it to run only while the button can
    /// be pressed.
    /// </summary>
    private TapInvitePulse Pulse => _ads.Shell.Host.FindObject(DailyPath)!.GetComponent<TapInvitePulse>()!;

    private string DailyHint => _ads.Shell.Host.FindObject(DailyHintPath)!.ActiveSelf ? _ads.Shell.Host.ReadLabel(DailyHintPath) : "";

    [Fact]
    public void TheDailyGiftAsksForAClipWhenTheMenuOpensAndPaysFiftyCoinsForOneWatched()
    {
        _ads.Start("MainMenu");
        _ads.Shell.Host.Step();
        Assert.False(Daily.Interactable);
        Assert.False(Pulse.Enabled);
        Assert.Equal(AdOfferHint.LoadingText, DailyHint);

        Assert.True(_ads.Shell.Host.RunUntil(() => Daily.Interactable, 60));
        Assert.True(Pulse.Enabled);
        Assert.Equal("", DailyHint);
        int coins = PlayerStats.Instance!._playerData.coins;
        _ads.Tap(DailyPath);
        Assert.True(_ads.Shell.Host.RunUntil(() => _ads.Network.Showing is null, 30 * 6));

        // Read back from the save rather than from PlayerStats, so the coins must have been stored
        // by the time the clip is gone.
        Assert.Equal(coins + GoogleAdsMain.DailyRewardCoins, SaveSystem.LoadData()!.coins);
        Assert.False(Daily.Interactable);
    }

    [Fact]
    public void ADailyClipReadyBeforeTheMenuOpensShowsTheGiftOpenAndAnimatedWithoutALoad()
    {
        _ads.Start("MainScene");
        Assert.True(_ads.Shell.Host.RunUntil(() => _ads.Ads.bombRewardedAd is not null, 100));
        // The daily slot is not among those filled in this scene, so the test loads it by hand.
        // The count taken once it is in must stay the same through the scene change.
        _ads.Ads.LoadDailyRewardedAd(null);
        Assert.True(_ads.Shell.Host.RunUntil(() => _ads.Ads.dailyRewardedAd is not null, 60));
        int loads = _ads.Network.LoadRequests;

        _ads.Shell.Host.FindFirst<GameManager>()!.GoToMainMenu();
        // The menu's objects do not exist until the scene has changed. The pattern treats a
        // missing button as not ready instead of failing on null.
        Assert.True(_ads.Shell.Host.RunUntil(() => _ads.Shell.Host.FindObject(DailyPath) is { ActiveInHierarchy: true }, 300));
        _ads.Shell.Host.Step();

        Assert.True(Daily.Interactable);
        Assert.True(Pulse.Enabled);
        Assert.Equal(loads, _ads.Network.LoadRequests);
    }

    [Fact]
    public void ComingBackFromTheBackgroundWithoutADailyClipLoadsOneAndOpensTheGiftWhenItIsIn()
    {
        _ads.Start("MainMenu");
        Assert.True(_ads.Shell.Host.RunUntil(() => Daily.Interactable, 60));
        // Empties the slot while the button is still open, so the return from the background has
        // to notice it, send one load and close the button until the clip arrives.
        _ads.Ads.dailyRewardedAd = null;
        int loads = _ads.Network.LoadRequests;

        _ads.Shell.Host.SetAppPaused(true);
        _ads.Shell.Host.SetAppPaused(false);

        Assert.Equal(loads + 1, _ads.Network.LoadRequests);
        Assert.False(Daily.Interactable);
        Assert.True(_ads.Shell.Host.RunUntil(() => Daily.Interactable, 60));
    }

    [Fact]
    public void TheOptionsSwitchTurnsClipsOffAndTheGiftSaysSoThenOnAgain()
    {
        _ads.Start("MainMenu");
        Assert.True(_ads.Shell.Host.RunUntil(() => Daily.Interactable, 60));
        _ads.Tap("Menu Canvas/Options");
        _ads.Tap(ClipsTabPath);

        _ads.Tap(ClipsTogglePath);
        _ads.Shell.Host.Step();
        Assert.False(BonusClipsSetting.IsOn(_ads.Shell.Host.Prefs));
        // A new store on the same folder reads what was written to disk. Its default is 1, so a
        // missing key would count as on and fail the comparison with 0.
        Assert.Equal(0, new Stagebreak.Engine.Storage.PreferenceStore(_ads.Shell.Host.DataFolder.Path).GetInt(BonusClipsSetting.ClipsKey, 1));
        Assert.Equal("off", _ads.Shell.Host.FindObject(ClipsTogglePath)!.GetComponent<Image>()!.Picture);
        Assert.False(Daily.Interactable);
        Assert.Equal(AdOfferHint.ClipsOffText, DailyHint);

        _ads.Tap(ClipsTogglePath);
        _ads.Shell.Host.Step();

        Assert.Equal("on", _ads.Shell.Host.FindObject(ClipsTogglePath)!.GetComponent<Image>()!.Picture);
        // Open again after a single step, far less than the one-second load, so the clip loaded
        // earlier was kept while the switch was off.
        Assert.True(Daily.Interactable);
    }
}
