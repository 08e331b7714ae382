using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Rooms;

namespace Stagebreak.Game.Levels;

/// <summary>
/// Keeps the main camera at a fixed offset from the character, looking down at it, easing after it as it
/// walks and jumping when it is put somewhere else (a level start). It stops at the shown room's walls:
/// the point it follows stays where the view still ends at the near wall and the far wall stays clear of the
/// HUD, so a room no bigger than the view simply stays framed.
/// </summary>
public sealed class CameraFollow : Component
{
    /// <summary>A move longer than this is a jump, not a walk.</summary>
    private const float SnapDistance = 4f;

    public Transform? Target;

    public Vector3 Offset = new(0f, 24f, -7f);

    /// <summary>Where the camera looks, from the followed point.</summary>
    public Vector3 LookAhead = new(0f, 0f, 2f);

    /// <summary>How far the view reaches on the ground behind, ahead of and beside the followed point (for these offsets).</summary>
    public float ViewBehind = 8.6f;

    public float ViewAhead = 10.4f;

    public float ViewSide = 5.7f;

    /// <summary>How quickly the camera closes the gap, per second.</summary>
    public float Sharpness = 6f;

    private EnvironmentVariant? _room;

    protected override void Start()
    {
        Transform.Rotation = Transform.LookRotation(Vector3.Normalize(LookAhead - Offset));
        if (Target is not null) Transform.Position = Followed() + Offset;
    }

    protected override void LateUpdate()
    {
        if (Target is null || Target.Owner.IsDestroyed) return;
        Vector3 wanted = Followed() + Offset;
        Vector3 position = Transform.Position;
        if (Vector3.DistanceSquared(position, wanted) > SnapDistance * SnapDistance)
        {
            Transform.Position = wanted;
            return;
        }
        float t = 1f - MathF.Exp(-Sharpness * Host.Clock.DeltaTime);
        Transform.Position = Vector3.Lerp(position, wanted, t);
    }

    private Vector3 Followed()
    {
        Vector3 point = Target!.Position;
        if (_room is not { IsActiveAndEnabled: true }) _room = Host.FindFirst<EnvironmentVariant>();
        if (_room?.Layout is not { } layout) return point;
        float x = Clamp(point.X, -layout.Width / 2f + ViewSide, layout.Width / 2f - ViewSide);
        float z = Clamp(point.Z, -layout.Depth / 2f + ViewBehind, layout.Depth / 2f - ViewAhead);
        return new Vector3(x, point.Y, z);
    }

    /// <summary>Clamps to [min, max], or gives the middle when the room is smaller than the view.</summary>
    private static float Clamp(float value, float min, float max) => min > max ? (min + max) / 2f : Math.Clamp(value, min, max);
}
