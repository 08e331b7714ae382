using System.Numerics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Physics;

/// <summary>A projectile's hit as scene objects see it: who hit whom, where, and the surface's facing.</summary>
public readonly struct ProjectileImpact
{
    public ProjectileImpact(ColliderComponent projectile, ColliderComponent target, Vector3 point, Vector3 normal)
    {
        Projectile = projectile;
        Target = target;
        Point = point;
        Normal = normal;
    }

    public ColliderComponent Projectile { get; }

    public ColliderComponent Target { get; }

    /// <summary>The point on the target's surface, at the projectile's height.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal of the target's surface, on the ground plane (y = 0), facing the projectile.</summary>
    public Vector3 Normal { get; }

    public SceneObject TargetObject => Target.Owner;
}
