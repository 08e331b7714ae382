using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Content;
using Stagebreak.Game.Levels;

namespace Stagebreak.Game.Demo;

/// <summary>
/// Plays the level by itself through the character's input manager, as a thumb on the joystick would: it
/// walks round walls towards the nearest goal enemy, stands still once that enemy is in range and in sight
/// so the auto-aim fires, steps back from a melee enemy that gets too close, and walks to the exit once the
/// doors are open.
/// </summary>
public sealed class DemoAutopilot : Component
{
    /// <summary>Seconds between two searches of the way to the same goal (enemies move).</summary>
    private const float SearchInterval = 0.3f;

    /// <summary>How many steps of the way ahead it looks for a straight line to walk.</summary>
    private const int LookAhead = 6;

    /// <summary>The share of the weapon's range it closes to before it stops to shoot.</summary>
    private const float RangeShare = 0.85f;

    /// <summary>A hostile body this close is backed away from.</summary>
    private const float TooClose = 1.6f;

    private const float BodyRadius = 0.45f;

    public InputManager? inputManager;

    private WalkGrid? _grid;
    private GridCell _goal = new(-1, -1);
    private float _sinceSearch = float.PositiveInfinity;
    private HandleWeapon? _weapon;
    private Health? _health;

    /// <summary>What it is doing now, for tests and an on-screen hint.</summary>
    public DemoAction Action { get; private set; }

    protected override void Start()
    {
        _weapon = GetComponent<HandleWeapon>();
        _health = GetComponent<Health>();
    }

    protected override void Update()
    {
        if (inputManager is null) return;
        inputManager.SetMovement(Decide());
    }

    private Vector2 Decide()
    {
        Action = DemoAction.Waiting;
        var goals = LevelGoalsManager.instance;
        if (goals is not { isInitialized: true } || _health is { IsDead: true } || goals.playerStats is { isGameEnded: true }) return Vector2.Zero;
        if (!RefreshGrid()) return Vector2.Zero;

        Vector3 position = Transform.Position;
        if (goals.opened && goals.nextLevelTrigger is { } exit)
        {
            Action = DemoAction.Leaving;
            return WalkTowards(exit.Transform.Position, doorsOpen: true);
        }

        var target = NearestEnemy(goals, position, out float distance);
        if (target is null) return Vector2.Zero;
        if (distance < TooClose && IsMelee(target))
        {
            Action = DemoAction.BackingOff;
            return Away(position, target.Transform.Position);
        }
        float range = (_weapon?.CurrentWeapon?.AutoAim.ScanRadius ?? 5f) * RangeShare;
        bool inSight = _weapon?.LineOfSight?.IsClear(position + Vector3.UnitY * 0.5f, target.Transform.Position + Vector3.UnitY * 0.5f) ?? true;
        if (distance <= range && inSight)
        {
            Action = DemoAction.Shooting;
            return Vector2.Zero;
        }
        Action = DemoAction.Hunting;
        return WalkTowards(target.Transform.Position, doorsOpen: false);
    }

    private bool RefreshGrid()
    {
        var variant = Host.FindFirst<EnvironmentVariant>();
        if (variant?.layout is not { } layout) return false;
        if (_grid?.Layout != layout)
        {
            _grid = new WalkGrid(layout);
            _sinceSearch = float.PositiveInfinity;
        }
        return true;
    }

    private Vector2 WalkTowards(Vector3 destination, bool doorsOpen)
    {
        var grid = _grid!;
        Vector3 position = Transform.Position;
        var goal = grid.CellAt(destination);
        _sinceSearch += Host.Clock.DeltaTime;
        if (goal != _goal || doorsOpen != grid.DoorsOpen || _sinceSearch >= SearchInterval)
        {
            grid.Search(goal, doorsOpen);
            _goal = goal;
            _sinceSearch = 0f;
        }

        var here = grid.CellAt(position);
        if (!grid.TryStepTowardsGoal(here, out var step)) return Direction(position, destination);
        Vector3 waypoint = grid.Layout.CellCenter(step);
        var cell = step;
        for (int i = 0; i < LookAhead && grid.TryStepTowardsGoal(cell, out var further); i++)
        {
            var centre = grid.Layout.CellCenter(further);
            if (!grid.IsStraightWalkClear(position, centre, BodyRadius)) break;
            waypoint = centre;
            cell = further;
        }
        return Direction(position, waypoint);
    }

    private static Health? NearestEnemy(LevelGoalsManager goals, Vector3 position, out float distance)
    {
        Health? nearest = null;
        distance = float.PositiveInfinity;
        var enemies = goals.enemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            if (enemies[i].IsDestroyed || enemies[i].GetComponent<Health>() is not { IsDead: false } health) continue;
            float d = Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(health.Transform.Position.X, health.Transform.Position.Z));
            if (d >= distance) continue;
            distance = d;
            nearest = health;
        }
        return nearest;
    }

    private static bool IsMelee(Health enemy) => enemy.GetComponent<ChaserBrain>() is not null || enemy.GetComponent<BossBrain>() is not null;

    private Vector2 Away(Vector3 position, Vector3 threat)
    {
        var away = Direction(threat, position);
        var grid = _grid!;
        var ahead = position + new Vector3(away.X, 0f, away.Y) * 0.8f;
        if (grid.IsStraightWalkClear(position, ahead, BodyRadius)) return away;
        // Backed against a wall: slip sideways instead.
        var side = new Vector2(-away.Y, away.X);
        var sideways = position + new Vector3(side.X, 0f, side.Y) * 0.8f;
        return grid.IsStraightWalkClear(position, sideways, BodyRadius) ? side : -side;
    }

    private static Vector2 Direction(Vector3 from, Vector3 to)
    {
        var d = new Vector2(to.X - from.X, to.Z - from.Z);
        return d.LengthSquared() < 1e-6f ? Vector2.Zero : Vector2.Normalize(d);
    }
}
