using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stagebreak.Engine.Physics;

namespace Stagebreak.Bench;

/// <summary>
/// One physics step of a busy room at 30 steps per second: 60 walkers chasing a circling target, 300
/// projectiles fired from four turrets and fired again when they hit, 40 boxes (the room's walls and
/// obstacles) and 10 ray casts.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const float StepSeconds = 1f / 30f;
    private const int WalkerCount = 60;
    private const int ProjectileCount = 300;
    private const int RayCount = 10;

    private readonly List<Collider> _walkers = new();
    private PhysicsWorld _world = null!;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        var refire = new Refire();
        _world = new PhysicsWorld { ContactListener = refire };
        AddBox(0f, -20.5f, 42f, 1f);
        AddBox(0f, 20.5f, 42f, 1f);
        AddBox(-20.5f, 0f, 1f, 40f);
        AddBox(20.5f, 0f, 1f, 40f);
        for (int i = 0; i < 36; i++)
        {
            AddBox(-15f + (i % 6) * 6f, -15f + (i / 6) * 6f, 1.5f, 1f + (i % 3) * 0.5f);
        }

        for (int i = 0; i < WalkerCount; i++)
        {
            var walker = new Collider(ColliderShape.Circle(0.45f), BodyMotion.Character)
            {
                Position = new(-18f + (i % 10) * 3.7f, -18f + (i / 10) * 6.1f),
                Layer = CollisionLayers.Enemy,
            };
            _walkers.Add(walker);
            _world.Add(walker);
        }

        for (int i = 0; i < ProjectileCount; i++)
        {
            var shot = new Collider(ColliderShape.Circle(0.1f), BodyMotion.Projectile)
            {
                Layer = CollisionLayers.Projectile,
                Mask = CollisionLayers.Enemy | CollisionLayers.Wall,
                Owner = i,
            };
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
        float time = _step++ * StepSeconds;
        var target = new Vector2(MathF.Cos(time * 0.5f), MathF.Sin(time * 0.5f)) * 10f;
        for (int i = 0; i < _walkers.Count; i++)
        {
            Vector2 toTarget = target - _walkers[i].Position;
            _walkers[i].Velocity = toTarget.LengthSquared() > 0.01f ? Vector2.Normalize(toTarget) * 4f : Vector2.Zero;
        }

        _world.Step(StepSeconds);

        int hits = 0;
        for (int i = 0; i < RayCount; i++)
        {
            float angle = time + i * (MathF.Tau / RayCount);
            if (_world.RayCast(target, new Vector2(MathF.Cos(angle), MathF.Sin(angle)), 100f, out _))
            {
                hits++;
            }
        }

        return hits;
    }

    private void AddBox(float x, float z, float width, float depth) =>
        _world.Add(new Collider(ColliderShape.Box(width, depth)) { Position = new(x, z), Layer = CollisionLayers.Wall });

    /// <summary>Sends a spent projectile out again from one of four turrets, in a direction fixed by its number and shot count.</summary>
    private sealed class Refire : IContactListener
    {
        private int _shots;

        public void Fire(Collider shot)
        {
            int number = (int)shot.Owner!;
            int turret = number % 4;
            var origin = new Vector2(turret % 2 == 0 ? -17f : 17f, turret < 2 ? -17f : 17f);
            float angle = (number * 0.618034f + _shots++ * 0.1f) * MathF.Tau;
            shot.Position = origin;
            shot.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 30f;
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
