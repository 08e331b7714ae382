/*
 * Feeds huge speeds, positions, shapes and a tiny cell size to the physics and checks what comes
 * out. World steps and ray casts run inside Within, so that an endless loop becomes a failed
 * assertion, and AssertInBounds then checks the bodies once the work has finished.
 */
using System.Numerics;
using Stagebreak.Engine.Physics;
using static Stagebreak.Tests.Engine.Physics.PhysicsFixtures;

namespace Stagebreak.Tests.Engine.Physics;

/// <summary>Any finite number must give a step that ends, bodies inside the world's bounds and finite results.</summary>
public sealed class ExtremeInputTests
{
    /// <summary>Guards against a hang only: a step that never ends fails the test instead of stopping the run.</summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Wait returns false when the time is up, which fails the assertion. An exception thrown by
    /// the work, including a failed assertion, comes out of Wait wrapped in an AggregateException.
    /// </summary>
    private static void Within(Action work) =>
        Assert.True(Task.Run(work, TestContext.Current.CancellationToken).Wait(HangGuard), "the physics did not finish");

    private static void AssertInBounds(Collider body)
    {
        Assert.True(float.IsFinite(body.Position.X) && float.IsFinite(body.Position.Y), body.ToString());
        Assert.True(MathF.Abs(body.Position.X) <= PhysicsWorld.MaxCoordinate && MathF.Abs(body.Position.Y) <= PhysicsWorld.MaxCoordinate, body.ToString());
    }

    [Theory]
    [InlineData(1e30f, 0f)]
    [InlineData(-3e38f, 3e38f)]
    [InlineData(1e12f, -1e12f)]
    public void AHugeSpeedStopsAtTheWorldsBoundsAndTheStepsGoOn(float vx, float vz)
    {
        var world = new PhysicsWorld();
        Wall(world, -5f, -5f, 5f, -4f);
        var runner = Character(world, Vector2.Zero);
        // Placed 0.3 units from the runner, this body overlaps it, so the pair has to be separated
        // in the same world as the huge speed.
        var crowd = Character(world, new Vector2(0.3f, 0f), name: "crowd");
        runner.Velocity = new Vector2(vx, vz);
        var shot = Projectile(world, new Vector2(2f, 2f), new Vector2(vz, vx), CollisionLayers.All);

        Within(() =>
        {
            for (int i = 0; i < 30; i++) world.Step(1f / 30f);
            _ = world.RayCast(runner.Position, new Vector2(-vx, -vz), 1e30f, out _);
        });

        AssertInBounds(runner);
        AssertInBounds(crowd);
        AssertInBounds(shot);
        // Exact equality holds because the runner is stopped on the bound itself. One axis is
        // enough, since the first case has no speed along the other.
        Assert.True(MathF.Abs(runner.Position.X) == PhysicsWorld.MaxCoordinate || MathF.Abs(runner.Position.Y) == PhysicsWorld.MaxCoordinate);
    }

    [Fact]
    public void ABodyPlacedBeyondTheBoundsStandsOnThem()
    {
        // No world is involved: the position is limited as soon as it is set, on each axis by
        // itself.
        var body = new Collider(ColliderShape.Circle(1f), BodyMotion.Character) { Position = new Vector2(3e38f, -1e20f) };

        Assert.Equal(new Vector2(PhysicsWorld.MaxCoordinate, -PhysicsWorld.MaxCoordinate), body.Position);
    }

    [Fact]
    public void ShapesAsLargeAsAnyFloatAreStepped()
    {
        var world = new PhysicsWorld();
        var giant = Character(world, Vector2.Zero, radius: 1e30f, name: "giant");
        // Walker 0 shares its centre with the giant, and the others also lie deep inside it.
        var others = Enumerable.Range(0, 20).Select(i => Character(world, new Vector2(i, -i), name: "walker " + i)).ToList();
        var box = new Collider(ColliderShape.Box(3e38f, 1e25f)) { Position = new Vector2(5f, 5f) };
        world.Add(box);
        var shot = Projectile(world, new Vector2(-50f, 0f), new Vector2(100f, 0f), CollisionLayers.All);

        Within(() =>
        {
            for (int i = 0; i < 10; i++) world.Step(1f / 30f);
            Assert.True(world.RayCast(new Vector2(-1e6f, 3f), Vector2.UnitX, 1e30f, out RayHit hit));
            Assert.True(float.IsFinite(hit.Distance));
        });

        Assert.All(others.Append(giant).Append(shot), AssertInBounds);
        // A radius of 1e30 is cut down to the largest coordinate, as positions are.
        Assert.Equal(PhysicsWorld.MaxCoordinate, giant.Shape.Radius);
    }

    [Fact]
    public void ATinyCellSizeWithFarBodiesStillSteps()
    {
        // Counted literally, the 2-unit wall below would span two million cells of this size along
        // each side.
        var world = new PhysicsWorld(cellSize: 1e-6f);
        var far = Character(world, new Vector2(PhysicsWorld.MaxCoordinate, PhysicsWorld.MaxCoordinate), radius: 2f);
        Wall(world, -1f, -1f, 1f, 1f);
        far.Velocity = new Vector2(-5f, 0f);

        Within(() =>
        {
            for (int i = 0; i < 3; i++) world.Step(1f / 30f);
        });

        AssertInBounds(far);
    }
}
