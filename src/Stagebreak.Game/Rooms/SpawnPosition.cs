using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Rooms;

/// <summary>
/// A spawn point of an environment variant: the marker's own position and rotation are the spawn pose.
/// The authoring <see cref="icon"/> drawn on the floor is hidden once the marker first starts.
/// </summary>
public sealed class SpawnPosition : Component
{
    public SceneObject? icon;

    protected override void Start() => icon?.SetActive(false);
}
