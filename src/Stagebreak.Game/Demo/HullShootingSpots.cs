using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Physics;
using Stagebreak.Game.Lasers;
using Stagebreak.Game.Rooms;

namespace Stagebreak.Game.Demo;

/// <summary>
/// How the demo fights a laser boss, whose round hull stands in the room though the layout has no mark for it and
/// hides the turrets on its far side: the hull is laid on the walk grid as blocked cells, so ways go round it, and a
/// turret is shot from a spot beside the hull that sees it within range, out of its volley beam where the floor
/// allows, the one with the shortest walk. The spot is kept while it serves: between two spots about as near, a fresh
/// choice on every step would rock the character between them.
/// </summary>
public sealed class HullShootingSpots
{
    /// <summary>How far out from the hull's edge a spot may be, the nearest first.</summary>
    private static readonly float[] StandOffs = [1f, 1.6f, 2.2f, 3f, 4f];

    /// <summary>Angles round the hull from the way the turret faces, in steps of 22.5 degrees either way; straight in front, in the beam, last.</summary>
    private static readonly float[] Angles = [.. Enumerable.Range(1, 8).SelectMany(i => new[] { i * 22.5f, -i * 22.5f }), 0f];

    /// <summary>How many steps of walking a spot in a turret's beam counts as.</summary>
    private const float BeamPenalty = 40f;

    /// <summary>How far a shot's line to a turret keeps from the hull, so that shots grazing it do not strike it instead.</summary>
    private const float ShotClearance = 0.1f;

    private readonly List<LaserBoss> _hulls = new();
    private Health? _turret;
    private Vector3 _spot;

    /// <summary>The turret the spot was chosen for, while it lives, so that a second turret about as near is not swapped to.</summary>
    public Health? Turret => _turret is { IsDead: false, IsDestroyed: false } turret ? turret : null;

    public static LaserBoss? HullOf(Health part) => part.GetComponent<ChildLasers>()?.laserBoss;

    /// <summary>Blocks the cells under every laser boss's hull, or its wreck, on the grid.</summary>
    public void BlockHulls(GameHost host, WalkGrid grid)
    {
        grid.ClearBlocks();
        foreach (var boss in host.FindAll(_hulls))
        {
            if (HullRadius(boss) is { } radius) grid.Block(boss.Transform.Position, radius);
        }
        _hulls.Clear();
    }

    /// <summary>
    /// The spot to shoot <paramref name="turret"/> from, for a walker at <paramref name="from"/>; false for a target on
    /// no hull, or where no spot sees it. Choosing afresh searches the grid from the walker outwards
    /// (<paramref name="searchedGrid"/>), so the walker's own search must be made again after it.
    /// </summary>
    public bool TryFind(GameHost host, WalkGrid grid, ILineOfSight? sight, Vector3 from, Health turret, float range, float bodyRadius, out Vector3 spot, out bool searchedGrid)
    {
        spot = default;
        searchedGrid = false;
        if (HullOf(turret) is not { } boss || HullRadius(boss) is not { } radius) return false;
        var centre = boss.Transform.Position;
        if (Turret == turret && Serves(grid, sight, _spot, turret, centre, radius, range, bodyRadius))
        {
            spot = _spot;
            return true;
        }
        BlockHulls(host, grid);
        grid.Search(grid.CellAt(from), doorsOpen: false);
        searchedGrid = true;
        var at = turret.Transform.Position;
        float facing = MathF.Atan2(at.Z - centre.Z, at.X - centre.X);
        float shortest = float.PositiveInfinity;
        _turret = null;
        foreach (float standOff in StandOffs)
        {
            foreach (float degrees in Angles)
            {
                float angle = facing + degrees * MathF.PI / 180f;
                var candidate = centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (radius + standOff);
                if (!Serves(grid, sight, candidate, turret, centre, radius, range, bodyRadius)) continue;
                int steps = grid.DistanceAt(grid.CellAt(candidate));
                if (steps == WalkGrid.Unreachable) continue;
                float walk = steps + (degrees == 0f ? BeamPenalty : 0f);
                if (walk >= shortest) continue;
                shortest = walk;
                (_turret, _spot) = (turret, candidate);
            }
        }
        spot = _spot;
        return _turret is not null;
    }

    private static float? HullRadius(LaserBoss boss) =>
        (boss.IsWrecked ? boss.destroyedModel : boss.regularModel)?.GetComponent<CircleColliderComponent>()?.Radius;

    private static bool Serves(WalkGrid grid, ILineOfSight? sight, Vector3 spot, Health turret, Vector3 centre, float radius, float range, float bodyRadius)
    {
        var at = turret.Transform.Position;
        return GroundDistance(spot, at) <= range
            && LineKeepsClearOf(spot, at, centre, radius + ShotClearance)
            && grid.HasRoomAt(spot, bodyRadius)
            && (sight?.IsClear(spot + Vector3.UnitY * 0.5f, at + Vector3.UnitY * 0.5f) ?? true);
    }

    /// <summary>
    /// Whether the line from <paramref name="from"/> to a turret at <paramref name="to"/> keeps <paramref name="clearance"/>
    /// from the hull's centre; the last half unit is left out, since the turret sits on the hull.
    /// </summary>
    private static bool LineKeepsClearOf(Vector3 from, Vector3 to, Vector3 centre, float clearance)
    {
        var d = new Vector2(to.X - from.X, to.Z - from.Z);
        var c = new Vector2(centre.X - from.X, centre.Z - from.Z);
        float length = d.Length();
        if (length < 1e-4f) return true;
        float t = Math.Clamp(Vector2.Dot(c, d) / (length * length), 0f, 1f - 0.5f / length);
        return Vector2.Distance(d * t, c) >= clearance;
    }

    private static float GroundDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
