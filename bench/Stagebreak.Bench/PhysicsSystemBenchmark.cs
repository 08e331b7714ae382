/*
 * Times the physics system of a running host, where colliders and bodies are components on scene
 * objects. Setup registers Build as the scene's builder, starts the host and lets it run 300
 * frames; Build creates the boxes, walkers and shots and fills the _walkers list that Step steers.
 * Step then drives the PhysicsSystem directly and casts rays from the target. Each shot carries
 * its own Refire, which relaunches it when it hits something.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Physics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Bench;

/// <summary>
/// The busy room built from scene objects: the physics part of a frame (transforms in, world step,
/// transforms out, contact calls) plus 10 ray casts, with pooled projectiles fired again from their hit
/// handler by disabling and enabling their collider component.
/// </summary>
[MemoryDiagnoser]
public class PhysicsSystemBenchmark : IDisposable
{
    private readonly List<KinematicBody> _walkers = new();
    private GameHost _host = null!;
    private PhysicsSystem _system = null!;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        // The fixed step equals the one PhysicsStepBenchmark passes to its world, so both advance
        // the room by the same time per step.
        _host = new GameHost(new GameHostOptions { FixedStep = BusyRoom.StepSeconds });
        _host.Scenes.Register("Room", Build);
        _host.Start("Room");
        _system = _host.System<PhysicsSystem>();
        for (int i = 0; i < 300; i++)
        {
            // These are whole host frames, not calls to the benchmark's Step, so _step is still 0
            // when measuring starts.
            _host.Step();
        }
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public int Step()
    {
        Vector2 target = BusyRoom.Target(_step);
        for (int i = 0; i < _walkers.Count; i++)
        {
            // The room is planned in two dimensions, with its Y lying along the scene's Z: a
            // walker at (3, 0, 5) chases from (3, 5), and a velocity of (1, 2) goes back as (1, 0,
            // 2).
            Vector3 position = _walkers[i].Transform.Position;
            Vector2 velocity = BusyRoom.Chase(new Vector2(position.X, position.Z), target);
            _walkers[i].Velocity = new Vector3(velocity.X, 0f, velocity.Y);
        }

        // Stepping the system and not the host keeps the rest of a frame out of the timing.
        _system.Step(_host);

        int hits = 0;
        var origin = new Vector3(target.X, 1f, target.Y);
        for (int i = 0; i < BusyRoom.RayCount; i++)
        {
            Vector2 direction = BusyRoom.RayDirection(_step, i);
            if (_system.RayCast(origin, new Vector3(direction.X, 0f, direction.Y), 100f, out _))
            {
                hits++;
            }
        }

        _step++;
        return hits;
    }

    private void Build(Scene scene)
    {
        foreach ((var centre, var size) in BusyRoom.Boxes())
        {
            SceneObject box = scene.CreateObject("Box");
            box.Transform.Position = new Vector3(centre.X, 0f, centre.Y);
            var collider = box.AddComponent<BoxColliderComponent>();
            collider.Size = size;
            collider.Layer = CollisionLayers.Wall;
        }

        for (int i = 0; i < BusyRoom.WalkerCount; i++)
        {
            SceneObject walker = scene.CreateObject("Walker");
            Vector2 spawn = BusyRoom.WalkerSpawn(i);
            walker.Transform.Position = new Vector3(spawn.X, 0f, spawn.Y);
            var collider = walker.AddComponent<CircleColliderComponent>();
            collider.Radius = BusyRoom.WalkerRadius;
            collider.Layer = CollisionLayers.Enemy;
            _walkers.Add(walker.AddComponent<KinematicBody>());
        }

        for (int i = 0; i < BusyRoom.ProjectileCount; i++)
        {
            SceneObject shot = scene.CreateObject("Shot");
            var collider = shot.AddComponent<CircleColliderComponent>();
            collider.Radius = BusyRoom.ProjectileRadius;
            collider.Layer = CollisionLayers.Projectile;
            collider.Mask = CollisionLayers.Enemy | CollisionLayers.Wall;
            shot.AddComponent<KinematicBody>().IsProjectile = true;
            // Refire goes on last: Fire looks up the body and the collider on its own object and
            // would fail on a null if either were not there yet.
            shot.AddComponent(new Refire(i)).Fire();
        }
    }

    /// <summary>Puts its spent projectile back at its turret and fires it again.</summary>
    private sealed class Refire(int index) : Component, IProjectileHitHandler
    {
        /// <summary>
        /// Counted per projectile: Build's launch passes 0, the first hit 1, while index stays the
        /// same.
        /// </summary>
        private int _shots;

        public void Fire()
        {
            (var origin, var velocity) = BusyRoom.Shot(index, _shots++);
            Transform.Position = new Vector3(origin.X, 1f, origin.Y);
            GetComponent<KinematicBody>()!.Velocity = new Vector3(velocity.X, 0f, velocity.Y);
            var collider = GetComponent<CircleColliderComponent>()!;
            // Setting true alone would change nothing on a collider that is still enabled, so it
            // is switched off first. The new position and velocity are already set, so it comes
            // back on at the turret.
            collider.Enabled = false;
            collider.Enabled = true;
        }

        public void OnProjectileHit(in ProjectileImpact impact) => Fire();
    }
}
