using System.Numerics;

namespace Stagebreak.Engine.Physics;

/// <summary>The first solid collider a projectile reached in a step.</summary>
public readonly struct ProjectileHit
{
    public ProjectileHit(Collider projectile, Collider target, Vector2 point, Vector2 normal)
    {
        Projectile = projectile;
        Target = target;
        Point = point;
        Normal = normal;
    }

    public Collider Projectile { get; }

    public Collider Target { get; }

    /// <summary>Where the projectile touched the target's surface (x, z).</summary>
    public Vector2 Point { get; }

    /// <summary>Unit normal of the target's surface at <see cref="Point"/>, facing the projectile.</summary>
    public Vector2 Normal { get; }
}
