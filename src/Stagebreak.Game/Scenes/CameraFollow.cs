using System.Numerics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Scenes;

/// <summary>
/// Keeps the main camera at a fixed offset from the character, looking down at it, easing after it as it
/// walks and jumping when it is put somewhere else (a level start).
/// </summary>
public sealed class CameraFollow : Component
{
    /// <summary>A move longer than this is a jump, not a walk.</summary>
    private const float SnapDistance = 4f;

    public Transform? target;

    public Vector3 offset = new(0f, 17f, -8.5f);

    /// <summary>Where the camera looks, from the target: a little ahead, so more of the room ahead shows.</summary>
    public Vector3 lookAhead = new(0f, 0f, 1.5f);

    /// <summary>How quickly the camera closes the gap, per second.</summary>
    public float sharpness = 6f;

    protected override void Start()
    {
        Transform.Rotation = Transform.LookRotation(Vector3.Normalize(lookAhead - offset));
        Snap();
    }

    protected override void LateUpdate()
    {
        if (target is null || target.Owner.IsDestroyed) return;
        Vector3 wanted = target.Position + offset;
        Vector3 position = Transform.Position;
        if (Vector3.DistanceSquared(position, wanted) > SnapDistance * SnapDistance)
        {
            Transform.Position = wanted;
            return;
        }
        float t = 1f - MathF.Exp(-sharpness * Host.Clock.DeltaTime);
        Transform.Position = Vector3.Lerp(position, wanted, t);
    }

    private void Snap()
    {
        if (target is not null) Transform.Position = target.Position + offset;
    }
}
