using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Physics;

namespace Stagebreak.Engine.Actions;

/// <summary>Sight that the physics world's colliders on <see cref="Blockers"/> (walls, by default) cut off.</summary>
public sealed class PhysicsLineOfSight : ILineOfSight
{
    private readonly PhysicsSystem _physics;

    public PhysicsLineOfSight(PhysicsSystem physics, CollisionLayers blockers = CollisionLayers.Wall)
    {
        _physics = physics ?? throw new ArgumentNullException(nameof(physics));
        Blockers = blockers;
    }

    public CollisionLayers Blockers { get; }

    /// <summary>Sight through the host's physics, or null when the scene has no physics (nothing blocks sight then).</summary>
    public static PhysicsLineOfSight? ForHost(GameHost host) =>
        host.GetSystem<PhysicsSystem>() is { } physics ? new PhysicsLineOfSight(physics) : null;

    public bool IsClear(Vector3 from, Vector3 to)
    {
        var along = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        float distance = along.Length();
        return distance < 1e-5f || !_physics.RayCast(from, along, distance, out _, Blockers);
    }
}
