/*
 * Exercises the pause menu through a headless game host: key presses and taps go in, and the tests
 * read back which objects are active, the clock's time scale and the static
 * PauseMenu.gameIsOnPause flag. The constructor registers two scenes, starts "Level", which holds
 * the pause menu, and steps once, so each test begins in a running level with the menu hidden.
 * Objects are found by their path in the scene, put together from the builder's names, so a
 * renamed object shows up as a failed lookup.
 */
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Input;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Pause;
using Stagebreak.Game.Settings;
using Stagebreak.Game.Style;

namespace Stagebreak.Tests.Pause;

public sealed class PauseMenuTests : IDisposable
{
    private const string Menu = PauseMenuBuilder.CanvasName + "/Pause Menu";
    private const string Card = Menu + "/Card";

    private readonly GameHost _host = new();
    /// <summary>
    /// Counts runs of the "Level" builder. It is 1 once the constructor is done, so a restart is
    /// proven by reading 2.
    /// </summary>
    private int _builds;

    public PauseMenuTests()
    {
        _host.Scenes.Register("Level", scene =>
        {
            _builds++;
            scene.CreateObject("Marker");
            scene.CreateObject("Prefs").AddComponent<GamePrefs>();
            PauseMenuBuilder.AddTo(scene);
        });
        _host.Scenes.Register("Other", scene => scene.CreateObject("Marker"));
        _host.Start("Level");
        _host.Step();
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    /// <summary>
    /// The lookup has to find the menu while it is hidden too: the tests expect false then, and a
    /// null would throw instead.
    /// </summary>
    private bool MenuShown => _host.FindObject(Menu)!.ActiveInHierarchy;

    [Fact]
    public void TheBackKeyPausesThenResumes()
    {
        Assert.False(MenuShown);

        _host.PressKey(Key.Escape);
        // Read after the key press, so time that passes during the press itself cannot matter; the
        // five paused frames must then leave it exactly equal.
        double frozenAt = _host.Clock.Time;
        _host.StepFrames(5);

        Assert.True(MenuShown);
        Assert.Equal(0f, _host.Clock.TimeScale);
        Assert.True(PauseMenu.gameIsOnPause);
        Assert.Equal(frozenAt, _host.Clock.Time);

        _host.PressKey(Key.Escape);

        Assert.False(MenuShown);
        Assert.Equal(1f, _host.Clock.TimeScale);
        Assert.False(PauseMenu.gameIsOnPause);
    }

    [Fact]
    public void ThePauseButtonPausesAndTheResumeButtonResumes()
    {
        _host.Tap(PauseMenuBuilder.CanvasName + "/Pause Button");
        Assert.True(MenuShown);
        Assert.Equal(0f, _host.Clock.TimeScale);

        _host.Tap(Card + "/Resume");
        Assert.False(MenuShown);
        Assert.Equal(1f, _host.Clock.TimeScale);
        Assert.False(PauseMenu.gameIsOnPause);
    }

    [Fact]
    public void TheKeyboardPauseKeyTogglesLikeTheBackKey()
    {
        _host.PressKey(Key.P);
        Assert.True(PauseMenu.gameIsOnPause);
        _host.PressKey(Key.P);
        Assert.False(PauseMenu.gameIsOnPause);
        Assert.False(MenuShown);
    }

    [Fact]
    public void RestartReloadsTheSceneAtOnceRunningAndUnpaused()
    {
        // Kept to compare by reference after the restart: a scene that was only reset would still
        // hold this same object.
        var before = _host.FindObject("Marker");
        _host.PressKey(Key.Escape);

        _host.Tap(Card + "/Restart");

        // One build comes from the constructor and one from the restart.
        Assert.Equal(2, _builds);
        Assert.NotSame(before, _host.FindObject("Marker"));
        Assert.Equal(1f, _host.Clock.TimeScale);
        Assert.False(PauseMenu.gameIsOnPause);
        Assert.False(MenuShown);
        // The first back press in the restarted level pauses it again.
        _host.PressKey(Key.Escape);
        Assert.True(MenuShown);
    }

    [Fact]
    public void QuitAsksFirstAndThenAsksThePlatformToCloseTheApp()
    {
        _host.PressKey(Key.Escape);

        _host.Tap(Card + "/Quit");
        // The first tap only opens the question; the request to close must wait for its go button.
        Assert.False(_host.App.QuitRequested);
        _host.Tap(Menu + "/" + PauseMenuBuilder.QuitQuestionName + "/Card/" + ConfirmDialogBuilder.GoButtonName);

        Assert.True(_host.App.QuitRequested);
        Assert.Contains(_host.Memory.Lines, l => l.EndsWith("Quit", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSettingsSwitchWhilePaused()
    {
        _host.PressKey(Key.Escape);
        _host.Tap(Card + "/Settings");
        const string Toggle = Menu + "/Options Panel/Card/Audio Tab/Vibration/Toggle";
        var toggle = _host.FindObject(Toggle)!.GetComponent<Image>()!;
        Assert.Equal(OptionsPanel.OnPicture, toggle.Picture);

        _host.Tap(Toggle);

        // The fallback of 1 matters: if the tap stored nothing, the read would give 1 and the test
        // would fail.
        Assert.Equal(0, _host.Prefs.GetInt(GamePrefs.VIBRO_KEY, 1));
        Assert.Equal(OptionsPanel.OffPicture, toggle.Picture);
        _host.Tap(Menu + "/Options Panel/Card/Close");
        Assert.True(MenuShown);
        Assert.Equal(0f, _host.Clock.TimeScale);
    }

    [Fact]
    public void ThePauseFlagKeepsItsValueAcrossSceneLoads()
    {
        _host.PressKey(Key.Escape);

        // "Other" holds nothing but a marker, so there is no menu in it to pause the game again; a
        // true flag can only have been carried over.
        _host.Scenes.LoadScene("Other");
        _host.StepFrames(2);

        Assert.True(PauseMenu.gameIsOnPause);
    }

    [Fact]
    public void WhilePausedTheMenuTakesTapsSoNothingBeneathIsTouched()
    {
        _host.PressKey(Key.Escape);

        var hit = _host.System<UiInputSystem>().HitTest(new System.Numerics.Vector2(60f, 1860f));

        // The hit must be the menu's root itself, not its card. A tap that found nothing gives a
        // null path and fails as well.
        Assert.Equal(Menu, hit?.Path);
    }

    [Fact]
    public void ThePauseKeyWorksWhileThePauseButtonIsHidden()
    {
        // With the button inactive, a key handler that depended on it would no longer react. The
        // two presses also show that a pause begun with one key can be ended with another.
        _host.FindObject(PauseMenuBuilder.CanvasName + "/" + PauseMenuBuilder.PauseButtonName)!.SetActive(false);

        _host.PressKey(Key.P);
        Assert.True(MenuShown);
        _host.PressKey(Key.GamepadStart);
        Assert.False(MenuShown);
    }

    [Fact]
    public void TheBackKeyClosesTheSettingsCardBackToThePauseMenu()
    {
        _host.PressKey(Key.Escape);
        _host.Tap(Card + "/Settings");

        _host.PressKey(Key.Escape);

        // Escape goes back one layer at a time: with the settings open it closes only them, and
        // the game stays paused.
        Assert.False(_host.FindObject(Menu + "/Options Panel")!.ActiveSelf);
        Assert.True(MenuShown);
        Assert.True(PauseMenu.gameIsOnPause);
    }

    [Fact]
    public void ResumingWithTheSettingsCardOpenPutsItAwayForTheNextPause()
    {
        _host.PressKey(Key.Escape);
        _host.Tap(Card + "/Settings");

        // P rather than Escape, because with the settings open Escape would only close the card.
        _host.PressKey(Key.P);
        _host.PressKey(Key.Escape);

        Assert.True(MenuShown);
        Assert.False(_host.FindObject(Menu + "/Options Panel")!.ActiveSelf);
    }

    [Fact]
    public void KeyboardFocusStartsOnResumeAndLeavesTheHudButtonAlone()
    {
        // The HUD's pause button is on screen at this point, yet an arrow key must not give it
        // focus.
        _host.PressKey(Key.Down);
        Assert.Null(_host.System<UiInputSystem>().Navigation.Focused);

        _host.PressKey(Key.Escape);
        Assert.Equal(Card + "/Resume", _host.System<UiInputSystem>().Navigation.Focused?.Owner.Path);
        // Focus moves from Resume to the next button and Enter presses it. That this is Restart
        // shows in the second build of the level.
        _host.PressKey(Key.Down);
        _host.PressKey(Key.Enter);

        Assert.Equal(2, _builds);
    }
}
