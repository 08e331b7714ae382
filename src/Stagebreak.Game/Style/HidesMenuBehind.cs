using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Style;

/// <summary>
/// For a screen that lets the world show through part of it: while it is open, everything else on its canvas is
/// put away (the menu's entries, whoever added them), and what was showing comes back when it closes.
/// </summary>
public sealed class HidesMenuBehind : Component
{
    private readonly List<SceneObject> _hidden = [];

    protected override void OnEnable()
    {
        if (Owner.Parent is not { } canvas) return;
        foreach (var sibling in canvas.Children)
        {
            if (sibling == Owner || !sibling.ActiveSelf) continue;
            _hidden.Add(sibling);
        }
        foreach (var sibling in _hidden) sibling.SetActive(false);
    }

    protected override void OnDisable()
    {
        foreach (var sibling in _hidden)
        {
            if (!sibling.IsDestroyed) sibling.SetActive(true);
        }
        _hidden.Clear();
    }
}
