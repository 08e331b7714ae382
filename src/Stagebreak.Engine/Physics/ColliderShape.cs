using System.Numerics;

namespace Stagebreak.Engine.Physics;

/// <summary>
/// A circle or an axis-aligned box on the ground plane (x, z). Inside the world every shape is handled as
/// a rounded box (a core box grown by a radius): a circle is a rounded box without a core, a box one
/// without rounding, and the sum of two shapes is again a rounded box, so one set of formulas serves all
/// four pairings. No shape is larger than the world (<see cref="PhysicsWorld.MaxCoordinate"/> from its centre
/// to any side): a larger size is taken as that.
/// </summary>
public readonly struct ColliderShape
{
    private ColliderShape(ShapeKind kind, Vector2 halfExtents, float rounding)
    {
        Kind = kind;
        HalfExtents = halfExtents;
        Rounding = rounding;
    }

    public ShapeKind Kind { get; }

    /// <summary>Radius of a circle; 0 for a box.</summary>
    public float Radius => Kind == ShapeKind.Circle ? Rounding : 0f;

    /// <summary>Full width (x) and depth (z) of a box; (0, 0) for a circle.</summary>
    public Vector2 Size => HalfExtents * 2f;

    /// <summary>Half extents of the core box (zero for a circle).</summary>
    internal Vector2 HalfExtents { get; }

    /// <summary>Radius added around the core box (zero for a box).</summary>
    internal float Rounding { get; }

    /// <summary>Half extents of the axis-aligned bounds.</summary>
    internal Vector2 BoundsHalf => HalfExtents + new Vector2(Rounding);

    /// <summary>False for the default value, which has no size.</summary>
    internal bool IsValid => Rounding > 0f || (HalfExtents.X > 0f && HalfExtents.Y > 0f);

    public static ColliderShape Circle(float radius)
    {
        if (!(radius > 0f) || !float.IsFinite(radius))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A circle's radius must be a finite number above 0.");
        }

        return new ColliderShape(ShapeKind.Circle, Vector2.Zero, MathF.Min(radius, PhysicsWorld.MaxCoordinate));
    }

    /// <summary>A box of the given full width (x) and depth (z).</summary>
    public static ColliderShape Box(float width, float depth)
    {
        if (!(width > 0f) || !float.IsFinite(width))
        {
            throw new ArgumentOutOfRangeException(nameof(width), width, "A box's width must be a finite number above 0.");
        }

        if (!(depth > 0f) || !float.IsFinite(depth))
        {
            throw new ArgumentOutOfRangeException(nameof(depth), depth, "A box's depth must be a finite number above 0.");
        }

        return new ColliderShape(ShapeKind.Box, Vector2.Min(new Vector2(width, depth) * 0.5f, new Vector2(PhysicsWorld.MaxCoordinate)), 0f);
    }

    public override string ToString() =>
        Kind == ShapeKind.Circle ? $"Circle(r={Radius})" : $"Box({Size.X} x {Size.Y})";
}
