using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Media;

/// <summary>
/// Marks an object whose shapes, and those of everything below it, stay where they are and as they look while the
/// object is active: a room's walls, obstacles and decor. The desktop program may then draw them merged into a few
/// meshes, made again only when the room changes (it still checks every frame, so a shape that does move, change
/// colour or hide is drawn right, at the cost of merging again).
/// </summary>
public sealed class StaticScenery : Component
{
    public static StaticScenery Add(SceneObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return owner.AddComponent<StaticScenery>();
    }
}
