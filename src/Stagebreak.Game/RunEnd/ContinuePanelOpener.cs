using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Game.RunEnd;

/// <summary>
/// Shows the continue panel when the run ends with the character's death (a completed stage goes straight to the
/// result), after a short beat in which the death itself is seen.
/// </summary>
public sealed class ContinuePanelOpener : Component
{
    /// <summary>Seconds (scaled) between the death and the continue offer.</summary>
    public const float DefaultDeathBeat = 0.8f;

    public const string ShowPanelCall = "ShowContinuePanel";

    public const string ShownLogLine = "Continue offer shown";

    public SceneObject? ContinuePanel;

    public float DeathBeatSeconds = DefaultDeathBeat;

    protected override void Start()
    {
        var stats = PlayerStats.Instance ?? throw new InvalidOperationException("The continue panel needs the scene's player stats.");
        stats.OnGameOver.AddListener(() =>
        {
            if (!stats.isLevelCompleated) Invoke(ShowPanelCall, ShowPanel, DeathBeatSeconds);
        });
    }

    private void ShowPanel()
    {
        Log.Info(ShownLogLine);
        ContinuePanel?.SetActive(true);
    }
}
