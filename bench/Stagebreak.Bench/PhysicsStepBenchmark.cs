/*
 * Times a bare PhysicsWorld, with no host or scene objects around it. Setup fills the world with
 * wall boxes, walkers and projectiles, then runs Step 300 times before anything is measured. Each
 * Step steers the walkers at that step's target, advances the world and casts rays out from the
 * target. Projectile hits come back through Refire, the world's contact listener, which relaunches
 * the same collider, so the number of shots in the world stays constant.
 */
using BenchmarkDotNet.Attributes;
using Stagebreak.Engine.Physics;

namespace Stagebreak.Bench;

/// <summary>One step of the physics world alone on the busy room, with its 10 ray casts.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private readonly List<Collider> _walkers = new();
    private PhysicsWorld _world = null!;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        var refire = new Refire();
        _world = new PhysicsWorld { ContactListener = refire };
        foreach ((var centre, var size) in BusyRoom.Boxes())
        {
            _world.Add(new Collider(ColliderShape.Box(size.X, size.Y)) { Position = centre, Layer = CollisionLayers.Wall });
        }

        for (int i = 0; i < BusyRoom.WalkerCount; i++)
        {
            var walker = new Collider(ColliderShape.Circle(BusyRoom.WalkerRadius), BodyMotion.Character)
            {
                Position = BusyRoom.WalkerSpawn(i),
                Layer = CollisionLayers.Enemy,
            };
            _walkers.Add(walker);
            _world.Add(walker);
        }

        for (int i = 0; i < BusyRoom.ProjectileCount; i++)
        {
            var shot = new Collider(ColliderShape.Circle(BusyRoom.ProjectileRadius), BodyMotion.Projectile)
            {
                Layer = CollisionLayers.Projectile,
                Mask = CollisionLayers.Enemy | CollisionLayers.Wall,
                Owner = new ShotNumber(i),
            };
            // Owner has to be set by now, because Fire casts it to ShotNumber to find the
            // projectile's number. Firing before Add means the collider enters the world with its
            // position and velocity in place.
            refire.Fire(shot);
            _world.Add(shot);
        }

        // Into steady state: every buffer at its working size.
        for (int i = 0; i < 300; i++)
        {
            Step();
        }
    }

    [Benchmark]
    public int Step()
    {
        // Set-up has already advanced _step, so the first call after it asks for target 300.
        var target = BusyRoom.Target(_step);
        for (int i = 0; i < _walkers.Count; i++)
        {
            _walkers[i].Velocity = BusyRoom.Chase(_walkers[i].Position, target);
        }

        _world.Step(BusyRoom.StepSeconds);

        int hits = 0;
        for (int i = 0; i < BusyRoom.RayCount; i++)
        {
            if (_world.RayCast(target, BusyRoom.RayDirection(_step, i), 100f, out _))
            {
                hits++;
            }
        }

        _step++;
        // Returning the count gives the ray casts a used result, so the JIT cannot drop them as
        // dead code.
        return hits;
    }

    private sealed record ShotNumber(int Value);

    /// <summary>Sends a spent projectile out again from its turret.</summary>
    private sealed class Refire : IContactListener
    {
        /// <summary>
        /// One count shared by all projectiles: set-up uses 0 to ProjectileCount - 1, and the first
        /// hit continues from ProjectileCount.
        /// </summary>
        private int _shots;

        public void Fire(Collider shot)
        {
            (var origin, var velocity) = BusyRoom.Shot(((ShotNumber)shot.Owner!).Value, _shots++);
            shot.Position = origin;
            shot.Velocity = velocity;
            shot.Enabled = true;
        }

        public void OnContactEnter(Collider self, Collider other)
        {
        }

        public void OnContactExit(Collider self, Collider other)
        {
        }

        public void OnProjectileHit(in ProjectileHit hit) => Fire(hit.Projectile);
    }
}
