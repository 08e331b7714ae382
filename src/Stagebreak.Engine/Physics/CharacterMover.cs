using System.Numerics;

namespace Stagebreak.Engine.Physics;

/// <summary>
/// Moves solid characters along a displacement, sliding along the solid statics they meet: at each hit
/// the rest of the motion loses its part into the wall and goes on along it, so a character slides along
/// walls and comes to rest in corners instead of entering them.
/// Most characters are nowhere near a wall: <see cref="Prepare"/> looks once per step for walls within
/// reach of a character, and while none is there its moves skip the sweep entirely.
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

    public CharacterMover(ShapeCaster caster, BroadPhase broadPhase)
    {
        _caster = caster;
        _broadPhase = broadPhase;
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
        bool clear = true;
        for (int i = 0; i < _nearby.Count; i++)
        {
            Collider wall = _nearby[i];
            if (wall.IsTrigger || !body.InteractsWith(wall))
            {
                continue;
            }

            clear = false;
            float distance = ShapeMath.SignedDistance(position, wall.Position,
                body.Shape.HalfExtents + wall.Shape.HalfExtents, body.Shape.Rounding + wall.Shape.Rounding,
                out Vector2 normal, out bool hasNormal);
            if (distance < 0f)
            {
                position += (hasNormal ? normal : CrowdSeparator.Jitter(body.Id, wall.Id)) * (Skin - distance);
            }
        }

        body.MoveTo(position);
        body.ClearAnchor = position;
        body.ClearReach = clear ? reach : -1f;
    }

    public void MoveAndSlide(Collider body, Vector2 displacement)
    {
        Vector2 position = body.Position;
        if (IsInClearArea(body, position + displacement))
        {
            body.MoveTo(position + displacement);
            return;
        }

        Vector2 remaining = displacement;
        for (int slide = 0; slide < MaxSlides && remaining.LengthSquared() > NegligibleMotionSquared; slide++)
        {
            if (!_caster.Cast(position, body.Shape.HalfExtents, body.Shape.Rounding, remaining, 1f, body,
                    CollisionLayers.All, hitMovers: false, hitTriggers: false, StartInside.BlockInward, out CastHit hit))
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
    /// The wall-free area is a box around the anchor, so a straight move between two points inside it
    /// sweeps the body through that box only and cannot meet a wall.
    /// </summary>
    private static bool IsInClearArea(Collider body, Vector2 target)
    {
        Vector2 offset = Vector2.Abs(target - body.ClearAnchor);
        return offset.X <= body.ClearReach && offset.Y <= body.ClearReach;
    }
}
