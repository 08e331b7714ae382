using System.Numerics;
using Stagebreak.Engine.Physics;
using static Stagebreak.Tests.Engine.Physics.PhysicsFixtures;

namespace Stagebreak.Tests.Engine.Physics;

public sealed class CrowdSeparationTests
{
    private const float Step = 1f / 30f;
    private const float Radius = 0.5f;

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(8)]
    public void ThirtyBodiesPackedTogetherEndWithoutDeepOverlaps(int passes)
    {
        var world = new PhysicsWorld { SeparationPasses = passes };
        var walls = new[]
        {
            Wall(world, -6f, -6f, 6f, -5f), Wall(world, -6f, 5f, 6f, 6f),
            Wall(world, -6f, -5f, -5f, 5f), Wall(world, 5f, -5f, 6f, 5f),
        };
        List<Collider> crowd = Pack(world, 30);

        for (int i = 0; i < 30; i++)
        {
            world.Step(Step);
        }

        for (int a = 0; a < crowd.Count; a++)
        {
            foreach (Collider wall in walls)
            {
                Assert.True(Gap(crowd[a], wall) > -1e-4f, $"body {a} at {crowd[a].Position} is inside a wall");
            }

            for (int b = a + 1; b < crowd.Count; b++)
            {
                Assert.True(Gap(crowd[a], crowd[b]) > -0.05f * Radius, $"bodies {a} and {b} overlap by {-Gap(crowd[a], crowd[b])}");
            }
        }
    }

    [Fact]
    public void WalkersConvergingOnOnePointKeepApart()
    {
        var world = new PhysicsWorld();
        var crowd = new List<Collider>();
        for (int i = 0; i < 30; i++)
        {
            float angle = i * 2f * MathF.PI / 30f;
            crowd.Add(Character(world, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 8f, Radius, $"walker {i}", CollisionLayers.Enemy));
        }

        for (int step = 0; step < 90; step++)
        {
            foreach (Collider walker in crowd)
            {
                Vector2 toCentre = -walker.Position;
                walker.Velocity = toCentre.LengthSquared() > 0.01f ? Vector2.Normalize(toCentre) * 4f : Vector2.Zero;
            }

            world.Step(Step);
        }

        float deepest = 0f;
        for (int a = 0; a < crowd.Count; a++)
        {
            for (int b = a + 1; b < crowd.Count; b++)
            {
                deepest = MathF.Max(deepest, -Gap(crowd[a], crowd[b]));
            }
        }

        // Walkers press in again every step, so a little overlap remains; a pile-up would be far deeper.
        Assert.True(deepest < 0.1f * Radius, $"deepest overlap {deepest}");
    }

    [Fact]
    public void ExactlyCoincidentPairIsSplitInOneStepAboutItsMidpoint()
    {
        var world = new PhysicsWorld();
        Collider first = Character(world, new(2f, 3f), Radius, "a");
        Collider second = Character(world, new(2f, 3f), Radius, "b");

        world.Step(Step);

        Assert.True(Gap(first, second) >= -1e-4f, $"still overlapping by {-Gap(first, second)}");
        Vector2 midpoint = (first.Position + second.Position) * 0.5f;
        Assert.True(Vector2.Distance(new(2f, 3f), midpoint) < 1e-3f, $"midpoint moved to {midpoint}");
    }

    [Fact]
    public void CoincidentPairsSpreadInDifferentDirections()
    {
        var world = new PhysicsWorld();
        var directions = new List<Vector2>();
        for (int i = 0; i < 4; i++)
        {
            var spot = new Vector2(i * 10f, 0f);
            Collider first = Character(world, spot, Radius, $"{i}a");
            Character(world, spot, Radius, $"{i}b");
            world.Step(Step);
            directions.Add(Vector2.Normalize(first.Position - spot));
        }

        for (int a = 0; a < directions.Count; a++)
        {
            for (int b = a + 1; b < directions.Count; b++)
            {
                Assert.True(Vector2.Distance(directions[a], directions[b]) > 0.01f, $"pairs {a} and {b} split the same way");
            }
        }
    }

    [Fact]
    public void ACrowdDrivenIntoACornerPastAPillarNeverEntersAWall()
    {
        var world = new PhysicsWorld();
        var walls = new[]
        {
            Wall(world, -8f, -8f, 0f, -7f), Wall(world, -8f, -7f, -7f, 0f), Wall(world, -5.5f, -5.5f, -4.5f, -4.5f),
        };
        var crowd = new List<Collider>();
        for (int i = 0; i < 40; i++)
        {
            crowd.Add(Character(world, new(-3f + i % 8 * 0.7f, -3f + i / 8 * 0.7f), 0.45f, "body " + i));
        }

        // Pressed into the corner, the crowd pushes its members against both walls and round the pillar every step.
        for (int step = 0; step < 90; step++)
        {
            foreach (Collider body in crowd)
            {
                body.Velocity = Vector2.Normalize(new Vector2(-7f, -7f) - body.Position) * 4f;
            }

            world.Step(Step);
            foreach (Collider body in crowd)
            {
                foreach (Collider wall in walls)
                {
                    Assert.True(Gap(body, wall) > -1e-4f, $"step {step}: {body} is inside {wall}");
                }
            }
        }
    }

    [Fact]
    public void BodyPinnedAgainstAWallStaysOutAndTheOtherTakesThePush()
    {
        var world = new PhysicsWorld();
        Collider wall = Wall(world, -1f, -5f, 0f, 5f);
        Collider pinned = Character(world, new(0.501f, 0f), Radius, "pinned");
        Collider pusher = Character(world, new(1.2f, 0f), Radius, "pusher");

        world.Step(Step);

        Assert.True(Gap(pinned, wall) >= 0f, $"pinned body entered the wall at {pinned.Position}");
        Assert.True(Gap(pinned, pusher) >= -1e-4f, $"pair still overlaps by {-Gap(pinned, pusher)}");
    }

    [Fact]
    public void BodiesOutsideEachOthersMasksOverlapFreely()
    {
        var world = new PhysicsWorld();
        Collider hero = Character(world, Vector2.Zero, Radius, "hero");
        Collider ghost = Character(world, new(0.3f, 0f), Radius, "ghost", CollisionLayers.Enemy);
        ghost.Mask = CollisionLayers.Wall;

        world.Step(Step);

        Assert.Equal(Vector2.Zero, hero.Position);
        Assert.Equal(new Vector2(0.3f, 0f), ghost.Position);
    }

    /// <summary>Bodies in a disc a little wider than one body, three of them exactly on its centre.</summary>
    private static List<Collider> Pack(PhysicsWorld world, int count)
    {
        var crowd = new List<Collider>();
        for (int i = 0; i < count; i++)
        {
            Vector2 spot = i < 3 ? Vector2.Zero : new Vector2(MathF.Cos(i * 2.4f), MathF.Sin(i * 2.4f)) * (0.6f * i / count);
            crowd.Add(Character(world, spot, Radius, $"body {i}", CollisionLayers.Enemy));
        }

        return crowd;
    }
}
