using System.Numerics;

namespace Stagebreak.Engine.Physics;

/// <summary>The nearest collider a ray reached.</summary>
public readonly struct RayHit
{
    public RayHit(Collider collider, Vector2 point, Vector2 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    /// <summary>The user data of the collider that was hit (usually its scene object).</summary>
    public object? Owner => Collider.Owner;

    /// <summary>Where the ray met the collider's surface (x, z).</summary>
    public Vector2 Point { get; }

    /// <summary>Unit normal of the surface at <see cref="Point"/>, facing back along the ray.</summary>
    public Vector2 Normal { get; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }
}
