/*
 * Builds colliders for the physics tests and measures the distance between them. Each builder
 * creates a collider, adds it to the given world and returns it, so the order of calls is the
 * order in which the world receives its bodies. The Y of a Vector2 stands for Z in the scene.
 */
using System.Numerics;
using Stagebreak.Engine.Physics;

namespace Stagebreak.Tests.Engine.Physics;

/// <summary>Small builders for test worlds: walls by their corners, characters and projectiles by name.</summary>
internal static class PhysicsFixtures
{
    public static Collider Wall(PhysicsWorld world, float minX, float minZ, float maxX, float maxZ, string name = "wall")
    {
        // Corners become a size and a centre: (-6, -6) to (6, -5) gives a 12 by 1 box at (0,
        // -5.5). The minimum must not exceed the maximum.
        var wall = new Collider(ColliderShape.Box(maxX - minX, maxZ - minZ))
        {
            Position = new Vector2(minX + maxX, minZ + maxZ) * 0.5f,
            Layer = CollisionLayers.Wall,
            Owner = name,
        };
        world.Add(wall);
        return wall;
    }

    public static Collider Character(PhysicsWorld world, Vector2 position, float radius = 0.5f, string name = "hero",
        CollisionLayers layer = CollisionLayers.Player)
    {
        var body = new Collider(ColliderShape.Circle(radius), BodyMotion.Character)
        {
            Position = position,
            Layer = layer,
            Owner = name,
        };
        world.Add(body);
        return body;
    }

    public static Collider Projectile(PhysicsWorld world, Vector2 position, Vector2 velocity, CollisionLayers mask,
        float radius = 0.1f, string name = "shot")
    {
        var shot = new Collider(ColliderShape.Circle(radius), BodyMotion.Projectile)
        {
            Position = position,
            Velocity = velocity,
            Layer = CollisionLayers.Projectile,
            Mask = mask,
            Owner = name,
        };
        world.Add(shot);
        return shot;
    }

    /// <summary>Signed gap between two colliders' surfaces (negative when they overlap).</summary>
    public static float Gap(Collider a, Collider b)
    {
        if (a.Shape.Kind == ShapeKind.Circle && b.Shape.Kind == ShapeKind.Circle)
        {
            return Vector2.Distance(a.Position, b.Position) - a.Shape.Radius - b.Shape.Radius;
        }

        // If neither is a circle, this picks b, and the check below then rejects the pair.
        Collider circle = a.Shape.Kind == ShapeKind.Circle ? a : b;
        Collider box = circle == a ? b : a;
        if (circle.Shape.Kind != ShapeKind.Circle)
        {
            throw new NotSupportedException("Gap is measured for circles against circles or boxes.");
        }

        Vector2 half = box.Shape.Size * 0.5f;
        // Clamping the centre to the box gives the box point nearest to it. For a unit box at the
        // origin and a circle at (2, 0) that is (0.5, 0), so the gap is 1.5 minus the radius.
        Vector2 nearest = Vector2.Clamp(circle.Position, box.Position - half, box.Position + half);
        Vector2 offset = circle.Position - nearest;
        // A centre inside the box is its own nearest point, so the offset says nothing about
        // depth. The distance to the closest side is used instead: 0.2 inside with radius 0.5
        // gives -0.7.
        if (offset == Vector2.Zero)
        {
            Vector2 inside = half - Vector2.Abs(circle.Position - box.Position);
            return -MathF.Min(inside.X, inside.Y) - circle.Shape.Radius;
        }

        return offset.Length() - circle.Shape.Radius;
    }
}
