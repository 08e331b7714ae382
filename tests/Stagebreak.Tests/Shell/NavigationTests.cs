/*
 * Drives the game's scene navigation through a headless ShellHost and checks the active scene, the
 * analytics log, the stored progress and the clock. A test prepares the save file or preferences,
 * starts a scene, calls the manager or the loader, and then runs the host for over a second,
 * because a scene change waits that long in game time. Reading the events ends the analytics
 * writer, so a test does it only once nothing later has to be logged.
 */
using Stagebreak.Engine.UI;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Shell;

namespace Stagebreak.Tests.Shell;

public sealed class NavigationTests : IDisposable
{
    private readonly ShellHost _shell = new();

    public void Dispose() => _shell.Dispose();

    /// <summary>
    /// Looked up anew on each use, because a scene load brings a new manager; a reference kept
    /// across a transition would still point to the old scene's one.
    /// </summary>
    private GameManager Manager => _shell.Host.FindFirst<GameManager>()!;

    /// <summary>Runs the scene change asked for in this frame through its transition.</summary>
    private void FinishTransition() => _shell.Host.RunFor(1.1f);

    [Fact]
    public void EverySceneDrawsAtTheMonitorsRateWithVsyncByDefaultAndKeepsTheScreenAwake()
    {
        _shell.Start("MainMenu");

        var app = _shell.Host.App;
        Assert.Equal((-1, 1, false), (app.TargetFrameRate, app.VSyncCount, app.AllowScreenSleep));
    }

    [Fact]
    public void ANewGameBeforeTheTutorialIsFinishedGoesToTheTutorialWithoutTheStartEvent()
    {
        // A level other than 0, so that the 0 read back below proves the new game reset the stored
        // progress.
        _shell.Save(r => r.currentLevel = 4);
        _shell.Start("MainMenu");

        Manager.StartNewGame();
        FinishTransition();

        Assert.Equal(0, _shell.Stored.currentLevel);
        Assert.Equal("Tutorial", _shell.ActiveScene);
        Assert.Equal(["from_MainMenu_to_Tutorial"], _shell.Events());
        Assert.True(_shell.Host.Memory.Contains("StartNewGame"));
    }

    [Fact]
    public void ANewGameAfterTheTutorialSendsTheStartEventAndPlaysTheStage()
    {
        // With this flag at 1 StartNewGame goes to the stage; without it the player is sent to the
        // tutorial, as in the test above.
        _shell.Host.Prefs.SetInt(GameManager.TutorialFinishedKey, 1);
        _shell.Start("MainMenu");
        // The transition waits in game time, so it could not end on a stopped clock: StartNewGame
        // has to set the scale back to 1.
        _shell.Host.Clock.TimeScale = 0f;

        Manager.StartNewGame();
        FinishTransition();

        Assert.Equal("MainScene", _shell.ActiveScene);
        Assert.Equal(1f, _shell.Host.Clock.TimeScale);
        Assert.Equal(["new_game_start", "from_MainMenu_to_MainScene"], _shell.Events());
    }

    [Fact]
    public void RestartReloadsTheSceneWithOnlyTheRestartEvent()
    {
        _shell.Start("MainScene");
        // The scene has the same name before and after a restart, so only a different manager
        // instance shows that it was really loaded again.
        var before = Manager;

        Manager.Restart();
        FinishTransition();

        Assert.Equal("MainScene", _shell.ActiveScene);
        Assert.NotSame(before, Manager);
        // A single entry also rules out the from_..._to_... event that the other scene changes
        // write.
        Assert.Equal(["lvl_restart_MainScene"], _shell.Events());
    }

    [Theory]
    [InlineData(nameof(GameManager.Restart), "MainScene")]
    [InlineData(nameof(GameManager.GoToMainMenu), "MainMenu")]
    [InlineData(nameof(GameManager.FinishAndExit), "MainMenu")]
    [InlineData(nameof(GameManager.StartEndlessGame), "EndlessModeScene")]
    [InlineData(nameof(GameManager.StartTutorial), "Tutorial")]
    public void LeavingAPausedLevelSetsTheTimeScaleBackSoTheTransitionEnds(string operation, string destination)
    {
        _shell.Start("MainScene");
        _shell.Host.Clock.TimeScale = 0f;

        // The method is found by name and called without arguments, so each operation listed above
        // must stay public and free of parameters.
        typeof(GameManager).GetMethod(operation)!.Invoke(Manager, null);

        // Checked before another frame runs, so the operation itself must restore the scale, not
        // the scene that loads afterwards.
        Assert.Equal(1f, _shell.Host.Clock.TimeScale);
        FinishTransition();
        Assert.Equal(destination, _shell.ActiveScene);
    }

    [Fact]
    public void ASceneChangeIsReportedAtOnceAndHappensAfterASecondOfGameTime()
    {
        _shell.Start("MainScene");

        Manager.GoToMainMenu();
        _shell.Host.Step();
        // The event is there a frame after the call, while the old scene is still active. Reading
        // it ends the writer, which does no harm as no later event is checked.
        Assert.Equal(["from_MainScene_to_MainMenu"], _shell.Events());

        // The frame above plus 0.9 s stays short of the second; the next 0.1 s takes the total
        // just past it.
        _shell.Host.RunFor(0.9f);
        Assert.Equal("MainScene", _shell.ActiveScene);
        _shell.Host.RunFor(0.1f);
        Assert.Equal("MainMenu", _shell.ActiveScene);
    }

    [Fact]
    public void TheTransitionWaitsInGameTime()
    {
        _shell.Start("MainScene");
        var loader = _shell.Host.FindFirst<LevelLoader>()!;

        loader.LoadScene("MainMenu");
        _shell.Host.Clock.TimeScale = 0.5f;
        // At half speed 1.5 s of running is 0.75 s of game time, too little for the change. The
        // 0.6 s below makes it 2.1 s, or 1.05 s of game time, which is enough.
        _shell.Host.RunFor(1.5f);
        Assert.Equal("MainScene", _shell.ActiveScene);
        _shell.Host.RunFor(0.6f);
        Assert.Equal("MainMenu", _shell.ActiveScene);
    }

    [Fact]
    public void TheCurtainOpensAsASceneStartsAndClosesOverTheTransition()
    {
        _shell.Start("MainScene");
        var curtain = _shell.Host.FindObject("Transition/Curtain")!.GetComponent<Image>()!;
        // Only the first frame has run, so the curtain is still nearly opaque (alpha runs to 255).
        Assert.True(curtain.Color.A > 200);

        _shell.Host.RunFor(0.6f);
        Assert.Equal(0, curtain.Color.A);
        Assert.False(curtain.RaycastTarget);

        Manager.GoToMainMenu();
        // Half of the one-second transition should give about half of 255, near 127; the range
        // leaves room for frame steps. At 0.95 s the curtain is almost closed.
        _shell.Host.RunFor(0.5f);
        Assert.InRange(curtain.Color.A, 110, 145);
        // The curtain takes the pointer while it closes and lets it through once open, so nothing
        // beneath it can be pressed during a scene change.
        Assert.True(curtain.RaycastTarget);
        _shell.Host.RunFor(0.45f);
        Assert.True(curtain.Color.A > 220);
    }

    [Fact]
    public void FinishingAfterTheGameOverNeitherSavesNorAnnouncesAgainButStillGoesToTheMenu()
    {
        _shell.Start("MainScene");
        var stats = PlayerStats.Instance!;
        int gameOvers = 0;
        stats.OnGameOver.AddListener(() => gameOvers++);
        stats.GameOver(true);
        // A marker set in memory after the game over: had FinishAndExit saved again, the file
        // would hold 999 instead of 50.
        stats._playerData.coins = 999;

        Manager.FinishAndExit();
        FinishTransition();

        Assert.Equal(1, gameOvers);
        Assert.Equal((1, 50), (_shell.Stored.currentLevel, _shell.Stored.coins));
        Assert.Equal("MainMenu", _shell.ActiveScene);
    }

    [Fact]
    public void PausingAndResumingReportTheSceneTwiceAndOnlyAfterTheAnalyticsCheck()
    {
        _shell.Start("MainScene", analyticsReady: false);
        // Sent while the analytics check is still held, so it must leave no entry; otherwise the
        // list below would have three.
        _shell.Host.SetAppPaused(true);
        _shell.OpenAnalytics();

        _shell.Host.SetAppPaused(true);
        _shell.Host.SetAppPaused(false);

        // One entry comes from pausing and one from resuming; both carry the same name.
        Assert.Equal(["exit_fromMainScene", "exit_fromMainScene"], _shell.Events());
    }

    [Fact]
    public void WithoutAnalyticsTheNavigationGoesOn()
    {
        _shell.Start("MainScene");
        _shell.Host.FindObject("Analytics")!.Destroy();
        _shell.Host.Step();
        // Makes sure the shared reference is really gone, so that the navigation below runs
        // without analytics.
        Assert.Null(Stagebreak.Game.Analytics.GameAnalytics.gameAnalytics);

        Manager.GoToMainMenu();
        FinishTransition();

        Assert.Equal("MainMenu", _shell.ActiveScene);
    }

    [Fact]
    public void ASceneTheGameDoesNotHaveIsLoggedAndChangesNothing()
    {
        _shell.Start("MainMenu");
        var curtain = _shell.Host.FindObject("Transition/Curtain")!.GetComponent<Image>()!;
        Manager.endlessGameScene = "LevelSelectionScene";

        Manager.StartEndlessGame();
        FinishTransition();

        Assert.Equal("MainMenu", _shell.ActiveScene);
        // The curtain opened with the menu and stayed open: the scene name is refused before the
        // closing animation begins.
        Assert.Equal(0, curtain.Color.A);
        Assert.True(_shell.Host.Memory.Contains("Scene 'LevelSelectionScene' couldn't be loaded because it is not part of the game"));
        Assert.Empty(_shell.Events());
    }

    [Fact]
    public void ALoaderWithoutAnAnimatorChangesNothing()
    {
        _shell.Start("MainScene");
        var loader = _shell.Host.FindFirst<LevelLoader>()!;
        loader.animator = null;

        loader.LoadScene("MainMenu");
        // Gives a change that had started by mistake the time to finish, so the unchanged scene
        // below means something.
        FinishTransition();

        Assert.Equal("MainScene", _shell.ActiveScene);
        Assert.True(_shell.Host.Memory.Contains("has no animator"));
    }

    [Theory]
    [InlineData("MainScene", 2)] // the stage's first level counts a game of its own
    [InlineData("MainMenu", 0)]
    [InlineData("Tutorial", 7)]
    public void LoadingByBuildIndexKeepsTheGamesCounter(string target, int games)
    {
        _shell.Save(r => r.games = 7);
        _shell.Start("MainMenu");

        // The index is looked up by name, so the test does not depend on the order in which scenes
        // are registered.
        _shell.Host.FindFirst<LevelLoader>()!.LoadScene(_shell.Host.Scenes.IndexOf(target));
        FinishTransition();

        Assert.Equal(target, _shell.ActiveScene);
        Assert.Equal(games, _shell.Stored.games);
        Assert.Empty(_shell.Events());
    }

    [Fact]
    public void QuitIsLoggedAndAsksThePlatformToClose()
    {
        _shell.Start("MainMenu");

        Manager.Quit();

        Assert.True(_shell.Host.App.QuitRequested);
        Assert.True(_shell.Host.Memory.Contains("Quit"));
    }
}
