using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Rewards;

namespace Stagebreak.Game.Pause;

/// <summary>
/// Freezes and thaws play: the back key toggles, the menu's buttons resume, restart or quit. The pause flag is
/// the class's, so it keeps its value when the scene changes. An open present panel takes the back key first,
/// as the top-most panel: pausing over it would let Resume start play behind it.
/// </summary>
public sealed class PauseMenu : Component
{
    public static bool gameIsOnPause;

    /// <summary>The pause menu panel.</summary>
    public SceneObject? menuUI;

    protected override void Update()
    {
        if (Host.Input.BackPressed) HandleBack();
    }

    /// <summary>Closes an open present panel, or else pauses or resumes.</summary>
    public void HandleBack()
    {
        if (PresentPanel.instance?.TakeBackKey() == true) return;
        if (gameIsOnPause) Resume();
        else Pause();
    }

    public void Pause()
    {
        menuUI?.SetActive(true);
        Host.Clock.TimeScale = 0f;
        gameIsOnPause = true;
    }

    public void Resume()
    {
        menuUI?.SetActive(false);
        Host.Clock.TimeScale = 1f;
        gameIsOnPause = false;
    }

    /// <summary>Plays the scene again from its start, with no transition.</summary>
    public void Restart()
    {
        // Restarting is picked from the open menu; leaving the flag set would make the new scene's first
        // back press a silent "resume" of a game that is already running.
        Resume();
        if (Host.Scenes.ActiveScene is { } scene) Host.Scenes.LoadScene(scene.Name);
    }

    public void ExitGame()
    {
        Log.Info("Quit");
        Host.App.Quit();
    }
}
