using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Ads;
using Stagebreak.Game.Menu;
using Stagebreak.Game.Rewards;
using Stagebreak.Game.Shell;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Pause;

/// <summary>
/// Freezes and thaws play: the back key (and the pause key) toggles, the menu's buttons resume, restart, go to
/// the main menu or quit. The pause flag is the class's, so it keeps its value when the scene changes. An open
/// present panel takes the back key first, as the top-most panel: pausing over it would let Resume start play
/// behind it. While the scene is changing the keys do nothing: a menu opened then would sit under the curtain.
/// While a bonus clip plays the keys do nothing either: the clip holds the game still itself, and its close button
/// (pointer, or focus and Enter) ends it.
/// </summary>
public sealed class PauseMenu : Component
{
    private static readonly HostLocal<bool> GameIsOnPauseOfHost = new();

    public static bool gameIsOnPause
    {
        get => GameIsOnPauseOfHost.Value;
        set => GameIsOnPauseOfHost.Value = value;
    }

    /// <summary>The pause menu panel.</summary>
    public SceneObject? menuUI;

    /// <summary>The settings card inside the menu; resuming puts it away, so the next pause opens on the menu.</summary>
    public TweenMainMenu? SettingsMenu;

    /// <summary>Asked before the run is left for the main menu: its coins are lost.</summary>
    public ConfirmDialog? LeaveQuestion;

    /// <summary>Asked before the program closes from the pause menu.</summary>
    public ConfirmDialog? QuitQuestion;

    protected override void Update()
    {
        var input = Host.Input;
        if ((input.BackPressed || input.PausePressed) && !SceneIsChanging() && !ClipIsPlaying() && !BindingWaits()) HandleBack();
    }

    /// <summary>Closes an open present panel, or else pauses or resumes.</summary>
    public void HandleBack()
    {
        if (PresentPanel.instance?.TakeBackKey() == true) return;
        if (gameIsOnPause) Resume();
        else Pause();
    }

    private static bool ClipIsPlaying() => GoogleAdsMain.adsManager?.Provider?.Showing is not null;

    public void Pause()
    {
        menuUI?.SetActive(true);
        Host.Clock.TimeScale = 0f;
        gameIsOnPause = true;
        Log.Info("Game paused");
    }

    public void Resume()
    {
        SettingsMenu?.CloseOptions();
        LeaveQuestion?.Dismiss();
        QuitQuestion?.Dismiss();
        menuUI?.SetActive(false);
        Host.Clock.TimeScale = 1f;
        gameIsOnPause = false;
        Log.Info("Game resumed");
    }

    /// <summary>Plays the scene again from its start, with no transition.</summary>
    public void Restart()
    {
        // Restarting is picked from the open menu; leaving the flag set would make the new scene's first
        // back press a silent "resume" of a game that is already running.
        Resume();
        if (Host.Scenes.ActiveScene is { } scene) Host.Scenes.LoadScene(scene.Name);
    }

    /// <summary>
    /// Leaves for the main menu through the game manager, ending the run as lost. The menu stays up over the level
    /// while the curtain closes, so nothing of the ending run shows on the way out.
    /// </summary>
    public void GoToMainMenu()
    {
        if (Host.FindFirst<GameManager>() is not { } manager)
        {
            Log.Error("The pause menu on " + Owner.Path + " found no game manager; it cannot go to the main menu");
            return;
        }
        gameIsOnPause = false;
        manager.FinishAndExit();
    }

    /// <summary>The Main menu button: asks first, since the run's unbanked coins go with it.</summary>
    public void AskToLeave()
    {
        if (LeaveQuestion is null) GoToMainMenu();
        else LeaveQuestion.Ask(GoToMainMenu);
    }

    /// <summary>The Quit button: asks first.</summary>
    public void AskToQuit()
    {
        if (QuitQuestion is null) ExitGame();
        else QuitQuestion.Ask(ExitGame);
    }

    public void ExitGame()
    {
        Log.Info("Quit");
        Host.App.Quit();
    }

    /// <summary>A binding in the settings card waits for its new key: that key is not a pause.</summary>
    private bool BindingWaits() => Host.GetSystem<UiInputSystem>()?.Navigation.Suspended == true;

    private bool SceneIsChanging() => Host.FindFirst<LevelLoader>() is { IsTransitioning: true };
}
