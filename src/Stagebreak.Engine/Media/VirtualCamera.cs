using System.Numerics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Media;

/// <summary>
/// A camera position the view can be handed to: while it is enabled on an active object, the
/// <see cref="CameraBrain"/> of the main camera shows the live virtual camera of highest
/// <see cref="Priority"/> (the most recently enabled among equals). It sits at <see cref="Follow"/> moved by
/// <see cref="FollowOffset"/> (its own position without a follow target) and looks at <see cref="LookAt"/>
/// (along its own forward axis without one).
/// </summary>
public sealed class VirtualCamera : Component
{
    private static long _enableCounter;

    public Transform? Follow { get; set; }

    public Vector3 FollowOffset { get; set; } = new(0f, 12f, -8f);

    public Transform? LookAt { get; set; }

    /// <summary>A higher priority wins the view.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>Overrides the camera's field of view while live; null keeps the camera's.</summary>
    public float? FieldOfView { get; set; }

    /// <summary>Rises each time the camera is enabled, to break priority ties in favour of the newest.</summary>
    public long EnableOrder { get; private set; }

    /// <summary>The view this virtual camera asks for now; <paramref name="fallbackFieldOfView"/> is used without an override.</summary>
    public CameraView ViewFor(float fallbackFieldOfView)
    {
        Vector3 position = Follow is { } follow && !follow.Owner.IsDestroyed ? follow.Position + FollowOffset : Transform.Position;
        Vector3 direction = Transform.Forward;
        if (LookAt is { } target && !target.Owner.IsDestroyed)
        {
            Vector3 toTarget = target.Position - position;
            if (toTarget.LengthSquared() > 1e-8f) direction = Vector3.Normalize(toTarget);
        }
        return new CameraView(position, direction, FieldOfView ?? fallbackFieldOfView);
    }

    protected internal override void OnEnable() => EnableOrder = Interlocked.Increment(ref _enableCounter);
}
