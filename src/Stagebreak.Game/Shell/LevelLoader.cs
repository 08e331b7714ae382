using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Timing;
using Stagebreak.Game.Analytics;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Game.Shell;

/// <summary>
/// Changes scenes: reports the move to analytics, starts the outgoing transition with the animator's "Start"
/// trigger, waits <see cref="transitionTime"/> seconds of game time and then replaces the scene. A request that
/// cannot be carried out (no animator, a scene the game does not have) is logged and changes nothing, so the
/// transition never covers a screen it cannot leave.
/// </summary>
public sealed class LevelLoader : Component
{
    public const string StartTrigger = "Start";
    public const string TutorialSceneName = "Tutorial";

    /// <summary>The scenes where no level is played; every other scene is a gameplay scene.</summary>
    public static readonly IReadOnlyList<string> NonGameplayScenes = ["MainMenu", "LevelSelectionScene", TutorialSceneName];

    public Animator? animator;

    /// <summary>Seconds from the start of the transition to the scene change.</summary>
    public float transitionTime = 1f;

    /// <summary>A transition has started and its scene has not loaded yet.</summary>
    public bool IsTransitioning { get; private set; }

    public static bool IsGameplayScene(string sceneName) => !NonGameplayScenes.Contains(sceneName);

    public void LoadScene(string sceneName)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        if (!CanTransition("'" + sceneName + "'", Host.Scenes.IndexOf(sceneName) >= 0)) return;
        string active = ActiveSceneName;
        if (active != sceneName) GameAnalytics.gameAnalytics?.LogEvent("from_" + active + "_to_" + sceneName);
        StartRoutine(Transition(() => Host.Scenes.LoadScene(sceneName)));
    }

    /// <summary>Changes to the scene at a build index and keeps the games counter: 1 entering a gameplay scene, 0 otherwise.</summary>
    public void LoadScene(int sceneId)
    {
        string? sceneName = Host.Scenes.GetSceneNameAt(sceneId);
        if (!CanTransition("with build index " + sceneId, sceneName is not null)) return;
        var stats = PlayerStats.Instance;
        if (stats is not null && sceneName != TutorialSceneName)
        {
            stats._playerData.games = 0;
            stats.SaveData();
        }
        if (IsGameplayScene(sceneName!)) stats?.AddGames(1);
        StartRoutine(Transition(() => Host.Scenes.LoadScene(sceneId)));
    }

    private string ActiveSceneName => Host.Scenes.ActiveScene?.Name ?? "";

    private bool CanTransition(string scene, bool known)
    {
        if (!known)
        {
            Log.Error("Scene " + scene + " couldn't be loaded because it is not part of the game");
            return false;
        }
        if (animator is null)
        {
            Log.Error("The level loader on " + Owner.Path + " has no animator; scene " + scene + " was not loaded");
            return false;
        }
        return true;
    }

    private IEnumerator<Wait?> Transition(Action load)
    {
        IsTransitioning = true;
        animator!.SetTrigger(StartTrigger);
        yield return Wait.Seconds(transitionTime);
        load();
    }
}
