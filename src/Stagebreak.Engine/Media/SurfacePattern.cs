using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Media;

/// <summary>
/// Paints the flat solids (<see cref="PrimitiveKind.Plane"/>) on its object with a repeating pattern in their own
/// colour instead of a plain fill; one repeat covers <see cref="RepeatSize"/> world units.
/// </summary>
public sealed class SurfacePattern : Component
{
    public SurfacePatternKind Pattern { get; set; } = SurfacePatternKind.Tiles;

    public float RepeatSize { get; set; } = 2f;

    public static SurfacePattern Add(SceneObject owner, SurfacePatternKind pattern, float repeatSize)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var surface = owner.AddComponent<SurfacePattern>();
        surface.Pattern = pattern;
        surface.RepeatSize = repeatSize;
        return surface;
    }
}
