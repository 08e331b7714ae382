using System.Numerics;

namespace Stagebreak.Engine.Physics;

/// <summary>
/// Moves a shape along a straight path through the grids and finds the first collider it meets. Long
/// paths are cut into segments of a few cells, read in order, so a fast projectile or a long ray gathers
/// only the cells along its way and stops at the first segment that holds a hit.
/// </summary>
internal sealed class ShapeCaster
{
    /// <summary>Below this outward share of the motion a body starting inside a wall counts as not moving into it.</summary>
    private const float InwardTolerance = 1e-4f;

    private readonly BroadPhase _broadPhase;
    private readonly float _segmentLength;
    private readonly List<Collider> _candidates = new();

    public ShapeCaster(BroadPhase broadPhase, float cellSize)
    {
        _broadPhase = broadPhase;
        _segmentLength = cellSize * 2f;
    }

    /// <summary>
    /// Casts a shape of core half extents <paramref name="half"/> and rounding <paramref name="round"/>
    /// from <paramref name="origin"/> along <c>along * t</c>, 0 ≤ t ≤ <paramref name="maxT"/>. With a
    /// <paramref name="self"/> both masks must accept each other; without one, <paramref name="mask"/>
    /// must accept the target's layer. Ties go to the earliest-added collider.
    /// </summary>
    public bool Cast(
        Vector2 origin, Vector2 half, float round, Vector2 along, float maxT,
        Collider? self, CollisionLayers mask, bool hitMovers, bool hitTriggers, StartInside startInside,
        out CastHit hit)
    {
        hit = default;
        bool found = false;
        Vector2 reach = half + new Vector2(round);
        float length = along.Length() * maxT;
        int segments = (int)Math.Clamp(MathF.Ceiling(length / _segmentLength), 1f, 1024f);
        for (int segment = 0; segment < segments; segment++)
        {
            float fromT = maxT * segment / segments;
            float toT = segment == segments - 1 ? maxT : maxT * (segment + 1) / segments;
            Vector2 from = origin + along * fromT;
            Vector2 to = origin + along * toT;
            _broadPhase.Gather(Vector2.Min(from, to) - reach, Vector2.Max(from, to) + reach, statics: true, hitMovers, _candidates);
            for (int i = 0; i < _candidates.Count; i++)
            {
                Collider target = _candidates[i];
                if (target == self
                    || (target.IsTrigger && !hitTriggers)
                    || (self is null ? (mask & target.Layer) == 0 : !self.InteractsWith(target)))
                {
                    continue;
                }

                TakeNearer(target, origin, half, round, along, maxT, startInside, ref hit, ref found);
            }

            if (found && hit.T <= toT)
            {
                return true;
            }
        }

        return found;
    }

    /// <summary>
    /// Like <see cref="Cast"/> for a solid body, but against the given run of walls alone, which the caller
    /// knows to hold every wall the path can meet (all of them solid and interacting with the body).
    /// </summary>
    public static bool CastAmong(List<Collider> walls, int start, int count,
        Vector2 origin, Vector2 half, float round, Vector2 along, float maxT, Collider self, StartInside startInside,
        out CastHit hit)
    {
        hit = default;
        bool found = false;
        // A wall clear of the box the move sweeps through cannot be met; most walls within reach are.
        Vector2 reach = half + new Vector2(round);
        Vector2 end = origin + along * maxT;
        Vector2 sweptMin = Vector2.Min(origin, end) - reach;
        Vector2 sweptMax = Vector2.Max(origin, end) + reach;
        for (int i = start; i < start + count; i++)
        {
            Collider wall = walls[i];
            if (wall != self && ShapeMath.BoundsMeet(wall, sweptMin, sweptMax))
            {
                TakeNearer(wall, origin, half, round, along, maxT, startInside, ref hit, ref found);
            }
        }

        return found;
    }

    /// <summary>Ties go to the earliest-added collider, so the order the candidates come in does not matter.</summary>
    private static void TakeNearer(Collider target, Vector2 origin, Vector2 half, float round, Vector2 along, float maxT,
        StartInside startInside, ref CastHit hit, ref bool found)
    {
        if (CastAgainst(target, origin, half, round, along, maxT, startInside, out float t, out Vector2 normal)
            && (!found || t < hit.T || (t == hit.T && target.Id < hit.Collider.Id)))
        {
            hit = new CastHit(target, t, normal);
            found = true;
        }
    }

    private static bool CastAgainst(
        Collider target, Vector2 origin, Vector2 half, float round, Vector2 along, float maxT,
        StartInside startInside, out float t, out Vector2 normal)
    {
        Vector2 sumHalf = half + target.Shape.HalfExtents;
        float sumRound = round + target.Shape.Rounding;
        float distance = ShapeMath.SignedDistance(origin, target.Position, sumHalf, sumRound, out normal, out bool hasNormal);
        if (distance >= 0f)
        {
            return ShapeMath.RayEntry(origin, along, maxT, target.Position, sumHalf, sumRound, out t, out normal);
        }

        t = 0f;
        if (!hasNormal)
        {
            normal = along == Vector2.Zero ? Vector2.UnitX : -Vector2.Normalize(along);
        }

        return startInside switch
        {
            StartInside.Hit => true,
            StartInside.BlockInward => along != Vector2.Zero && Vector2.Dot(Vector2.Normalize(along), normal) < -InwardTolerance,
            _ => false,
        };
    }
}
