/*
 * Runs the pause menu in a small scene of its own that also holds the shell objects, so leaving
 * for the main menu performs a real scene change. The constructor registers and starts that scene,
 * and tests then pause with Escape and answer by tap or key. Results are read from the static
 * pause flag, the player's stats, the clock's time scale and the active scene. Because a scene
 * change takes about a second, some checks are made before it ends and others after.
 */
using Stagebreak.Engine.Input;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Pause;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Shell;
using Stagebreak.Game.Style;
using Stagebreak.Tests.Shell;

namespace Stagebreak.Tests.Pause;

/// <summary>The pause menu in a scene with the shell's loader: leaving for the main menu, and the keys during a scene change.</summary>
public sealed class PauseMenuNavigationTests : IDisposable
{
    private const string Card = PauseMenuBuilder.CanvasName + "/Pause Menu/Card";
    private const string LeaveQuestion = PauseMenuBuilder.CanvasName + "/Pause Menu/" + PauseMenuBuilder.LeaveQuestionName;
    private readonly ShellHost _shell = new();

    public PauseMenuNavigationTests()
    {
        _shell.Host.Scenes.Register("Pause Level", scene =>
        {
            ShellObjects.AddTo(scene);
            PauseMenuBuilder.AddTo(scene);
        });
        _shell.Start("Pause Level");
        _shell.Host.Step();
    }

    public void Dispose()
    {
        _shell.Dispose();
    }

    /// <summary>
    /// The menu no longer exists once the scene has changed; a missing object then counts as not
    /// shown.
    /// </summary>
    private bool MenuShown => _shell.Host.FindObject(PauseMenuBuilder.CanvasName + "/Pause Menu")?.ActiveInHierarchy == true;

    [Fact]
    public void MainMenuEndsTheRunAsLostAndGoesToTheMainMenu()
    {
        _shell.Host.PressKey(Key.Escape);

        _shell.Host.Tap(Card + "/Main menu");
        _shell.Host.Tap(LeaveQuestion + "/Card/" + ConfirmDialogBuilder.GoButtonName);
        // Checked before any more time runs: the run is marked as lost and time flows again as
        // soon as the answer is given, not when the new scene arrives.
        Assert.True(PlayerStats.Instance!.isGameEnded);
        Assert.False(PlayerStats.Instance.isLevelCompleated);
        Assert.Equal(1f, _shell.Host.Clock.TimeScale);
        _shell.Host.RunFor(1.1f);

        Assert.Equal("MainMenu", _shell.ActiveScene);
        // The flag is static and outlives the scene, so leaving must clear it or the main menu
        // would still count as paused.
        Assert.False(PauseMenu.gameIsOnPause);
    }

    [Fact]
    public void TheBackKeyDoesNothingWhileTheSceneIsChanging()
    {
        _shell.Host.FindFirst<GameManager>()!.GoToMainMenu();
        // Stops halfway through the change. The 0.6 seconds further down bring the total to 1.1,
        // enough for it to finish.
        _shell.Host.RunFor(0.5f);

        _shell.Host.PressKey(Key.Escape);
        _shell.Host.PressKey(Key.P);

        Assert.False(MenuShown);
        Assert.False(PauseMenu.gameIsOnPause);
        Assert.Equal(1f, _shell.Host.Clock.TimeScale);
        _shell.Host.RunFor(0.6f);
        Assert.Equal("MainMenu", _shell.ActiveScene);
    }

    [Fact]
    public void NoFocusShowsWhileTheCurtainCloses()
    {
        _shell.Host.PressKey(Key.Escape);
        Assert.True(_shell.Host.System<UiInputSystem>().Navigation.ShowFocus);

        _shell.Host.PressKey(Key.Down);
        _shell.Host.PressKey(Key.Down);
        _shell.Host.PressKey(Key.Down);
        Assert.Equal(Card + "/Main menu", _shell.Host.System<UiInputSystem>().Navigation.Focused?.Owner.Path);
        // Opens the leave question, whose default answer keeps the run. The Tab below moves off
        // that default so that the second Enter confirms leaving.
        _shell.Host.PressKey(Key.Enter);
        _shell.Host.Step();
        _shell.Host.PressKey(Key.Tab);
        _shell.Host.PressKey(Key.Enter);
        _shell.Host.Step();

        Assert.False(_shell.Host.System<UiInputSystem>().Navigation.ShowFocus);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void LeavingTheRunAsksFirstAndItsDefaultKeepsTheRunAndItsCoins(Key answer)
    {
        // A recognisable amount that must come through the question unchanged.
        PlayerStats.Instance!.currentCoins = 37;
        _shell.Host.PressKey(Key.Escape);
        _shell.Host.Tap(Card + "/Main menu");
        _shell.Host.Step();
        Assert.True(_shell.Host.FindObject(LeaveQuestion)!.ActiveInHierarchy);
        Assert.Equal("Leave the run?", _shell.Host.ReadLabel(LeaveQuestion + "/Card/Question"));
        Assert.Equal(PauseMenuBuilder.RunLostDetail, _shell.Host.ReadLabel(LeaveQuestion + "/Card/Detail"));

        _shell.Host.PressKey(answer);
        // Longer than a scene change takes, so one started by mistake would show in the active
        // scene below.
        _shell.Host.RunFor(1.5f);

        Assert.False(_shell.Host.FindObject(LeaveQuestion)!.ActiveInHierarchy);
        Assert.True(MenuShown);
        Assert.True(PauseMenu.gameIsOnPause);
        Assert.Equal("Pause Level", _shell.ActiveScene);
        Assert.False(PlayerStats.Instance.isGameEnded);
        Assert.Equal(37, PlayerStats.Instance.currentCoins);
    }

    [Fact]
    public void ResumingPutsAnOpenQuestionAwaySoTheNextPauseOpensOnTheMenu()
    {
        _shell.Host.PressKey(Key.Escape);
        _shell.Host.Tap(Card + "/Quit");
        // The first P resumes with the quit question still open, and the second pauses again.
        _shell.Host.PressKey(Key.P);
        _shell.Host.PressKey(Key.P);

        Assert.True(MenuShown);
        // Reads the question's own state, since the menu around it is open again and would show it
        // if it were still active.
        Assert.False(_shell.Host.FindObject(PauseMenuBuilder.CanvasName + "/Pause Menu/" + PauseMenuBuilder.QuitQuestionName)!.ActiveSelf);
        Assert.False(_shell.Host.App.QuitRequested);
    }
}
