using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Game.RunEnd;

/// <summary>Shows the continue panel when the run ends with the character's death (a completed stage goes straight to the result).</summary>
public sealed class ContinuePanelOpener : Component
{
    public SceneObject? continuePanel;

    protected override void Start()
    {
        var stats = PlayerStats.Instance ?? throw new InvalidOperationException("The continue panel needs the scene's player stats.");
        stats.OnGameOver.AddListener(() =>
        {
            if (!stats.isLevelCompleated) continuePanel?.SetActive(true);
        });
    }
}
