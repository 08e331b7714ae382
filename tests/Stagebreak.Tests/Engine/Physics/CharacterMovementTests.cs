/*
 * Checks how Character colliders move against walls in a PhysicsWorld: stopping, sliding,
 * squeezing through gaps and being pushed out. The main theory looks up a named MoveCase, builds
 * its walls and a circle, steps the world and tests for overlap after each step before comparing
 * the end position. The remaining tests cover a box body, the collision mask and a wall that is
 * moved. The world is flat, so a Vector2's Y is the z axis of the walls.
 */
using System.Numerics;
using Stagebreak.Engine.Physics;
using static Stagebreak.Tests.Engine.Physics.PhysicsFixtures;

namespace Stagebreak.Tests.Engine.Physics;

public sealed class CharacterMovementTests
{
    private const float Step = 1f / 30f;

    /// <summary>
    /// Walls as (minX, minZ, maxX, maxZ); a circle of radius 0.5 starts at Start and walks at Velocity for
    /// Seconds; it must end near Expected (NaN: that axis is not checked) and never overlap a wall.
    /// </summary>
    private sealed record MoveCase(float[][] Walls, Vector2 Start, Vector2 Velocity, float Seconds, Vector2 Expected, float Tolerance = 0.01f);

    /// <summary>
    /// Its face is at x = 0.5, so a circle of radius 0.5 rests against it at x = 1; starts at 1.001
    /// are just clear of it.
    /// </summary>
    private static readonly float[] WestWall = [-0.5f, -10f, 0.5f, 10f];

    /// <summary>
    /// Expected ends follow from face plus radius. Diagonal into a wall: x stops at 1 while z still
    /// covers 3 × 1 s = 3. Grazing: the circle at z = 0.8 overlaps the box's reach of 0.5 + 0.5 =
    /// 1, so it must go round, and the wide tolerance allows for the time that takes. Very fast:
    /// 300 / 30 is 10 units a step against a wall 0.1 thick, so checking only where a step ends
    /// would miss it. Spawned inside: x = 2 is the nearest face, giving 2.5.
    /// </summary>
    private static readonly Dictionary<string, MoveCase> Cases = new()
    {
        ["free walk"] = new([WestWall], new(2f, 0f), new(3f, 1f), 1f, new(5f, 1f)),
        ["straight into a wall stops at its face"] = new([WestWall], new(2f, 0f), new(-5f, 0f), 1f, new(1f, 0f)),
        ["diagonal into a wall slides along it at full side speed"] = new([WestWall], new(2f, 0f), new(-6f, 3f), 1f, new(1f, 3f)),
        ["sliding back out again is free"] = new([WestWall], new(1.001f, 0f), new(4f, 2f), 0.5f, new(3.001f, 1f)),
        ["walking along a wall keeps to it"] = new([WestWall], new(1.001f, -3f), new(0f, 4f), 1f, new(1.001f, 1f)),
        ["into an inner corner stops in the corner"] = new([WestWall, [-0.5f, -1f, 10f, 0f]], new(3f, 3f), new(-8f, -8f), 1f, new(1f, 0.5f)),
        ["along one wall into the other stops at the corner"] = new([WestWall, [-0.5f, -1f, 10f, 0f]], new(1.001f, 4f), new(0f, -9f), 1f, new(1f, 0.5f)),
        ["grazing an outer corner slides round it"] = new([[-0.5f, -0.5f, 0.5f, 0.5f]], new(3f, 0.8f), new(-6f, 0f), 1f, new(-3f, float.NaN), 0.3f),
        // Rests on both corners of the gap: x = 0.5 + sqrt(0.5² - 0.4²).
        ["a gap narrower than the body stops it"] = new([[-0.5f, -10f, 0.5f, -0.4f], [-0.5f, 0.4f, 0.5f, 10f]], new(3f, 0f), new(-5f, 0f), 1f, new(0.8f, 0f)),
        ["a gap wider than the body lets it through"] = new([[-0.5f, -10f, 0.5f, -0.6f], [-0.5f, 0.6f, 0.5f, 10f]], new(3f, 0f), new(-5f, 0f), 1f, new(-2f, 0f)),
        ["very fast into a thin wall never passes"] = new([[-0.05f, -10f, 0.05f, 10f]], new(2f, 0f), new(-300f, 40f), 0.2f, new(0.55f, float.NaN)),
        ["spawned inside a wall is pushed out the near side"] = new([[-2f, -2f, 2f, 2f]], new(1.7f, 0.2f), Vector2.Zero, Step, new(2.5f, 0.2f)),
    };

    /// <summary>
    /// Only the names go to the theory, so a failing case is reported by its readable key.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void CircleMovesAgainstWalls(string name)
    {
        MoveCase move = Cases[name];
        var world = new PhysicsWorld();
        // ToList makes the walls now. Left lazy, the query would add new walls each time the loop
        // below enumerates it, and none before the first step.
        var walls = move.Walls.Select(w => Wall(world, w[0], w[1], w[2], w[3])).ToList();
        Collider hero = Character(world, move.Start);
        hero.Velocity = move.Velocity;

        // Rounded because the float quotient may fall just under a whole number, and truncating
        // would lose a step.
        int steps = (int)MathF.Round(move.Seconds / Step);
        for (int i = 0; i < steps; i++)
        {
            world.Step(Step);
            foreach (Collider wall in walls)
            {
                // A hair of overlap is allowed for float error.
                Assert.True(Gap(hero, wall) > -1e-4f, $"step {i}: {hero.Position} overlaps the wall at {wall.Position}");
            }
        }

        if (!float.IsNaN(move.Expected.X))
        {
            Assert.Equal(move.Expected.X, hero.Position.X, move.Tolerance);
        }

        if (!float.IsNaN(move.Expected.Y))
        {
            Assert.Equal(move.Expected.Y, hero.Position.Y, move.Tolerance);
        }
    }

    [Fact]
    public void BoxCharacterSlidesAlongAWall()
    {
        var world = new PhysicsWorld();
        Wall(world, -0.5f, -10f, 0.5f, 10f);
        var crate = new Collider(ColliderShape.Box(1f, 2f), BodyMotion.Character) { Position = new(3f, 0f), Velocity = new(-6f, 2f) };
        world.Add(crate);

        for (int i = 0; i < 30; i++)
        {
            world.Step(Step);
        }

        // Half the crate's width of 1 plus the wall's face at 0.5.
        Assert.Equal(1f, crate.Position.X, 0.01f);
        Assert.Equal(2f, crate.Position.Y, 0.01f);
    }

    [Fact]
    public void WallsOutsideTheMaskDoNotBlock()
    {
        var world = new PhysicsWorld();
        Wall(world, -0.5f, -10f, 0.5f, 10f);
        Collider ghost = Character(world, new(2f, 0f));
        ghost.Mask = CollisionLayers.All & ~CollisionLayers.Wall;
        ghost.Velocity = new(-4f, 0f);

        for (int i = 0; i < 30; i++)
        {
            world.Step(Step);
        }

        // 2 - 4 × 1 s: the full distance, straight through the wall.
        Assert.Equal(-2f, ghost.Position.X, 0.001f);
    }

    [Fact]
    public void AWallMovedOntoACharacterPushesItOut()
    {
        var world = new PhysicsWorld();
        Collider door = Wall(world, 10f, 10f, 11f, 11f);
        Collider hero = Character(world, new(0f, 0.3f));
        // The first step sees the door far away, so the second must pick up its changed position.
        world.Step(Step);

        // The door now covers z from -1 to 0, and the hero at z = 0.3 reaches down to -0.2. The
        // shortest way out is along z, so x must stay 0.
        door.Position = new Vector2(0f, -0.5f);
        world.Step(Step);

        Assert.True(Gap(hero, door) >= 0f, $"{hero.Position} still overlaps the door");
        Assert.Equal(0f, hero.Position.X, 0.001f);
    }
}
