using System.Numerics;

namespace Stagebreak.Engine.Physics;

/// <summary>
/// Pushes overlapping solid characters apart in a few passes, each pair by its overlap along the line
/// between them, half to each side; every push slides along walls, so a crowd never squeezes anyone into
/// a wall, and what a pinned body cannot take goes to the other. Pairs are visited in creation order.
/// </summary>
internal sealed class CrowdSeparator
{
    private readonly BroadPhase _broadPhase;
    private readonly CharacterMover _mover;
    private readonly List<Collider> _neighbours = new();

    public CrowdSeparator(BroadPhase broadPhase, CharacterMover mover)
    {
        _broadPhase = broadPhase;
        _mover = mover;
    }

    public void Separate(IReadOnlyList<Collider> colliders, int passes)
    {
        for (int pass = 0; pass < passes; pass++)
        {
            _broadPhase.RebuildMovers();
            for (int i = 0; i < colliders.Count; i++)
            {
                Collider body = colliders[i];
                if (body.Enabled && body.IsSolidCharacter)
                {
                    SeparateFromNeighbours(body);
                }
            }
        }
    }

    /// <summary>
    /// A direction for pushing apart two exactly coincident bodies, fixed by their ids so that runs repeat
    /// and different pairs spread in different directions. Built from integers and a square root only.
    /// </summary>
    internal static Vector2 Jitter(int firstId, int secondId)
    {
        uint hash = unchecked((uint)firstId * 0x9E3779B1u ^ (uint)secondId * 0x85EBCA77u);
        hash ^= hash >> 15;
        hash *= 0x2C1B3C6Du;
        hash ^= hash >> 12;
        var direction = new Vector2((int)(hash & 0xFFFF) - 32768, (int)(hash >> 16) - 32768);
        return direction == Vector2.Zero ? Vector2.UnitX : Vector2.Normalize(direction);
    }

    private void SeparateFromNeighbours(Collider body)
    {
        _broadPhase.Gather(body.BoundsMin, body.BoundsMax, statics: false, movers: true, _neighbours);
        for (int i = 0; i < _neighbours.Count; i++)
        {
            Collider other = _neighbours[i];
            if (other.Id > body.Id && other.IsSolidCharacter && body.InteractsWith(other))
            {
                PushApart(body, other);
            }
        }
    }

    private void PushApart(Collider first, Collider second)
    {
        float distance = ShapeMath.SignedDistance(first.Position, second.Position,
            first.Shape.HalfExtents + second.Shape.HalfExtents, first.Shape.Rounding + second.Shape.Rounding,
            out Vector2 normal, out bool hasNormal);
        if (distance >= 0f)
        {
            return;
        }

        if (!hasNormal)
        {
            normal = Jitter(first.Id, second.Id);
        }

        float depth = -distance;
        Vector2 before = first.Position;
        _mover.MoveAndSlide(first, normal * (depth * 0.5f));
        float taken = Vector2.Dot(first.Position - before, normal);
        _mover.MoveAndSlide(second, -normal * (depth - taken));
    }
}
