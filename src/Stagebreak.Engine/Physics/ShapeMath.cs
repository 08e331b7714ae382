using System.Numerics;

namespace Stagebreak.Engine.Physics;

/// <summary>
/// Geometry of a point against a rounded box (a core box of half extents <c>half</c> grown by
/// <c>round</c>). A circle moving against a box is its centre moving against the box grown by the
/// circle's radius, and so on for every pair, so these two questions answer every query of the world.
/// </summary>
internal static class ShapeMath
{
    private const float BoundsSlack = 1e-3f;

    /// <summary>
    /// Signed distance from <paramref name="point"/> to the surface (negative inside), with the outward
    /// normal towards the point. The normal is undefined only at the exact centre of a shape without a
    /// core (two coincident circles); then <paramref name="hasNormal"/> is false.
    /// </summary>
    public static float SignedDistance(Vector2 point, Vector2 centre, Vector2 half, float round, out Vector2 normal, out bool hasNormal)
    {
        Vector2 local = point - centre;
        Vector2 excess = Vector2.Abs(local) - half;
        hasNormal = true;
        if (excess.X > 0f || excess.Y > 0f)
        {
            Vector2 outside = Vector2.Max(excess, Vector2.Zero);
            float length = outside.Length();
            if (length > 0f)
            {
                normal = new Vector2(MathF.CopySign(outside.X, local.X), MathF.CopySign(outside.Y, local.Y)) / length;
                return length - round;
            }
        }

        if (half.X == 0f && half.Y == 0f)
        {
            normal = Vector2.Zero;
            hasNormal = false;
            return -round;
        }

        // Inside the core box: leave through the nearest face.
        if (excess.X >= excess.Y)
        {
            normal = new Vector2(local.X >= 0f ? 1f : -1f, 0f);
            return excess.X - round;
        }

        normal = new Vector2(0f, local.Y >= 0f ? 1f : -1f);
        return excess.Y - round;
    }

    /// <summary>
    /// First entry of the ray <c>origin + along * t</c>, 0 ≤ t ≤ <paramref name="maxT"/>, into the rounded
    /// box, for an origin outside it. Returns false when the ray misses, does not move, or starts inside.
    /// </summary>
    public static bool RayEntry(Vector2 origin, Vector2 along, float maxT, Vector2 centre, Vector2 half, float round, out float t, out Vector2 normal)
    {
        t = 0f;
        normal = Vector2.Zero;
        if (along == Vector2.Zero)
        {
            return false;
        }

        // Slabs of the box grown by the rounding on both axes.
        Vector2 local = origin - centre;
        Vector2 grown = half + new Vector2(round);
        float enter = 0f;
        float exit = maxT;
        int enterAxis = -1;
        if (!ClipSlab(local.X, along.X, grown.X, 0, ref enter, ref exit, ref enterAxis)
            || !ClipSlab(local.Y, along.Y, grown.Y, 1, ref enter, ref exit, ref enterAxis))
        {
            return false;
        }

        Vector2 entry = local + along * enter;
        bool besideX = MathF.Abs(entry.X) <= half.X;
        bool besideZ = MathF.Abs(entry.Y) <= half.Y;
        if (besideX || besideZ || round == 0f)
        {
            // Entered through a flat face; an origin inside the grown box here is inside the shape.
            if (enterAxis < 0)
            {
                return false;
            }

            t = enter;
            normal = enterAxis == 0 ? new Vector2(-MathF.Sign(along.X), 0f) : new Vector2(0f, -MathF.Sign(along.Y));
            return true;
        }

        // Entered the grown box in a corner region: the shape there is the corner's circle, and a ray
        // that misses that circle cannot reach the shape anywhere else (it would have to cross the circle).
        var corner = new Vector2(MathF.CopySign(half.X, entry.X), MathF.CopySign(half.Y, entry.Y));
        return RayCircle(local - corner, along, maxT, round, out t, out normal);
    }

    /// <summary>
    /// A cheap first test before <see cref="SignedDistance"/>: false only when the two bounding boxes are
    /// further apart than <paramref name="gap"/> on some axis (with a little slack for rounding), in which
    /// case the shapes are too.
    /// </summary>
    internal static bool BoundsWithin(Collider first, Collider second, float gap) =>
        BoundsWithin(first.Position, first.Shape.BoundsHalf, second.Position, second.Shape.BoundsHalf, gap);

    /// <summary>The same for two boxes given by their centres and half sizes.</summary>
    internal static bool BoundsWithin(Vector2 first, Vector2 firstHalf, Vector2 second, Vector2 secondHalf, float gap)
    {
        Vector2 apart = Vector2.Abs(first - second) - firstHalf - secondHalf;
        float limit = gap + BoundsSlack;
        return apart.X <= limit && apart.Y <= limit;
    }

    /// <summary>Whether the collider's bounding box meets the box from <paramref name="min"/> to <paramref name="max"/> (with the same slack).</summary>
    internal static bool BoundsMeet(Collider collider, Vector2 min, Vector2 max)
    {
        Vector2 lower = collider.BoundsMin;
        Vector2 upper = collider.BoundsMax;
        return lower.X <= max.X + BoundsSlack && upper.X >= min.X - BoundsSlack
            && lower.Y <= max.Y + BoundsSlack && upper.Y >= min.Y - BoundsSlack;
    }

    /// <summary>The point of the rounded box's surface nearest to <paramref name="point"/>.</summary>
    public static Vector2 NearestSurfacePoint(Vector2 point, Vector2 centre, Vector2 half, float round, Vector2 fallbackNormal)
    {
        float distance = SignedDistance(point, centre, half, round, out Vector2 normal, out bool hasNormal);
        return hasNormal ? point - normal * distance : centre + fallbackNormal * round;
    }

    private static bool ClipSlab(float start, float step, float extent, int axis, ref float enter, ref float exit, ref int enterAxis)
    {
        if (step == 0f)
        {
            return MathF.Abs(start) <= extent;
        }

        float inverse = 1f / step;
        float near = (-extent - start) * inverse;
        float far = (extent - start) * inverse;
        if (near > far)
        {
            (near, far) = (far, near);
        }

        // ">=": an origin exactly on a face that moves into it enters through that face at t = 0.
        if (near >= enter)
        {
            enter = near;
            enterAxis = axis;
        }

        exit = MathF.Min(exit, far);
        return enter <= exit;
    }

    /// <summary>Ray against a circle at the origin, for a ray that starts outside it.</summary>
    private static bool RayCircle(Vector2 start, Vector2 along, float maxT, float radius, out float t, out Vector2 normal)
    {
        t = 0f;
        normal = Vector2.Zero;
        float a = Vector2.Dot(along, along);
        float b = Vector2.Dot(start, along);
        float c = Vector2.Dot(start, start) - radius * radius;
        float discriminant = b * b - a * c;
        if (b >= 0f || discriminant < 0f)
        {
            return false;
        }

        t = MathF.Max(0f, (-b - MathF.Sqrt(discriminant)) / a);
        if (t > maxT)
        {
            return false;
        }

        normal = Vector2.Normalize(start + along * t);
        return true;
    }
}
