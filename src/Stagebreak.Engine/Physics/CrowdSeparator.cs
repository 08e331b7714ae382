using System.Numerics;

namespace Stagebreak.Engine.Physics;

/// <summary>
/// Pushes overlapping solid characters apart in a few passes, each pair by its overlap along the line
/// between them, half to each side; every push slides along walls, so a crowd never squeezes anyone into
/// a wall, and what a pinned body cannot take goes to the other. The pairs close enough to matter are
/// found once per step and then visited in the same order in every pass; a pair found apart is not measured
/// again until one of its bodies has been pushed since.
/// </summary>
internal sealed class CrowdSeparator
{
    private readonly BroadPhase _broadPhase;
    private readonly CharacterMover _mover;
    private readonly List<Collider> _neighbours = new();
    private readonly List<ContactPair> _pairs = new();

    /// <summary>For each pair, the push count when it was last found apart, or -1 while it may overlap.</summary>
    private readonly List<long> _apartAt = new();

    /// <summary>Every push so far; never reset, so a body's mark from an earlier step is older than any check of this one.</summary>
    private long _pushes;

    public CrowdSeparator(BroadPhase broadPhase, CharacterMover mover)
    {
        _broadPhase = broadPhase;
        _mover = mover;
    }

    /// <summary>
    /// How far the crowd usually pushes a body within one step (about its own size): the margin for
    /// finding pairs, and for the step's look for walls near the body.
    /// </summary>
    public static float Reach(Collider body)
    {
        Vector2 half = body.Shape.BoundsHalf;
        return MathF.Max(half.X, half.Y);
    }

    /// <summary>
    /// A direction for pushing apart two exactly coincident bodies, fixed by their ids so that runs repeat
    /// and different pairs spread in different directions. Built from integers and a square root only.
    /// </summary>
    public static Vector2 Jitter(int firstId, int secondId)
    {
        uint hash = unchecked((uint)firstId * 0x9E3779B1u ^ (uint)secondId * 0x85EBCA77u);
        hash ^= hash >> 15;
        hash *= 0x2C1B3C6Du;
        hash ^= hash >> 12;
        var direction = new Vector2((int)(hash & 0xFFFF) - 32768, (int)(hash >> 16) - 32768);
        return direction == Vector2.Zero ? Vector2.UnitX : Vector2.Normalize(direction);
    }

    public void Separate(IReadOnlyList<Collider> colliders, int passes)
    {
        FindPairs(colliders);
        for (int pass = 0; pass < passes; pass++)
        {
            bool pushed = false;
            for (int i = 0; i < _pairs.Count; i++)
            {
                Collider first = _pairs[i].First;
                Collider second = _pairs[i].Second;
                long apartAt = _apartAt[i];
                if (apartAt >= 0 && first.SeparatedAt <= apartAt && second.SeparatedAt <= apartAt)
                {
                    continue;
                }

                if (PushApart(first, second))
                {
                    pushed = true;
                    _apartAt[i] = -1;
                }
                else
                {
                    _apartAt[i] = _pushes;
                }
            }

            // A pass that found everyone apart leaves nothing for the next one to do.
            if (!pushed)
            {
                return;
            }
        }
    }

    private void FindPairs(IReadOnlyList<Collider> colliders)
    {
        _pairs.Clear();
        _apartAt.Clear();
        _broadPhase.RebuildMovers();
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider body = colliders[i];
            if (!body.Enabled || !body.IsSolidCharacter)
            {
                continue;
            }

            float reach = Reach(body);
            var margin = new Vector2(reach);
            _broadPhase.Gather(body.BoundsMin - margin, body.BoundsMax + margin, statics: false, movers: true, _neighbours);
            for (int j = 0; j < _neighbours.Count; j++)
            {
                Collider other = _neighbours[j];
                if (other.Id > body.Id && other.IsSolidCharacter && body.InteractsWith(other)
                    && ShapeMath.BoundsWithin(body, other, reach) && Distance(body, other, out _, out _) < reach)
                {
                    _pairs.Add(new ContactPair(body, other));
                    _apartAt.Add(-1);
                }
            }
        }
    }

    /// <returns>Whether the two overlapped and were pushed.</returns>
    private bool PushApart(Collider first, Collider second)
    {
        float distance = Distance(first, second, out Vector2 normal, out bool hasNormal);
        if (distance >= 0f)
        {
            return false;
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
        _pushes++;
        first.SeparatedAt = _pushes;
        second.SeparatedAt = _pushes;
        return true;
    }

    private static float Distance(Collider first, Collider second, out Vector2 normal, out bool hasNormal) =>
        ShapeMath.SignedDistance(first.Position, second.Position,
            first.Shape.HalfExtents + second.Shape.HalfExtents, first.Shape.Rounding + second.Shape.Rounding,
            out normal, out hasNormal);
}
