using System.Numerics;

namespace Stagebreak.Engine.Actions;

/// <summary>
/// A weapon's aim assist: the nearest living hostile within <see cref="ScanRadius"/> on the ground plane
/// that can be seen. Ties go to the candidate listed first, so the same scene picks the same target.
/// </summary>
public sealed class AutoAim
{
    private float _scanRadius = 5f;

    /// <summary>How far the weapon looks for a target, in world units on the ground plane.</summary>
    public float ScanRadius
    {
        get => _scanRadius;
        set => _scanRadius = Guard.NonNegative(value, nameof(ScanRadius));
    }

    /// <summary>
    /// The nearest target for a shooter of <paramref name="shooter"/>'s side standing at <paramref name="origin"/>,
    /// or null. Sight is only checked for candidates nearer than the best found so far.
    /// </summary>
    public Health? FindTarget(Vector3 origin, Faction shooter, IReadOnlyList<Health> candidates, ILineOfSight? lineOfSight)
    {
        Health? best = null;
        float bestDistanceSquared = _scanRadius * _scanRadius;
        for (int i = 0; i < candidates.Count; i++)
        {
            Health candidate = candidates[i];
            if (candidate.IsDead || candidate.IsDestroyed || !candidate.Owner.ActiveInHierarchy || !shooter.IsHostileTo(candidate.Faction)) continue;
            Vector3 position = candidate.Transform.Position;
            float distanceSquared = GroundDistanceSquared(origin, position);
            bool nearer = best is null ? distanceSquared <= bestDistanceSquared : distanceSquared < bestDistanceSquared;
            if (!nearer) continue;
            if (lineOfSight is not null && !lineOfSight.IsClear(origin, position)) continue;
            best = candidate;
            bestDistanceSquared = distanceSquared;
        }

        return best;
    }

    internal AutoAim Copy() => new() { _scanRadius = _scanRadius };

    private static float GroundDistanceSquared(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X;
        float dz = b.Z - a.Z;
        return dx * dx + dz * dz;
    }
}
