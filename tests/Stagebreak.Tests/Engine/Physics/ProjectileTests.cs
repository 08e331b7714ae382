/*
 * Fires projectiles at walls, circles and characters in a small physics world and checks what the
 * contact listener is told. Each test builds its own PhysicsWorld, attaches a
 * RecordingContactListener before stepping, adds colliders through the PhysicsFixtures helpers,
 * then steps. Results are read from two places: the listener's Lines and Hits, and the shot
 * collider itself, which a hit stops and disables. Speeds and step lengths are chosen so that a
 * shot covers far more than a target's thickness in one step, so checking end positions alone
 * would miss the hit.
 */
using System.Numerics;
using Stagebreak.Engine.Physics;
using static Stagebreak.Tests.Engine.Physics.PhysicsFixtures;

namespace Stagebreak.Tests.Engine.Physics;

public sealed class ProjectileTests
{
    /// <summary>
    /// Neither mask holds the shooter's own layer, which is what lets a shot start inside its
    /// shooter without hitting it.
    /// </summary>
    private const CollisionLayers PlayerShotMask = CollisionLayers.Enemy | CollisionLayers.Wall;
    private const CollisionLayers EnemyShotMask = CollisionLayers.Player | CollisionLayers.Wall;

    /// <summary>
    /// Pairs seven angles with five step lengths, 35 cases. At 300 units a second the shot travels
    /// about 2 units in the shortest step and 150 in the longest, against a wall 0.1 thick.
    /// </summary>
    public static TheoryData<float, float> AnglesAndSteps()
    {
        var data = new TheoryData<float, float>();
        foreach (float degrees in new[] { 0f, 10f, 30f, 45f, 60f, 80f, 87f })
        {
            foreach (float step in new[] { 1f / 144f, 1f / 60f, 1f / 30f, 1f / 10f, 0.5f })
            {
                data.Add(degrees, step);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AnglesAndSteps))]
    public void ShotAt300UnitsPerSecondNeverPassesAThinWall(float degrees, float step)
    {
        // Several start offsets, so the wall falls at every place within a step's travel.
        for (int offset = 0; offset < 8; offset++)
        {
            // A fresh world for each offset keeps the spent shot and the recorded hits of the last
            // round out of this one.
            var world = new PhysicsWorld();
            var listener = new RecordingContactListener();
            world.ContactListener = listener;
            // The wall's west face lies at x = 0. Its height leaves room for the steepest shot: at
            // 87 degrees, crossing up to 5.54 units in x lifts the shot by about 106, from -20 to
            // 86, still well below 400.
            Collider wall = Wall(world, 0f, -400f, 0.1f, 400f);
            float radians = degrees * MathF.PI / 180f;
            var velocity = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * 300f;
            Collider shot = Projectile(world, new Vector2(-3f - offset * 0.37f, -20f), velocity, PlayerShotMask, radius: 0.05f);

            // The loop ends once the hit disables the shot. The limit of 400 stops a shot that
            // misses from looping for ever; the slowest case, 87 degrees at 1/144 s, needs about
            // 51 steps.
            for (int i = 0; i < 400 && shot.Enabled; i++)
            {
                world.Step(step);
                // The centre must stop one radius, 0.05, short of the face at x = 0. Checking
                // after each step catches a shot that passes the wall and is only put back later.
                Assert.True(shot.Position.X <= -0.05f + 1e-4f, $"offset {offset}, step {i}: the shot reached x = {shot.Position.X}");
            }

            ProjectileHit hit = Assert.Single(listener.Hits);
            Assert.Same(wall, hit.Target);
            // The reported point lies on the wall's surface, not at the shot's centre, which rests
            // at x = -0.05.
            Assert.Equal(0f, hit.Point.X, 1e-4f);
            Assert.Equal(new Vector2(-1f, 0f), hit.Normal);
            Assert.False(shot.Enabled);
            Assert.Equal(Vector2.Zero, shot.Velocity);
        }
    }

    [Fact]
    public void HitOnACircleReportsTheSurfacePointAndNormal()
    {
        var world = new PhysicsWorld();
        var listener = new RecordingContactListener();
        world.ContactListener = listener;
        Character(world, new(10f, 0f), radius: 1f, name: "grunt", layer: CollisionLayers.Enemy);
        Collider shot = Projectile(world, new(0f, 0.6f), new(300f, 0f), PlayerShotMask, radius: 0.1f);

        // One step moves the shot 10 units, enough to reach the circle, so the contact has to be
        // found part of the way through the step.
        world.Step(1f / 30f);

        ProjectileHit hit = Assert.Single(listener.Hits);
        // The shot's centre meets the circle grown by its radius, 1.1, at height 0.6.
        float touchX = 10f - MathF.Sqrt(1.1f * 1.1f - 0.6f * 0.6f);
        // The root of 1.21 - 0.36 is about 0.922, so the centre stops near x = 9.078.
        Assert.Equal(touchX, shot.Position.X, 1e-4f);
        Vector2 normal = Vector2.Normalize(new Vector2(touchX - 10f, 0.6f));
        Assert.Equal(normal.X, hit.Normal.X, 1e-4f);
        Assert.Equal(normal.Y, hit.Normal.Y, 1e-4f);
        // From the circle's centre the surface point is one radius, 1, along the normal: about
        // (9.162, 0.545).
        Assert.Equal(10f + normal.X, hit.Point.X, 1e-4f);
        Assert.Equal(normal.Y, hit.Point.Y, 1e-4f);
    }

    /// <summary>A player at 0, enemies at 5 and -5, walls at ±10; shots fired from inside their shooter.</summary>
    [Theory]
    [InlineData("player shot hits the enemy, not the player it starts in", 0f, 1f, "player", "enemy east")]
    [InlineData("enemy shot hits the player", 5f, -1f, "enemy", "hero")]
    [InlineData("enemy shot passes its own side and hits the wall", 5f, 1f, "enemy", "wall east")]
    [InlineData("player shot passes a trigger and hits the enemy", 0f, -1f, "player", "enemy west")]
    public void LayersDecideWhatAShotHits(string description, float fromX, float direction, string side, string expected)
    {
        // The text only labels the case in the test results; the discard counts as a use of the
        // parameter.
        _ = description;
        var world = new PhysicsWorld();
        var listener = new RecordingContactListener();
        world.ContactListener = listener;
        Wall(world, 10f, -5f, 11f, 5f, "wall east");
        Wall(world, -11f, -5f, -10f, 5f, "wall west");
        Character(world, new(0f, 0f), name: "hero");
        Character(world, new(5f, 0f), name: "enemy east", layer: CollisionLayers.Enemy);
        Character(world, new(-5f, 0f), name: "enemy west", layer: CollisionLayers.Enemy);
        // Stands between the east enemy and the east wall, so an enemy's shot going east has to
        // pass an ally before it reaches the wall.
        Character(world, new(7f, 0f), name: "enemy behind", layer: CollisionLayers.Enemy);
        // The zone spans x from -3 to -2, across the path of the player's westward shot.
        world.Add(new Collider(ColliderShape.Box(1f, 4f)) { Position = new(-2.5f, 0f), IsTrigger = true, Layer = CollisionLayers.Trigger, Owner = "zone" });
        CollisionLayers mask = side == "player" ? PlayerShotMask : EnemyShotMask;

        Projectile(world, new(fromX, 0f), new(300f * direction, 0f), mask);
        // Ten steps would carry the shot 100 units, far past the walls, so a second hit after the
        // first would show up as an extra line.
        for (int i = 0; i < 10; i++)
        {
            world.Step(1f / 30f);
        }

        Assert.Equal([$"hit shot {expected}"], listener.Lines.Where(l => l.StartsWith("hit", StringComparison.Ordinal)));
        Assert.DoesNotContain(listener.Lines, l => l.Contains("zone", StringComparison.Ordinal));
    }

    [Fact]
    public void TheNearestOfTwoTargetsOnThePathIsHitEvenWhenAddedLater()
    {
        var world = new PhysicsWorld();
        var listener = new RecordingContactListener();
        world.ContactListener = listener;
        // The far wall is added first and one step covers 20 units, past both walls, so taking the
        // first match in order of adding would name the wrong one.
        Wall(world, 8f, -1f, 9f, 1f, "far");
        Wall(world, 4f, -1f, 5f, 1f, "near");
        Projectile(world, Vector2.Zero, new(600f, 0f), PlayerShotMask);

        world.Step(1f / 30f);

        Assert.Equal(["hit shot near"], listener.Lines);
    }

    [Fact]
    public void EveryShotIsReportedEvenAfterAnEarlierReportRemovedTheTarget()
    {
        var world = new PhysicsWorld();
        var listener = new RecordingContactListener();
        world.ContactListener = listener;
        Character(world, new(3f, 0f), name: "grunt", layer: CollisionLayers.Enemy);
        Projectile(world, new(0f, 0.2f), new(300f, 0f), PlayerShotMask, name: "first");
        Projectile(world, new(0f, -0.2f), new(300f, 0f), PlayerShotMask, name: "second");
        // Removes the target while the step is still handing out reports. The second report names
        // the same target, so the conditional call allows for one that no longer has a world.
        listener.AfterHit = hit => hit.Target.World?.Remove(hit.Target);

        world.Step(1f / 30f);

        Assert.Equal(["hit first grunt", "hit second grunt"], listener.Lines);
        // A hit disables a shot but does not remove it, so both still count among the world's
        // colliders.
        Assert.Equal(2, world.Colliders.Count(c => c.Motion == BodyMotion.Projectile));
    }

    [Fact]
    public void ASpentShotFiresAgainWhenReEnabledWithANewVelocity()
    {
        var world = new PhysicsWorld();
        var listener = new RecordingContactListener();
        world.ContactListener = listener;
        Wall(world, 5f, -1f, 6f, 1f, "east");
        Wall(world, -6f, -1f, -5f, 1f, "west");
        Collider shot = Projectile(world, Vector2.Zero, new(100f, 0f), PlayerShotMask);
        world.Step(0.1f);

        // The first hit left the shot at the east wall, disabled and with no velocity, so
        // position, velocity and Enabled must all be set before it can fly again.
        shot.Position = Vector2.Zero;
        shot.Velocity = new(-100f, 0f);
        shot.Enabled = true;
        world.Step(0.1f);

        Assert.Equal(["hit shot east", "hit shot west"], listener.Lines);
    }
}
