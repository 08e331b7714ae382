using System.Numerics;

namespace Stagebreak.Engine.Physics;

/// <summary>
/// Moves solid characters along a displacement, sliding along the solid statics they meet: at each hit
/// the rest of the motion loses its part into the wall and goes on along it, so a character slides along
/// walls and comes to rest in corners instead of entering them.
/// <see cref="Prepare"/> looks once per step for the walls within reach of a character: while a move stays
/// in that reach, it is swept against just those walls (most characters have none, and skip the sweep),
/// which finds what a sweep through the grid would, without the grid. A crowd pushing itself apart makes
/// many such small moves.
/// </summary>
internal sealed class CharacterMover
{
    /// <summary>Gap kept between a character and a wall, so the next step starts cleanly outside.</summary>
    public const float Skin = 1e-3f;

    /// <summary>Enough for a wall, then a second wall in a corner, then whatever is left in an acute corner.</summary>
    private const int MaxSlides = 4;

    private const float NegligibleMotionSquared = 1e-14f;

    private readonly ShapeCaster _caster;
    private readonly BroadPhase _broadPhase;
    private readonly List<Collider> _nearby = new();
    private readonly List<Collider> _nearbyWalls = new();
    private int _step;

    public CharacterMover(ShapeCaster caster, BroadPhase broadPhase)
    {
        _caster = caster;
        _broadPhase = broadPhase;
    }

    /// <summary>Forgets the walls found in the previous step.</summary>
    public void BeginStep()
    {
        _nearbyWalls.Clear();
        _step++;
    }

    /// <summary>
    /// Starts a character's step: pushes it out of any solid static it overlaps (spawned or teleported
    /// into a wall, or a wall placed on it), each along the shortest way out, and notes whether the area
    /// within <paramref name="reach"/> of it on each axis is free of walls.
    /// </summary>
    public void Prepare(Collider body, float reach)
    {
        var margin = new Vector2(reach);
        _broadPhase.Gather(body.BoundsMin - margin, body.BoundsMax + margin, statics: true, movers: false, _nearby);
        Vector2 position = body.Position;
        body.NearbyWallsStart = _nearbyWalls.Count;
        for (int i = 0; i < _nearby.Count; i++)
        {
            Collider wall = _nearby[i];
            if (wall.IsTrigger || !body.InteractsWith(wall))
            {
                continue;
            }

            _nearbyWalls.Add(wall);
            float distance = ShapeMath.SignedDistance(position, wall.Position,
                body.Shape.HalfExtents + wall.Shape.HalfExtents, body.Shape.Rounding + wall.Shape.Rounding,
                out Vector2 normal, out bool hasNormal);
            if (distance < 0f)
            {
                position += (hasNormal ? normal : CrowdSeparator.Jitter(body.Id, wall.Id)) * (Skin - distance);
            }
        }

        // The box looked through is centred where the body stood before any push out of a wall.
        body.ClearAnchor = body.Position;
        body.ClearReach = reach;
        body.MoveTo(position);
        body.NearbyWallsCount = _nearbyWalls.Count - body.NearbyWallsStart;
        body.NearbyWallsStep = _step;
    }

    public void MoveAndSlide(Collider body, Vector2 displacement)
    {
        Vector2 position = body.Position;
        if (body.NearbyWallsStep == _step && body.NearbyWallsCount == 0 && IsWithinReach(body, position + displacement))
        {
            body.MoveTo(position + displacement);
            return;
        }

        Vector2 remaining = displacement;
        for (int slide = 0; slide < MaxSlides && remaining.LengthSquared() > NegligibleMotionSquared; slide++)
        {
            if (!Sweep(body, position, remaining, out CastHit hit))
            {
                position += remaining;
                remaining = Vector2.Zero;
                break;
            }

            position += remaining * hit.T + hit.Normal * Skin;
            remaining *= 1f - hit.T;
            float into = Vector2.Dot(remaining, hit.Normal);
            if (into < 0f)
            {
                remaining -= hit.Normal * into;
            }
        }

        body.MoveTo(position);
    }

    /// <summary>
    /// The first wall a straight move meets. The walls the step found near the body are all the grid holds
    /// within a box around its anchor, so a move between two points inside that box, which sweeps the body
    /// through the box only, needs no others.
    /// </summary>
    private bool Sweep(Collider body, Vector2 position, Vector2 motion, out CastHit hit)
    {
        if (body.NearbyWallsStep == _step && IsWithinReach(body, position) && IsWithinReach(body, position + motion))
        {
            return ShapeCaster.CastAmong(_nearbyWalls, body.NearbyWallsStart, body.NearbyWallsCount, position,
                body.Shape.HalfExtents, body.Shape.Rounding, motion, 1f, body, StartInside.BlockInward, out hit);
        }

        return _caster.Cast(position, body.Shape.HalfExtents, body.Shape.Rounding, motion, 1f, body,
            CollisionLayers.All, hitMovers: false, hitTriggers: false, StartInside.BlockInward, out hit);
    }

    private static bool IsWithinReach(Collider body, Vector2 point)
    {
        Vector2 offset = Vector2.Abs(point - body.ClearAnchor);
        return offset.X <= body.ClearReach && offset.Y <= body.ClearReach;
    }
}
