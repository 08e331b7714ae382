/*
 * Drives the continue panel and the result screen through a ResultFixture level whose clips come
 * from a BonusClipNetwork created in the constructor. A test starts the level, usually waits for
 * loaded clips, then dies or completes the stage, steps the host so the screen catches up, and
 * taps offers by object path. Payment is judged by what follows the clip: a reload at level 4 for
 * a paid continue, the result screen and level 0 for an unpaid one, and changed stored coins for
 * the result offers. The network has to be registered as a service before the level starts.
 */
using Stagebreak.Engine.Input;
using Stagebreak.Engine.Services;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Ads;
using Stagebreak.Game.Rewards;
using Stagebreak.Game.RunEnd;
using Stagebreak.Game.Style;
using Stagebreak.Tests.RunEnd;

namespace Stagebreak.Tests.Ads;

/// <summary>The run-end screens' clip offers: the continue panel's clip button and the result screen's doubling offer.</summary>
public sealed class ClipOfferTests : IDisposable
{
    /// <summary>
    /// Ends in a slash so the button names can be appended directly; tests that look up the row
    /// object itself trim the slash off first.
    /// </summary>
    private const string DoubleRow = ResultFixture.ResultPath + "/UI/" + ClipOffersBuilder.DoubleOfferName + "/";
    private const string DoublePath = DoubleRow + ClipOffersBuilder.DoubleButtonName;
    private const string NoThanksPath = DoubleRow + ClipOffersBuilder.NoThanksButtonName;
    private const string ContinueClipPath = ResultFixture.ContinuePath + "/Card/" + ContinuePanelBuilder.AdButtonName;
    private const string ContinueHintPath = ResultFixture.ContinuePath + "/Card/Clip Hint";

    private readonly ResultFixture _level;
    private readonly BonusClipNetwork _network;

    public ClipOfferTests()
    {
        // The run stands at level 4 with 40 coins. Those two numbers return in the assertions: a
        // paid continue reloads level 4 with 40 coins, and the doubling offer reads +80.
        _level = new ResultFixture(ResultFixture.RunAt(4, runCoins: 40, runGold: 3)) { WithAds = true };
        // Initialising takes no time but a load takes one second, so a test can look at an offer
        // before its clip is in and again afterwards.
        _network = new BonusClipNetwork(_level.Host, new BonusClipSettings { InitializeSeconds = 0f, LoadSeconds = 1f });
        _level.Host.SetService(_network);
    }

    public void Dispose() => _level.Dispose();

    private Button ButtonAt(string path) => _level.Host.FindObject(path)!.GetComponent<Button>()!;

    private bool IsShown(string path) => _level.Host.FindObject(path)!.ActiveInHierarchy;

    private void StartWithClipsLoaded()
    {
        _level.Start();
        // Start only begins the loads, so this runs on until both slots hold a clip. The pattern
        // also copes with adsManager being null, which simply counts as not loaded yet.
        Assert.True(_level.Host.RunUntil(() => GoogleAdsMain.adsManager is { bombRewardedAd: not null, daoubleCoinsRewardedAd: not null }, 100));
    }

    /// <summary>The character dies and the continue offer's clip starts.</summary>
    private void StartContinueClip()
    {
        StartWithClipsLoaded();
        _level.Die();
        // One step between the death and the tap lets the continue panel update itself before its
        // button is used.
        _level.Host.Step();
        _level.Host.Tap(ContinueClipPath);
    }

    /// <summary>
    /// The clip counts as over once the network shows nothing. The limit of 180 makes a clip that
    /// never ends fail the test instead of hanging it.
    /// </summary>
    private void PlayClipToItsEnd() => Assert.True(_level.Host.RunUntil(() => _network.Showing is null, 30 * 6));

    [Fact]
    public void TheContinueClipPlayedToItsEndContinuesTheRunAtTheSameLevel()
    {
        StartWithClipsLoaded();
        _level.Die();
        _level.Host.Step();
        Assert.True(ButtonAt(ContinueClipPath).Interactable);
        Assert.False(IsShown(ContinueHintPath));

        _level.Host.Tap(ContinueClipPath);
        // Three seconds fall inside the clip, so a countdown that went on running behind it would
        // show up here as a closed continue panel.
        _level.Host.RunFor(3f);
        Assert.True(_level.ContinueShown, "the offer ran out while the clip played");
        PlayClipToItsEnd();
        var continued = _level.StepIntoReload();

        Assert.Equal(4, continued.currentLevel);
        // Reaching level 4 alone would not prove a full continue: health must be back at its
        // maximum and the 40 run coins must have survived the reload.
        Assert.Equal(_level.Record.maxHealth, _level.Record.currentHealth);
        Assert.Equal(40, _level.Record.currentRunCoins);
    }

    [Fact]
    public void AClipStartedFromTheKeyboardTakesTheFocusOnItsTipSoEnterNeverThrowsTheRewardAway()
    {
        StartContinueClip();

        _level.Host.PressKey(Key.Enter);

        // Enter presses whatever holds the focus. The clip still showing proves the press reached
        // something harmless, and the focused tip proves it was not the close button.
        Assert.NotNull(_network.Showing);
        var focused = _level.Host.System<UiInputSystem>().Navigation.Focused;
        Assert.Equal(BonusClipScreenBuilder.TipName, focused?.Owner.Name);
    }

    private const string ClipScreen = BonusClipScreenBuilder.CanvasName + "/" + BonusClipScreenBuilder.ScreenName;
    private const string LeaveQuestion = ClipScreen + "/" + BonusClipScreenBuilder.LeaveQuestionName;

    private string? FocusedPath => _level.Host.System<UiInputSystem>().Navigation.Focused?.Owner.Path;

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.GamepadEast)]
    public void TheBackKeyAsksBeforeItLeavesAClipAndItsDefaultKeepsTheClipPlaying(Key back)
    {
        StartContinueClip();

        _level.Host.PressKey(back);
        // The extra step lets the question open and take the focus; without it the Enter below
        // could still go to the clip screen.
        _level.Host.Step();
        Assert.True(IsShown(LeaveQuestion));
        Assert.Equal(LeaveQuestion + "/Card/" + ConfirmDialogBuilder.StayButtonName, FocusedPath);
        // Enter here activates the focused Stay button, so only the question closes. The clip then
        // plays out and must still pay, shown by the reload at level 4.
        _level.Host.PressKey(Key.Enter);

        Assert.False(IsShown(LeaveQuestion));
        Assert.NotNull(_network.Showing);
        PlayClipToItsEnd();
        Assert.Equal(4, _level.StepIntoReload().currentLevel);
    }

    [Fact]
    public void LeavingAClipFromItsQuestionEndsItAndPaysNothing()
    {
        StartContinueClip();

        _level.Host.Tap(ClipScreen + "/" + BonusClipScreenBuilder.CloseButtonName);
        // The close button only opens the question. The clip is still showing at this point, and
        // it ends when the Go button is tapped.
        Assert.NotNull(_network.Showing);
        _level.Host.Tap(LeaveQuestion + "/Card/" + ConfirmDialogBuilder.GoButtonName);
        _level.Host.Step();

        Assert.Null(_network.Showing);
        Assert.False(ButtonAt(ContinueClipPath).Interactable);
        // With the offer spent, nothing but the countdown is left to close the continue panel, so
        // reaching the result screen shows that it resumed. Level 0 in the record confirms that
        // the run was not continued.
        Assert.True(_level.Host.RunUntil(() => _level.ResultShown, 30 * 6));
        Assert.Equal(0, _level.Record.currentLevel);
    }

    [Fact]
    public void AClipThatEndsWhileItsQuestionIsOpenPaysAndTheQuestionGoesWithIt()
    {
        StartContinueClip();
        _level.Host.PressKey(Key.Escape);

        // Nobody answers the question here: the clip runs out underneath it. The reward must still
        // be paid, and the question must be switched off itself rather than merely hidden by a
        // parent, hence ActiveSelf.
        PlayClipToItsEnd();
        _level.Host.Step();

        Assert.False(_level.Host.FindObject(LeaveQuestion)!.ActiveSelf);
        Assert.Equal(4, _level.StepIntoReload().currentLevel);
    }

    [Fact]
    public void AContinueClipClosedEarlyPaysNothingTheCountdownGoesOnAndTheSpentOfferSaysWhy()
    {
        StartWithClipsLoaded();
        _level.Die();
        _level.Host.Step();

        _level.Host.Tap(ContinueClipPath);
        _level.Host.RunFor(1f);
        // Closes the clip directly on the network after one second, past the leave question, so
        // this covers how the offer reacts to an unfinished clip whatever closed it.
        _network.CloseShowing();
        _level.Host.Step();

        Assert.False(ButtonAt(ContinueClipPath).Interactable);
        Assert.True(IsShown(ContinueHintPath));
        Assert.True(_level.Host.RunUntil(() => _level.ResultShown, 30 * 6));
        Assert.Equal(0, _level.Record.currentLevel);
    }

    [Fact]
    public void WithoutAReadyClipTheContinueOfferSaysSoAndWithClipsOffItSaysTheyAreOff()
    {
        _level.Start();
        // Dying straight after the start leaves no time for the one-second load, so the panel
        // opens with an empty slot and shows the loading text.
        _level.Die();
        _level.Host.Step();
        Assert.False(ButtonAt(ContinueClipPath).Interactable);
        Assert.Equal(AdOfferHint.LoadingText, _level.Host.ReadLabel(ContinueHintPath));

        // The setting changes while the panel is already open; a single step must be enough for
        // the hint to change its text.
        BonusClipsSetting.Set(_level.Host.Prefs, false);
        _level.Host.Step();

        Assert.Equal(AdOfferHint.ClipsOffText, _level.Host.ReadLabel(ContinueHintPath));
    }

    [Fact]
    public void TheDoublingOfferAsksForAClipOpensWhenItLoadsAndPaysTwiceTheRunsCoinsOnce()
    {
        _level.Start();
        // Empties the slot so the result screen has to ask for a clip itself. Loads are counted
        // after this, which makes the expected loads + 1 the screen's own request.
        GoogleAdsMain.adsManager!.daoubleCoinsRewardedAd = null;
        int loads = _network.LoadRequests;
        _level.CompleteStage();
        _level.Host.Step();
        Assert.False(ButtonAt(DoublePath).Interactable);
        Assert.Equal(loads + 1, _network.LoadRequests);
        Assert.Equal(AdOfferHint.LoadingText, _level.Host.ReadLabel(DoublePath));

        Assert.True(_level.Host.RunUntil(() => ButtonAt(DoublePath).Interactable, 60));
        Assert.Equal("Double coins +80", _level.Host.ReadLabel(DoublePath));
        // Read after the stage is completed, so whatever completing it stored is already included
        // and the difference of 80 (2 x 40 run coins) comes from the clip alone.
        int banked = ResultFixture.Stored().coins;
        _level.Host.Tap(DoublePath);
        PlayClipToItsEnd();
        _level.Host.RunFor(2f);

        Assert.Equal(banked + 80, ResultFixture.Stored().coins);
        Assert.False(IsShown(DoublePath));
        // Nothing is left to refuse: "No thanks" went with the offer, and the focus moves on to what remains.
        Assert.False(IsShown(NoThanksPath));
        _level.Host.PressKey(Key.Down);
        Assert.DoesNotContain(ClipOffersBuilder.DoubleOfferName, FocusedPath ?? "");
        Assert.NotNull(FocusedPath);
    }

    [Fact]
    public void ARunWithoutCoinsGetsNoDoublingOfferAndAsksForNoClip()
    {
        // Needs its own fixture because the shared one carries 40 coins. The ten-second load keeps
        // the start's own requests pending, so a changed count could come only from the result
        // screen.
        using var level = new ResultFixture(ResultFixture.RunAt(4)) { WithAds = true };
        var network = new BonusClipNetwork(level.Host, new BonusClipSettings { InitializeSeconds = 0f, LoadSeconds = 10f });
        level.Host.SetService(network);
        level.Start();
        int loads = network.LoadRequests;

        level.CompleteStage();
        level.Host.Step();

        Assert.False(level.Host.FindObject(DoubleRow.TrimEnd('/'))!.ActiveInHierarchy);
        Assert.Equal(loads, network.LoadRequests);
    }

    [Fact]
    public void NoThanksAppearsASecondAndAHalfAfterTheResultAlsoWhenTheGameWasPaused()
    {
        _level.Start();
        // With game time stopped, the button can appear only if its delay runs on unscaled time.
        // The checks bracket the 1.5 seconds: still hidden after 1.3, visible after 1.6.
        _level.Host.Clock.TimeScale = 0f;
        _level.CompleteStage();
        _level.Host.Step();
        Assert.False(IsShown(NoThanksPath));

        _level.Host.RunFor(1.3f);
        Assert.False(IsShown(NoThanksPath));
        _level.Host.RunFor(0.3f);
        Assert.True(IsShown(NoThanksPath));

        _level.Host.Tap(NoThanksPath);
        Assert.False(IsShown(DoubleRow.TrimEnd('/')));
    }

    [Fact]
    public void TheTripledRewardIsPaidThroughTheRefillClip()
    {
        StartWithClipsLoaded();
        _level.CompleteStage();
        _level.Host.Step();
        string watch = ResultFixture.ResultPath + "/UI/Choose Reward/" + ResultScreenBuilder.TripleOfferName + "/" + Stagebreak.Game.Rewards.RewardCardBuilder.TakeButtonName;
        _level.Host.Step();
        // Taken after the stage is completed and before the clip, so the expected gain is exactly
        // three times CompletedCoins.
        int coins = ResultFixture.Stored().coins;

        _level.Host.Tap(watch);
        PlayClipToItsEnd();
        _level.Host.RunFor(2f);

        Assert.Equal(coins + 3 * ChooseRewardPanel.CompletedCoins, ResultFixture.Stored().coins);
    }
}
