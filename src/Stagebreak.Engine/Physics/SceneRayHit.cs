using System.Numerics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Physics;

/// <summary>The nearest collider a ray met, as scene objects see it.</summary>
public readonly struct SceneRayHit
{
    public SceneRayHit(ColliderComponent collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public ColliderComponent Collider { get; }

    public SceneObject Object => Collider.Owner;

    public Transform Transform => Collider.Owner.Transform;

    /// <summary>Where the ray met the surface, at the ray's height.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal of the surface on the ground plane (y = 0), facing back along the ray.</summary>
    public Vector3 Normal { get; }

    public float Distance { get; }
}
