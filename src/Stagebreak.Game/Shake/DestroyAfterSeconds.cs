using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Shake;

/// <summary>Removes its object a set time (scaled) after it starts: for one-off effects that leave nothing behind.</summary>
public sealed class DestroyAfterSeconds : Component
{
    public float seconds = 1f;

    protected override void Start() => Invoke(nameof(Owner.Destroy), Owner.Destroy, seconds);
}
