/*
 * Casts rays into one fixed arrangement of colliders and checks which is hit, where, at what
 * distance and with what normal. The constructor lays out the scene, and a table of rays covers
 * hits, misses and limits on it; the remaining tests vary the mask, the trigger option or the
 * scene itself. xUnit makes a new instance for each case, so a test may move, disable or add
 * colliders without affecting the others. AssertNear compares points and normals with a small
 * tolerance.
 */
using System.Numerics;
using Stagebreak.Engine.Physics;
using static Stagebreak.Tests.Engine.Physics.PhysicsFixtures;

namespace Stagebreak.Tests.Engine.Physics;

public sealed class RayCastTests
{
    private readonly PhysicsWorld _world = new();

    /// <summary>
    /// A 2 x 2 box at (5, 0) with a second one behind it at (10, 0), a circle of radius 1 at (0, 5), a
    /// trigger zone at (-5, 0), and a character of radius 0.5 at (0, -5).
    /// </summary>
    public RayCastTests()
    {
        // The two boxes in line sit on different layers, Wall and Default, so a mask can look
        // through the near one to the one behind.
        _world.Add(new Collider(ColliderShape.Box(2f, 2f)) { Position = new(5f, 0f), Layer = CollisionLayers.Wall, Owner = "box" });
        _world.Add(new Collider(ColliderShape.Box(2f, 2f)) { Position = new(10f, 0f), Layer = CollisionLayers.Default, Owner = "back box" });
        _world.Add(new Collider(ColliderShape.Circle(1f)) { Position = new(0f, 5f), Layer = CollisionLayers.Wall, Owner = "pillar" });
        _world.Add(new Collider(ColliderShape.Box(2f, 2f)) { Position = new(-5f, 0f), IsTrigger = true, Layer = CollisionLayers.Trigger, Owner = "zone" });
        Character(_world, new(0f, -5f), name: "hero");
    }

    /// <summary>
    /// Each row gives a label, origin, direction, maximum distance, expected owner, point and
    /// normal; a null owner means a miss, and its last two values go unused. For the angled ray,
    /// going from (0, 1.5) along (4, -1) drops 1 by x = 4, so it meets the face at (4, 0.5). For
    /// the off-centre circle, a height of 0.6 above the centre leaves 0.8 across, which gives x =
    /// -0.8. A shape that holds the origin is skipped, so a ray from (5, 0) meets the back box at x
    /// = 9.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, float, string?, Vector2, Vector2> Rays => new()
    {
        { "box face", Vector2.Zero, new(1f, 0f), 100f, "box", new(4f, 0f), new(-1f, 0f) },
        { "direction need not be unit length", Vector2.Zero, new(7f, 0f), 100f, "box", new(4f, 0f), new(-1f, 0f) },
        { "box face at an angle", new(0f, 1.5f), Vector2.Normalize(new(4f, -1f)), 100f, "box", new(4f, 0.5f), new(-1f, 0f) },
        { "the back box from the east", new(20f, 0.5f), new(-1f, 0f), 100f, "back box", new(11f, 0.5f), new(1f, 0f) },
        { "circle head on", Vector2.Zero, new(0f, 1f), 100f, "pillar", new(0f, 4f), new(0f, -1f) },
        { "circle off centre", new(-5f, 5.6f), new(1f, 0f), 100f, "pillar", new(-0.8f, 5.6f), new(-0.8f, 0.6f) },
        { "character", Vector2.Zero, new(0f, -1f), 100f, "hero", new(0f, -4.5f), new(0f, 1f) },
        { "first of two in line", new(2f, 0f), new(1f, 0f), 100f, "box", new(4f, 0f), new(-1f, 0f) },
        { "just within the maximum distance", Vector2.Zero, new(1f, 0f), 4.01f, "box", new(4f, 0f), new(-1f, 0f) },
        { "stops short of the maximum distance", Vector2.Zero, new(1f, 0f), 3.99f, null, default, default },
        { "origin inside a box looks past it", new(5f, 0f), new(1f, 0f), 100f, "back box", new(9f, 0f), new(-1f, 0f) },
        { "origin inside a circle looks past it", new(0f, 5f), new(0f, 1f), 100f, null, default, default },
        { "triggers are left out", Vector2.Zero, new(-1f, 0f), 100f, null, default, default },
        { "missing everything", Vector2.Zero, Vector2.Normalize(new(1f, 1f)), 100f, null, default, default },
        { "zero maximum distance", new(3.99f, 0f), new(1f, 0f), 0f, null, default, default },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void RayReportsTheNearestHit(string description, Vector2 origin, Vector2 direction, float maxDistance,
        string? expected, Vector2 point, Vector2 normal)
    {
        _ = description;
        bool found = _world.RayCast(origin, direction, maxDistance, out RayHit hit);

        Assert.Equal(expected is not null, found);
        // A miss has no point, normal or owner to compare, so the return value is the whole check.
        if (expected is null)
        {
            return;
        }

        Assert.Equal(expected, hit.Owner);
        Assert.Same(hit.Collider.Owner, hit.Owner);
        AssertNear(point, hit.Point);
        AssertNear(normal, hit.Normal);
        // Distance is measured in world units whatever the length of the direction: the row with
        // direction (7, 0) must give 4, not 4 / 7.
        Assert.Equal(Vector2.Distance(origin, point), hit.Distance, 1e-4f);
    }

    [Theory]
    [InlineData(CollisionLayers.All, "box")]
    [InlineData(CollisionLayers.Default, "back box")]
    [InlineData(CollisionLayers.Player | CollisionLayers.Enemy, null)]
    public void MaskPicksTheLayersARaySees(CollisionLayers mask, string? expected)
    {
        // The return value is ignored because the collider tells hit from miss: after a miss it is
        // null, which matches the null expected for the Player and Enemy mask.
        _world.RayCast(Vector2.Zero, new(1f, 0f), 100f, out RayHit hit, mask);

        Assert.Equal(expected, hit.Collider?.Owner);
    }

    [Fact]
    public void TriggersAreHitWhenAskedFor()
    {
        // The same ray misses in the table above; only hitTriggers differs. The zone is 2 wide and
        // centred on x = -5, so its near face is at -4.
        Assert.True(_world.RayCast(Vector2.Zero, new(-1f, 0f), 100f, out RayHit hit, hitTriggers: true));

        Assert.Equal("zone", hit.Owner);
        AssertNear(new(-4f, 0f), hit.Point);
    }

    [Fact]
    public void RaySeesCollidersWhereTheyWereLastPut()
    {
        Collider hero = _world.Colliders.Single(c => (string?)c.Owner == "hero");
        // Stepping first, with the hero still at (0, -5), means the world has already worked with
        // the old position. The move comes after it with no step between, so a ray relying on what
        // the step left behind would miss the hero.
        _world.Step(1f / 30f);

        hero.Position = new(2f, 0f);

        Assert.True(_world.RayCast(Vector2.Zero, new(1f, 0f), 100f, out RayHit hit));
        Assert.Equal("hero", hit.Owner);
        // The hero's radius of 0.5 puts its near side at 1.5, ahead of the box face at x = 4.
        AssertNear(new(1.5f, 0f), hit.Point);
    }

    [Fact]
    public void DisabledCollidersAreNotHit()
    {
        // The box stays in the world and is only switched off, so the ray must pass it and reach
        // the one behind.
        _world.Colliders.Single(c => (string?)c.Owner == "box").Enabled = false;

        Assert.True(_world.RayCast(Vector2.Zero, new(1f, 0f), 100f, out RayHit hit));
        Assert.Equal("back box", hit.Owner);
    }

    [Fact]
    public void LongRayOverManyCellsFindsAFarTarget()
    {
        // Sits on the diagonal, 250 units from the ray's origin along each axis, while the other
        // colliders lie behind that origin.
        _world.Add(new Collider(ColliderShape.Circle(0.25f)) { Position = new(300f, 300f), Owner = "far" });

        Assert.True(_world.RayCast(new(50f, 50f), new(1f, 1f), 400f, out RayHit hit));

        Assert.Equal("far", hit.Owner);
        // The diagonal is about 353.55 and the circle's radius takes off 0.25, so the hit comes
        // near 353.30, inside the limit of 400. The tolerance is wider than elsewhere because
        // float rounding grows with the size of the number.
        float along = 250f * MathF.Sqrt(2f) - 0.25f;
        Assert.Equal(along, hit.Distance, 1e-3f);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // Compares by the distance between the two points, so the error in both axes together must
        // stay below the limit.
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
