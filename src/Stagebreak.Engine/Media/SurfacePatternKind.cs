namespace Stagebreak.Engine.Media;

/// <summary>The floor patterns the drawer can paint (see <see cref="SurfacePattern"/>).</summary>
public enum SurfacePatternKind
{
    Tiles,
    Planks,
    Plates,
    Ice,
    Cobbles,
}
