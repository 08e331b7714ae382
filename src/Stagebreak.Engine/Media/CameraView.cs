using System.Numerics;

namespace Stagebreak.Engine.Media;

/// <summary>Where the view is seen from: an eye position, the direction it looks in and the vertical field of view.</summary>
public readonly record struct CameraView(Vector3 Position, Vector3 Direction, float FieldOfView)
{
    /// <summary>A point straight ahead of the eye (what a look-at style renderer needs).</summary>
    public Vector3 Target => Position + Direction;

    /// <summary>
    /// The view from a pivot placed at <paramref name="localPosition"/> and turned by <paramref name="localRotation"/>
    /// in this view's own frame (x right, y up, z along the view): how a shaken camera on a child pivot sees.
    /// </summary>
    public CameraView Offset(Vector3 localPosition, Quaternion localRotation)
    {
        if (localPosition == Vector3.Zero && localRotation.IsIdentity) return this;
        var frame = Scenes.Transform.LookRotation(Direction);
        var position = Position + Vector3.Transform(localPosition, frame);
        var direction = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, localRotation), frame);
        return new CameraView(position, Vector3.Normalize(direction), FieldOfView);
    }

    /// <summary>The view part way from <paramref name="from"/> to <paramref name="to"/> (t in 0..1).</summary>
    public static CameraView Blend(CameraView from, CameraView to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var direction = Vector3.Lerp(from.Direction, to.Direction, t);
        direction = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : to.Direction;
        return new CameraView(Vector3.Lerp(from.Position, to.Position, t), direction, from.FieldOfView + (to.FieldOfView - from.FieldOfView) * t);
    }
}
