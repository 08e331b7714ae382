using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Analytics;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Settings;

namespace Stagebreak.Game.Shell;

/// <summary>
/// The navigation every scene offers its buttons: new game, endless game, tutorial, main menu, restart, finish
/// and exit, quit. It also sets the drawing rate, keeps the screen awake and reports app pauses to analytics.
/// Every operation that changes scene first sets the time scale back to 1, since the transition waits in game time.
/// </summary>
public sealed class GameManager : Component
{
    public const int TargetFrameRate = 30;
    public const string TutorialFinishedKey = "tutorialFinished";

    public LevelLoader? levelLoader;

    public string mainMenuScene = "MainMenu";

    public string newGameScene = "MainScene";

    public string endlessGameScene = "EndlessModeScene";

    public string tutorialScene = "Tutorial";

    /// <summary>The drawing rate the player chose (the monitor's with vertical sync unless changed; the game's own steps stay at 30 a second); the player's own keys.</summary>
    protected override void Awake()
    {
        FrameRateSetting.Apply(Host.App, FrameRateSetting.Read(Host.Prefs));
        InterfaceScaleSetting.Apply(Host.App, InterfaceScaleSetting.Read(Host.Prefs));
        ControlsSetting.Load(Host.Prefs, Host.Input.Bindings);
    }

    protected override void Start() => Host.App.AllowScreenSleep = false;

    /// <summary>Going to the background and coming back both report the scene the player left from.</summary>
    protected override void OnAppPause(bool paused) => SendEvent("exit_from" + ActiveSceneName);

    /// <summary>Starts the chosen stage from its first level, through the tutorial until it is finished.</summary>
    public void StartNewGame()
    {
        Log.Info("StartNewGame");
        Host.Clock.TimeScale = 1f;
        if (PlayerStats.Instance is not { IsDestroyed: false } stats)
        {
            Log.Error("StartNewGame needs the scene's player stats; the game was not started");
            return;
        }
        stats._playerData.currentLevel = 0;
        stats.SaveData();
        if (Host.Prefs.GetInt(TutorialFinishedKey) != 1)
        {
            Load(tutorialScene);
            return;
        }
        SendEvent("new_game_start");
        Load(newGameScene);
    }

    public void StartEndlessGame() => LoadAtNormalSpeed(endlessGameScene);

    public void StartTutorial() => LoadAtNormalSpeed(tutorialScene);

    public void GoToMainMenu() => LoadAtNormalSpeed(mainMenuScene);

    public void Restart()
    {
        string scene = ActiveSceneName;
        LoadAtNormalSpeed(scene);
        SendEvent("lvl_restart_" + scene);
    }

    /// <summary>Ends the run as lost (a no-op when it already ended) and goes back to the menu.</summary>
    public void FinishAndExit()
    {
        if (PlayerStats.Instance is { IsDestroyed: false } stats) stats.GameOver(false);
        GoToMainMenu();
    }

    public void Quit()
    {
        Log.Info("Quit");
        Host.App.Quit();
    }

    private string ActiveSceneName => Host.Scenes.ActiveScene?.Name ?? "";

    private static void SendEvent(string name) => GameAnalytics.gameAnalytics?.LogEvent(name);

    private void LoadAtNormalSpeed(string scene)
    {
        Host.Clock.TimeScale = 1f;
        Load(scene);
    }

    private void Load(string scene)
    {
        if (levelLoader is null)
        {
            Log.Error("The game manager on " + Owner.Path + " has no level loader; scene '" + scene + "' was not loaded");
            return;
        }
        levelLoader.LoadScene(scene);
    }
}
