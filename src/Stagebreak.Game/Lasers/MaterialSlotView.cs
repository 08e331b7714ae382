using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Lasers;

/// <summary>
/// Shows one material slot of another shape: a turret's body keeps its lens colour in slot 1, and the lens, a
/// shape of its own, wears whatever that slot holds (the disabled material once the turret is shut down).
/// </summary>
public sealed class MaterialSlotView : Component
{
    public MeshShape? source;

    public int slot = 1;

    public MeshShape? view;

    protected override void LateUpdate()
    {
        if (source is null || view is null || slot >= source.Materials.Length) return;
        view.Color = source.Materials[slot];
    }
}
