/*
 * Checks that the physics gives the same result to the last bit when the same scene is played
 * again. One test plays Run twice in the same process and compares the texts it returns; the other
 * plays a larger crowd once and compares a hash with a stored value. Inputs are computed from loop
 * counters, without a clock or random numbers. Results are read in the order of world.Colliders,
 * so a change in that order shows up just as a change in a position does.
 */
using System.Numerics;
using System.Text;
using Stagebreak.Engine.Physics;
using static Stagebreak.Tests.Engine.Physics.PhysicsFixtures;

namespace Stagebreak.Tests.Engine.Physics;

public sealed class DeterminismTests
{
    [Fact]
    public void TwoIdenticalRunsGiveBitIdenticalPositionsAndReports()
    {
        (string positionsA, string reportsA) = Run();
        (string positionsB, string reportsB) = Run();

        Assert.Equal(positionsA, positionsB);
        Assert.Equal(reportsA, reportsB);
        // Two empty logs would also be equal, so these checks make sure the run really produced
        // contacts to compare.
        Assert.Contains("hit", reportsA, StringComparison.Ordinal);
        Assert.Contains("enter", reportsA, StringComparison.Ordinal);
    }

    /// <summary>
    /// Where a large packed crowd ends, to the bit: a change that makes crowds cheaper must leave this as it is, and
    /// one that changes how crowds push apart shows here and is said so. Changed once, when members of a crowd
    /// stopped pressing into the ones they touch (their walks slide round each other instead).
    /// </summary>
    [Fact]
    public void APackedCrowdEndsWhereItAlwaysHas()
    {
        var world = new PhysicsWorld();
        var listener = new RecordingContactListener();
        world.ContactListener = listener;
        Wall(world, -10f, -16f, 10f, -15f);
        Wall(world, -10f, 15f, 10f, 16f);
        Wall(world, -10f, -15f, -9f, 15f);
        Wall(world, 9f, -15f, 10f, 15f);
        for (int i = 0; i < 8; i++)
        {
            // Two rows of four one-unit pillars: i = 5 gives the corners (-2, 5) and (-1, 6).
            Wall(world, -6f + i % 4 * 4f, i < 4 ? -6f : 5f, -5f + i % 4 * 4f, i < 4 ? -5f : 6f, $"pillar {i}");
        }

        Collider hero = Character(world, new(0f, -12f), 0.5f, "hero");
        var crowd = new List<Collider>();
        for (int i = 0; i < 300; i++)
        {
            // Rows of 20, filled downwards from z = 13 to 0.4. Some walkers start inside a pillar:
            // number 163 spawns at (-5.6, 5.8), within pillar 4.
            var spawn = new Vector2(-8f + i % 20 * 0.8f, 13f - i / 20 * 0.9f);
            Collider walker = Character(world, spawn, 0.3f + i % 4 * 0.05f, $"walker {i}", CollisionLayers.Enemy);
            walker.FindsContacts = false;
            crowd.Add(walker);
        }

        for (int step = 0; step < 240; step++)
        {
            // The two divisors differ, so the hero follows an uneven path, and its speed varies
            // with the step number alone.
            hero.Velocity = new Vector2(MathF.Cos(step / 20f), MathF.Sin(step / 30f)) * 3f;
            foreach (Collider walker in crowd)
            {
                Vector2 toHero = hero.Position - walker.Position;
                walker.Velocity = toHero.LengthSquared() > 0.01f ? Vector2.Normalize(toHero) * 4f : Vector2.Zero;
            }

            world.Step(1f / 30f);
        }

        // The hash is 64-bit FNV-1a fed with whole float bit patterns and characters instead of
        // bytes. It depends on order and relies on the product wrapping at 64 bits.
        ulong hash = 14695981039346656037UL;
        foreach (Collider collider in world.Colliders)
        {
            hash = (hash ^ BitConverter.SingleToUInt32Bits(collider.Position.X)) * 1099511628211UL;
            hash = (hash ^ BitConverter.SingleToUInt32Bits(collider.Position.Y)) * 1099511628211UL;
        }

        // Reports are hashed after the positions, so a contact that is lost, added or reordered
        // changes the result even if the bodies end in the same places.
        foreach (char c in string.Join("\n", listener.Lines))
        {
            hash = (hash ^ c) * 1099511628211UL;
        }

        Assert.True(listener.Lines.Count > 20, $"only {listener.Lines.Count} contact reports: the crowd never reached the hero");
        // The expected value depends on the whole set-up above, including radii, spawn points and
        // the order in which colliders are added, so changing any of them calls for a new value.
        Assert.Equal("CEF0252B31F0820D", hash.ToString("X16", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A walled room with pillars, 40 walkers (some spawned on the same spot) chasing a circling target,
    /// and a turret firing at them; positions are written as raw float bits.
    /// </summary>
    private static (string Positions, string Reports) Run()
    {
        var world = new PhysicsWorld();
        var listener = new RecordingContactListener();
        world.ContactListener = listener;
        Wall(world, -12f, -12f, 12f, -11f);
        Wall(world, -12f, 11f, 12f, 12f);
        Wall(world, -12f, -11f, -11f, 11f);
        Wall(world, 11f, -11f, 12f, 11f);
        for (int i = 0; i < 6; i++)
        {
            world.Add(new Collider(ColliderShape.Circle(0.7f)) { Position = new(-6f + i * 2.5f, 2f), Layer = CollisionLayers.Wall, Owner = $"pillar {i}" });
        }

        world.Add(new Collider(ColliderShape.Box(3f, 3f)) { Position = new(0f, -6f), IsTrigger = true, Layer = CollisionLayers.Trigger, Owner = "zone" });
        var walkers = new List<Collider>();
        for (int i = 0; i < 40; i++)
        {
            // The column repeats every 8 walkers but the row changes every 16, so walkers 0 and 8
            // both start at (-8, -8). That makes 16 coincident pairs; walkers 32 to 39 stand
            // alone.
            var spawn = new Vector2(-8f + (i % 8) * 0.5f, -8f + (i / 16) * 0.5f);
            walkers.Add(Character(world, spawn, 0.45f, $"walker {i}", CollisionLayers.Enemy));
        }

        var shots = new List<Collider>();
        for (int i = 0; i < 12; i++)
        {
            shots.Add(Projectile(world, new(8f, 8f), Vector2.Zero, CollisionLayers.Enemy | CollisionLayers.Wall, name: $"shot {i}"));
            // Shots join the world up front but stay disabled until fired, which keeps the list of
            // colliders the same throughout the run.
            shots[i].Enabled = false;
        }

        for (int step = 0; step < 120; step++)
        {
            float time = step / 30f;
            var target = new Vector2(MathF.Cos(time), MathF.Sin(time)) * 7f;
            foreach (Collider walker in walkers)
            {
                Vector2 toTarget = target - walker.Position;
                walker.Velocity = toTarget.LengthSquared() > 0.01f ? Vector2.Normalize(toTarget) * 5f : Vector2.Zero;
            }

            // One shot gets its turn per step: step 13 looks at shot 1 and aims at walker 13. If
            // that shot is still enabled, nothing is fired in that step.
            Collider shot = shots[step % shots.Count];
            if (!shot.Enabled)
            {
                // The position must be set before the velocity, because the aim is taken from it.
                shot.Position = new(8f, 8f);
                shot.Velocity = Vector2.Normalize(walkers[step % walkers.Count].Position - shot.Position) * 60f;
                shot.Enabled = true;
            }

            world.Step(1f / 30f);
        }

        var positions = new StringBuilder();
        foreach (Collider collider in world.Colliders)
        {
            positions.Append(BitConverter.SingleToInt32Bits(collider.Position.X)).Append(',')
                .Append(BitConverter.SingleToInt32Bits(collider.Position.Y)).Append(';');
        }

        return (positions.ToString(), string.Join("\n", listener.Lines));
    }
}
