using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Pause;

/// <summary>
/// Hides the HUD's pause button while a panel covers the level (the upgrade machine, a present, the continue
/// offer, the result screen): it would sit on their cards, and they have their own ways on. The back key
/// still pauses, and the pause menu then opens over them; only a present's panel closes on it instead.
/// </summary>
public sealed class PauseButtonCover : Component
{
    public SceneObject? PauseButton;

    public List<SceneObject> Covers = new();

    protected override void LateUpdate()
    {
        if (PauseButton is null) return;
        bool covered = false;
        foreach (var cover in Covers)
        {
            if (cover is { IsDestroyed: false, ActiveInHierarchy: true }) covered = true;
        }
        if (PauseButton.ActiveSelf == covered) PauseButton.SetActive(!covered);
    }
}
