using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Lasers;

/// <summary>
/// Shows one material slot of another shape: a turret's body keeps its lens colour in slot 1, and the lens, a
/// shape of its own, wears whatever that slot holds (the disabled material once the turret is shut down).
/// </summary>
public sealed class MaterialSlotView : Component
{
    public MeshShape? Source;

    public int Slot = 1;

    public MeshShape? View;

    protected override void LateUpdate()
    {
        if (Source is null || View is null || Slot >= Source.Materials.Length) return;
        View.Color = Source.Materials[Slot];
    }
}
