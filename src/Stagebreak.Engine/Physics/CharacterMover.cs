using System.Numerics;

namespace Stagebreak.Engine.Physics;

/// <summary>
/// Moves solid characters along a displacement, sliding along the solid statics they meet: at each hit
/// the rest of the motion loses its part into the wall and goes on along it, so a character slides along
/// walls and comes to rest in corners instead of entering them.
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
    private readonly List<Collider> _overlaps = new();

    public CharacterMover(ShapeCaster caster, BroadPhase broadPhase)
    {
        _caster = caster;
        _broadPhase = broadPhase;
    }

    public void MoveAndSlide(Collider body, Vector2 displacement)
    {
        Vector2 position = body.Position;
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
    /// Pushes a character out of the solid statics it overlaps (spawned or teleported into a wall, or a
    /// wall placed on it), each along the shortest way out.
    /// </summary>
    public void PushOutOfStatics(Collider body)
    {
        _broadPhase.Gather(body.BoundsMin, body.BoundsMax, statics: true, movers: false, _overlaps);
        Vector2 position = body.Position;
        for (int i = 0; i < _overlaps.Count; i++)
        {
            Collider wall = _overlaps[i];
            if (wall.IsTrigger || !body.InteractsWith(wall))
            {
                continue;
            }

            float distance = ShapeMath.SignedDistance(position, wall.Position,
                body.Shape.HalfExtents + wall.Shape.HalfExtents, body.Shape.Rounding + wall.Shape.Rounding,
                out Vector2 normal, out bool hasNormal);
            if (distance < 0f)
            {
                position += (hasNormal ? normal : CrowdSeparator.Jitter(body.Id, wall.Id)) * (Skin - distance);
            }
        }

        body.MoveTo(position);
    }
}
