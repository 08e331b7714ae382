/*
 * Checks the ad service in running scenes over a simulated clip network whose delays and failures
 * each test can set. AdsShell starts a scene and takes the first step; the tests then read the
 * network's settings and request count, the service's clip slots or the state of a button. The
 * service is held in a static field and outlives a scene change, so a shell must be disposed
 * before another takes its place.
 */
using Stagebreak.Engine.Services;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Ads;
using Stagebreak.Game.Pause;
using Stagebreak.Game.Settings;

namespace Stagebreak.Tests.Ads;

/// <summary>The ad service across scenes: its start-up settings, the clips after a failed start, and what the menu's and a level's controls may do.</summary>
public sealed class AdServiceTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test swaps in a shell whose network fails to start; Dispose then
    /// cleans up whichever is current.
    /// </summary>
    private AdsShell _ads = new(new BonusClipSettings { InitializeSeconds = 0f, LoadSeconds = 0.5f }, consentAnswered: true);

    public void Dispose() => _ads.Dispose();

    [Fact]
    public void TheNetworkIsToldHowToServeClipsBeforeItStarts()
    {
        _ads.Start("MainScene");

        var request = _ads.Network.RequestConfiguration!;
        Assert.Equal((false, false, MaxAdContentRating.MA), (request.TagForChildDirectedTreatment, request.TagForUnderAgeOfConsent, request.MaxAdContentRating));
        Assert.Equal(AdsContentLoader.Shipped.TestDeviceIds, request.TestDeviceIds);
        Assert.True(_ads.Network.PauseAppWhileShowingAds);
        Assert.True(_ads.Network.RaiseAdEventsOnMainThread);
    }

    [Fact]
    public void AfterAFailedStartTheNextScenesStartFillsTheSlotsOfTheServiceThatStays()
    {
        _ads.Dispose();
        // One failure only: the first scene's start fails and the second scene's start succeeds.
        _ads = new AdsShell(new BonusClipSettings { InitializeSeconds = 0f, LoadSeconds = 0.5f, InitializeFailures = 1 }, consentAnswered: true);
        _ads.Start("MainScene");
        var staying = _ads.Ads;
        _ads.Shell.Host.RunFor(1f);
        // The state goes back to null after the failure, which leaves the next scene free to try
        // again.
        Assert.Null(GoogleAdsMain._isInitialized);
        Assert.Null(staying.bombRewardedAd);

        _ads.Shell.Host.Scenes.LoadScene("MainScene");
        // Reads the slot through the reference taken before the reload. The new scene brings its
        // own copy of the service, which removes itself, so a clip stored there would be lost.
        Assert.True(_ads.Shell.Host.RunUntil(() => staying.bombRewardedAd is not null, 300), "the continue clip went to the copy that removed itself");
        Assert.Same(staying, GoogleAdsMain.adsManager);
        Assert.NotNull(staying.daoubleCoinsRewardedAd);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void TheDailyButtonAsksForAClipOnlyWhenItsSceneSaysSo(bool loadOnStart, int loads)
    {
        _ads.Start("MainScene");
        // Waits for the service's own clip before taking the count, so that request is not charged
        // to the daily button.
        Assert.True(_ads.Shell.Host.RunUntil(() => _ads.Ads.bombRewardedAd is not null, 100));
        int before = _ads.Network.LoadRequests;

        var canvas = _ads.Shell.Host.Scenes.ActiveScene!.CreateObject("Canvas");
        var button = Button.Create(canvas, "Daily", default, default, new(100f, 100f), default, null, 10f);
        var daily = button.AddComponent<DailyRewardedButton>();
        daily.showAdButton = button;
        // Set before the next frame, so the button's start step already sees it.
        daily.LoadOnStart = loadOnStart;
        _ads.Shell.Host.StepFrames(3);

        Assert.Equal(loads, _ads.Network.LoadRequests - before);
    }

    [Theory]
    [InlineData("MainMenu", "Menu Canvas", true)]
    [InlineData("MainScene", PauseMenuBuilder.CanvasName + "/Pause Menu", false)]
    public void AskAgainWorksWhereTheConsentCardIsAndIsClosedInALevel(string scene, string optionsParent, bool open)
    {
        _ads.Start(scene);
        _ads.Shell.Host.Step();
        // The options panel is reached differently: a level has to be paused first, while the menu
        // has a button for it.
        if (scene == "MainScene")
        {
            _ads.Shell.Host.FindFirst<PauseMenu>()!.Pause();
            _ads.Tap(PauseMenuBuilder.CanvasName + "/Pause Menu/Card/Settings");
        }
        else
        {
            _ads.Tap("Menu Canvas/Options");
        }
        _ads.Tap(optionsParent + "/Options Panel/Card/Clips");
        _ads.Shell.Host.Step();

        var askAgain = _ads.Shell.Host.FindObject(optionsParent + "/Options Panel/Card/" + OptionsPanel.ClipsTab + "/" + AdsOptionsRows.PrivacyRowName + "/" + AdsOptionsRows.AskAgainButtonName)!;
        // The row is visible in both scenes; only whether the button can be pressed differs, since
        // the level has no consent controller.
        Assert.True(askAgain.ActiveInHierarchy);
        Assert.Equal(open, askAgain.GetComponent<Button>()!.Interactable);
    }
}
