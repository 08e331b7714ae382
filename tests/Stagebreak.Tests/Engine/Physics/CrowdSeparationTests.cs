/*
 * Checks how a PhysicsWorld pushes crowded circle bodies apart and keeps them out of walls. A test
 * builds a fresh world through PhysicsFixtures, places bodies, steps the world and then measures
 * pairs with Gap, which is negative for an overlap. Where a crowd chases a point, its velocities
 * are set again before each step, because the direction changes as the bodies move. Spiral and
 * Pack give repeatable layouts without random numbers, and WalkAt aims a crowd. In the crowd tests
 * the limits against walls are far tighter than those between bodies, which may stay slightly
 * pressed together.
 */
using System.Numerics;
using Stagebreak.Engine.Physics;
using static Stagebreak.Tests.Engine.Physics.PhysicsFixtures;

namespace Stagebreak.Tests.Engine.Physics;

public sealed class CrowdSeparationTests
{
    /// <summary>
    /// Thirty steps make one second, so the loop counts below read as time: 90 steps are three
    /// seconds, in which a body at speed 4 can cover 12 units.
    /// </summary>
    private const float Step = 1f / 30f;
    private const float Radius = 0.5f;

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(8)]
    public void ThirtyBodiesPackedTogetherEndWithoutDeepOverlaps(int passes)
    {
        var world = new PhysicsWorld { SeparationPasses = passes };
        // The inner faces enclose a room from -5 to 5 on both axes; the side walls fit between the
        // other two, so the corners are closed.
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

            // Starting at a + 1 visits each pair once, 435 pairs for 30 bodies, and skips
            // measuring a body against itself. The allowed overlap is 0.05 * 0.5 = 0.025 units.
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
            // Bodies 12 degrees apart on a circle of radius 8 stand about 1.67 units from their
            // neighbours. With a diameter of 1 none overlap at the start, so an overlap found
            // later comes from the walk.
            crowd.Add(Character(world, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 8f, Radius, $"walker {i}", CollisionLayers.Enemy));
        }

        for (int step = 0; step < 90; step++)
        {
            foreach (Collider walker in crowd)
            {
                Vector2 toCentre = -walker.Position;
                // The limit is on the squared length, so a walker stops within 0.1 units of the
                // centre. Normalising a zero vector would give NaN.
                walker.Velocity = toCentre.LengthSquared() > 0.01f ? Vector2.Normalize(toCentre) * 4f : Vector2.Zero;
            }

            world.Step(Step);
        }

        // Starting from 0 leaves separated pairs out, because their negated gap is negative.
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
    public void ALargeCrowdWalkingAtOnePointDoesNotPileUp()
    {
        var world = new PhysicsWorld();
        // The post is centred on the origin and Spiral starts 3 units out, so no walker begins
        // inside it or at the point WalkAt aims for.
        Collider post = Wall(world, -0.5f, -0.5f, 0.5f, 0.5f, "post");
        List<Collider> crowd = Spiral(world, 200);

        // Everyone walks at the post for six seconds: a crowd that keeps pressing squeezes itself many layers deep.
        for (int step = 0; step < 180; step++)
        {
            WalkAt(crowd, post.Position);
            world.Step(Step);
        }

        float deepest = 0f;
        for (int a = 0; a < crowd.Count; a++)
        {
            Assert.True(Gap(crowd[a], post) > -1e-3f, $"{crowd[a]} is inside the post");
            for (int b = a + 1; b < crowd.Count; b++)
            {
                deepest = MathF.Max(deepest, -Gap(crowd[a], crowd[b]));
            }
        }

        // 0.4 is the radius Spiral gives its bodies, which makes the limit 0.04 units.
        Assert.True(deepest < 0.1f * 0.4f, $"deepest overlap {deepest}");
    }

    [Fact]
    public void ACrowdStandingRoundTheOneItChasesStaysStill()
    {
        var world = new PhysicsWorld();
        Collider hero = Character(world, Vector2.Zero, Radius, "hero");
        List<Collider> crowd = Spiral(world, 200);
        // Eight seconds let the crowd arrive before anything is counted: the outermost walker
        // starts about 14.9 units out and could walk 24 in that time.
        for (int step = 0; step < 240; step++)
        {
            WalkAt(crowd, hero.Position);
            world.Step(Step);
        }

        // Two more seconds: a body that steps one way and back the next frame is seen shaking on screen.
        var last = new Vector2[crowd.Count];
        int shakes = 0;
        for (int step = 0; step < 60; step++)
        {
            // ToArray takes the positions before the step; a lazy Select would read them
            // afterwards and show no movement.
            Vector2[] before = crowd.Select(body => body.Position).ToArray();
            WalkAt(crowd, hero.Position);
            world.Step(Step);
            for (int i = 0; i < crowd.Count; i++)
            {
                Vector2 moved = crowd[i].Position - before[i];
                // A shake is a move longer than 0.005 units, a twentieth of a full 0.1 walking
                // step, that points against the previous move. After (0.02, 0), a move of (-0.01,
                // 0) has a dot product of -0.0002 and counts. In the first round last is zero, so
                // the product is 0 and nothing counts.
                if (moved.Length() > 0.005f && Vector2.Dot(moved, last[i]) < 0f)
                {
                    shakes++;
                }

                // Moves below the threshold are stored too, so the comparison is with the step
                // just before.
                last[i] = moved;
            }
        }

        Assert.True(shakes < 30, $"{shakes} times a body stepped back the way it came");
    }

    /// <summary>
    /// A walker goes straight at a body that stands still: one of its own crowd holds it up (it does not shove
    /// its own kind); a body of another layer, such as the character, is shoved along as before.
    /// </summary>
    [Theory]
    [InlineData(CollisionLayers.Enemy, CollisionLayers.Enemy, false)]
    [InlineData(CollisionLayers.Enemy, CollisionLayers.Player, true)]
    [InlineData(CollisionLayers.Player, CollisionLayers.Enemy, true)]
    public void AWalkerShovesOnlyBodiesOfAnotherLayer(CollisionLayers walkerLayer, CollisionLayers standerLayer, bool shoved)
    {
        var world = new PhysicsWorld();
        // The surfaces start 1 unit apart, so at speed 3 the walker arrives after a third of a
        // second and has about 5 units of walking left to push with.
        Collider walker = Character(world, new(-2f, 0f), Radius, "walker", walkerLayer);
        Collider stander = Character(world, Vector2.Zero, Radius, "stander", standerLayer);

        for (int step = 0; step < 60; step++)
        {
            walker.Velocity = new Vector2(3f, 0f);
            world.Step(Step);
        }

        // Two seconds at 3 units a second: a shoved body goes a couple of units, a body that holds the walker up stays.
        float moved = stander.Position.X;
        // The two limits leave a band that fails either way: a stander moved by 0.8 units is
        // neither shoved nor holding.
        Assert.True(shoved ? moved > 1.5f : moved < 0.1f, $"the standing body moved {moved}");
        Assert.True(Gap(walker, stander) > -0.05f * Radius, $"the two overlap by {-Gap(walker, stander)}");
    }

    [Fact]
    public void AQueueOfWalkersTouchingOneAnotherKeepsItsSpeed()
    {
        var world = new PhysicsWorld();
        var queue = new List<Collider>();
        for (int i = 0; i < 5; i++)
        {
            // Centres exactly one diameter apart make neighbours touch with a gap of 0. Walker 0
            // leads, because the queue walks towards negative X.
            queue.Add(Character(world, new(i * 2f * Radius, 0f), Radius, $"walker {i}", CollisionLayers.Enemy));
        }

        for (int step = 0; step < 30; step++)
        {
            foreach (Collider walker in queue)
            {
                walker.Velocity = new Vector2(-3f, 0f);
            }

            world.Step(Step);
        }

        // Touching bodies that walk the same way do not press on each other, so nobody is held up.
        for (int i = 0; i < queue.Count; i++)
        {
            // Thirty steps at speed 3 cover 3 units, so walker 4 goes from 4 to 1.
            Assert.Equal(i * 2f * Radius - 3f, queue[i].Position.X, 3);
        }
    }

    [Fact]
    public void ExactlyCoincidentPairIsSplitInOneStepAboutItsMidpoint()
    {
        var world = new PhysicsWorld();
        // With equal centres the difference of positions gives no direction to push along, so the
        // world has to pick one itself.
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
            // Spots 10 units apart keep a pair of radius 0.5 bodies clear of the other pairs.
            var spot = new Vector2(i * 10f, 0f);
            Collider first = Character(world, spot, Radius, $"{i}a");
            Character(world, spot, Radius, $"{i}b");
            world.Step(Step);
            // A pair that did not split would be normalised from zero to NaN, and the distance
            // comparison below is false for NaN, so the test would fail.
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
            // Eight columns by five rows at 0.7 spacing, less than the 0.9 diameter, so neighbours
            // already overlap by 0.2 when the walk begins.
            crowd.Add(Character(world, new(-3f + i % 8 * 0.7f, -3f + i / 8 * 0.7f), 0.45f, "body " + i));
        }

        // Pressed into the corner, the crowd pushes its members against both walls and round the pillar every step.
        for (int step = 0; step < 90; step++)
        {
            foreach (Collider body in crowd)
            {
                // The target is the point where the two wall faces meet. A body outside the walls
                // has its centre at least 0.45 from each face, so the vector is not zero here.
                body.Velocity = Vector2.Normalize(new Vector2(-7f, -7f) - body.Position) * 4f;
            }

            world.Step(Step);
            // Checking after each step also catches a body that enters a wall briefly and is
            // pushed out again.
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
        // The pinned body has 0.001 units of room before the wall, while the pair overlaps by
        // 0.301. An equal split would push it about 0.15 into the wall, so the pusher has to take
        // nearly all of it.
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
        // Only the ghost's mask is narrowed and the hero keeps its default, so one side leaving
        // the other out is enough to let them overlap.
        ghost.Mask = CollisionLayers.Wall;

        world.Step(Step);

        Assert.Equal(Vector2.Zero, hero.Position);
        Assert.Equal(new Vector2(0.3f, 0f), ghost.Position);
    }

    /// <summary>Bodies of one crowd spread round the origin from 3 to 15 units out.</summary>
    private static List<Collider> Spiral(PhysicsWorld world, int count)
    {
        var crowd = new List<Collider>();
        for (int i = 0; i < count; i++)
        {
            float distance = 3f + 12f * i / count;
            // Turning 2.4 radians, about 137.5 degrees, per body spreads the crowd round the
            // circle while the distance grows; of 200 bodies, number 100 stands 9 units out.
            crowd.Add(Character(world, new Vector2(MathF.Cos(i * 2.4f), MathF.Sin(i * 2.4f)) * distance, 0.4f, $"walker {i}", CollisionLayers.Enemy));
        }

        return crowd;
    }

    /// <summary>
    /// No walker may stand exactly on the target, because normalising the zero vector would give it
    /// a NaN velocity.
    /// </summary>
    private static void WalkAt(List<Collider> crowd, Vector2 target)
    {
        foreach (Collider walker in crowd)
        {
            walker.Velocity = Vector2.Normalize(target - walker.Position) * 3f;
        }
    }

    /// <summary>Bodies in a disc a little wider than one body, three of them exactly on its centre.</summary>
    private static List<Collider> Pack(PhysicsWorld world, int count)
    {
        var crowd = new List<Collider>();
        for (int i = 0; i < count; i++)
        {
            // The distance from the centre grows with i: 0.06 for body 3 and 0.58 for body 29 of
            // 30.
            Vector2 spot = i < 3 ? Vector2.Zero : new Vector2(MathF.Cos(i * 2.4f), MathF.Sin(i * 2.4f)) * (0.6f * i / count);
            crowd.Add(Character(world, spot, Radius, $"body {i}", CollisionLayers.Enemy));
        }

        return crowd;
    }
}
