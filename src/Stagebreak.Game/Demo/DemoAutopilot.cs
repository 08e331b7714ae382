using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Enemies;
using Stagebreak.Game.FightFeedback;
using Stagebreak.Game.Healing;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Rooms;

namespace Stagebreak.Game.Demo;

/// <summary>
/// Plays the level by itself through the character's input manager, as a thumb on the joystick would: it
/// walks round walls towards the nearest goal enemy, stands still once that enemy is in range and in sight
/// so the auto-aim fires, steps out of the way of shots coming at it and out of a boss's telegraphed attack (its
/// floor zones, its slam circle, its charge lane) before it lands, backs away from melee enemies that get too
/// close, and walks to the exit once the doors are open.
/// </summary>
public sealed class DemoAutopilot : Component
{
    /// <summary>Seconds between two searches of the way to the same goal (enemies move).</summary>
    private const float SearchInterval = 0.3f;

    /// <summary>How many steps of the way ahead it looks for a straight line to walk.</summary>
    private const int LookAhead = 6;

    /// <summary>The share of the weapon's range it closes to before it stops to shoot.</summary>
    private const float RangeShare = 0.85f;

    /// <summary>A melee enemy this close is backed away from.</summary>
    private const float TooClose = 2.4f;

    /// <summary>A hostile shot heading this way and nearer than this is stepped out of.</summary>
    private const float DodgeDistance = 4f;

    /// <summary>Half the width of the strip along a shot's line that counts as in its way.</summary>
    private const float DodgeWidth = 0.8f;

    private const int EscapeDirections = 16;

    /// <summary>How much open floor ahead is worth as much as running straight away.</summary>
    private const float EscapeRoom = 3f;

    private const float BodyRadius = 0.45f;

    /// <summary>This near its waypoint it picks the next one.</summary>
    private const float WaypointReached = 0.2f;

    /// <summary>In a fight it leaves off shooting for a heart only below this share of its health, and only this near.</summary>
    private const float HeartInFightHealthShare = 0.6f;

    private const float HeartInFightReach = 7f;

    private readonly List<HeartPickup> _hearts = new();
    private readonly List<BossBrain> _bosses = new();
    private readonly HullShootingSpots _hullSpots = new();

    /// <summary>How far past a telegraphed zone's or lane's edge counts as caught in it, and how far it walks at most to get out.</summary>
    private const float TelegraphMargin = 0.7f;

    private const float TelegraphRun = 7f;

    public InputManager? InputManager;

    private WalkGrid? _grid;
    private GridCell _goal = new(-1, -1);
    private float _sinceSearch = float.PositiveInfinity;

    /// <summary>
    /// The point it walks to, kept until it is reached or the way is searched again: where two ways round an obstacle
    /// are equally short, the cells on either side of the middle point opposite ways, and a walker that chose afresh
    /// on every step would rock across that line for ever.
    /// </summary>
    private Vector3? _waypoint;
    private readonly List<Projectile> _shots = new();
    private HandleWeapon? _weapon;
    private Health? _health;

    /// <summary>What it is doing now, for tests and an on-screen hint.</summary>
    public DemoAction Action { get; private set; }

    protected override void Start()
    {
        _weapon = GetComponent<HandleWeapon>();
        _health = GetComponent<Health>();
    }

    /// <summary>A person's reaction time: how long a danger lasts before the autopilot acts on it.</summary>
    public const float HumanReactionSeconds = 0.3f;

    /// <summary>A person's unsteady thumb: the stick points up to this many degrees off the way meant, drifting.</summary>
    public const float HumanSteeringErrorDegrees = 20f;

    /// <summary>How often the drifting steering error picks a new offset to drift to.</summary>
    private const float SteeringDriftSeconds = 0.6f;

    /// <summary>Seconds a danger (a shot on its way, a melee enemy too close) lasts before the autopilot reacts; 0 for at once.</summary>
    public float ReactionSeconds;

    /// <summary>How far off, in degrees, the stick may point from the way decided; 0 for true.</summary>
    public float SteeringErrorDegrees;

    private float _dangerSeconds;
    private Vector2 _calmMove;
    private float _steer;
    private float _steerTarget;
    private float _untilDrift;

    /// <summary>Plays as a person would: late to react and a little off on the stick (for measuring difficulty).</summary>
    public void PlayLikeAPerson()
    {
        ReactionSeconds = HumanReactionSeconds;
        SteeringErrorDegrees = HumanSteeringErrorDegrees;
    }

    protected override void Update()
    {
        if (InputManager is null) return;
        InputManager.SetMovement(Steer(React(Decide())));
    }

    /// <summary>
    /// A person sees a danger late: a dodge or a step back from a melee enemy starts only once the danger has lasted
    /// <see cref="ReactionSeconds"/>; until then the autopilot goes on with what it was doing.
    /// </summary>
    private Vector2 React(Vector2 decided)
    {
        if (ReactionSeconds <= 0f) return decided;
        if (Action is DemoAction.Dodging or DemoAction.BackingOff)
        {
            _dangerSeconds += Host.Clock.DeltaTime;
            return _dangerSeconds < ReactionSeconds ? _calmMove : decided;
        }
        _dangerSeconds = 0f;
        _calmMove = decided;
        return decided;
    }

    /// <summary>Turns the move by a steering error that drifts smoothly between random offsets.</summary>
    private Vector2 Steer(Vector2 move)
    {
        // Walking out through the open doors is no test of skill; the error would only rub the character along the door frame.
        if (SteeringErrorDegrees <= 0f || move == Vector2.Zero || Action == DemoAction.Leaving) return move;
        float dt = Host.Clock.DeltaTime;
        _untilDrift -= dt;
        if (_untilDrift <= 0f)
        {
            _untilDrift = SteeringDriftSeconds;
            _steerTarget = Host.Random.Range(-SteeringErrorDegrees, SteeringErrorDegrees) * MathF.PI / 180f;
        }
        _steer += (_steerTarget - _steer) * Math.Min(1f, dt / SteeringDriftSeconds * 2f);
        float cos = MathF.Cos(_steer), sin = MathF.Sin(_steer);
        return new Vector2(move.X * cos - move.Y * sin, move.X * sin + move.Y * cos);
    }

    private Vector2 Decide()
    {
        Action = DemoAction.Waiting;
        var goals = LevelGoalsManager.instance;
        if (goals is not { isInitialized: true } || _health is { IsDead: true } || goals.playerStats is { isGameEnded: true }) return Vector2.Zero;
        if (!RefreshGrid()) return Vector2.Zero;

        Vector3 position = Transform.Position;
        if (HeartWorthTaking(position, goals.opened) is { } heart)
        {
            Action = DemoAction.TakingHeart;
            return WalkTowards(heart.Transform.Position, goals.opened);
        }

        if (goals.opened && goals.nextLevelTrigger is { } exit)
        {
            Action = DemoAction.Leaving;
            return WalkTowards(exit.Transform.Position, doorsOpen: true);
        }

        if (TelegraphedDanger(position) is { } stepOut)
        {
            Action = DemoAction.Dodging;
            return stepOut;
        }

        if (IncomingShot(position) is { } shot)
        {
            Action = DemoAction.Dodging;
            return Dodge(position, shot);
        }

        var target = NearestEnemy(goals, position, out float distance);
        if (target is null) return Vector2.Zero;
        // Two turrets of one hull about as near would swap from step to step, and the spot to shoot from with them.
        if (_hullSpots.Turret is { } kept && kept != target && HullShootingSpots.HullOf(kept) is { } hull && hull == HullShootingSpots.HullOf(target))
        {
            target = kept;
            distance = GroundDistance(position, kept.Transform.Position);
        }
        if (MeleePressure(goals, position) is { } away && Escape(position, away) is { } escape)
        {
            Action = DemoAction.BackingOff;
            return escape;
        }
        float range = (_weapon?.CurrentWeapon?.AutoAim.ScanRadius ?? 5f) * RangeShare;
        if (distance <= range && CanSee(position, target))
        {
            Action = DemoAction.Shooting;
            return Vector2.Zero;
        }
        Action = DemoAction.Hunting;
        return WalkTowards(HuntingPoint(position, target, range), doorsOpen: false);
    }

    /// <summary>Where to go to shoot an enemy: the enemy itself, or for a turret on a laser boss's hull a spot beside the hull that sees it.</summary>
    private Vector3 HuntingPoint(Vector3 position, Health target, float range)
    {
        bool found = _hullSpots.TryFind(Host, _grid!, _weapon?.LineOfSight, position, target, range, BodyRadius, out var spot, out bool searched);
        // A spot chosen afresh was weighed on a search from here: the way to it is searched again.
        if (searched) _goal = new GridCell(-1, -1);
        return found ? spot : target.Transform.Position;
    }

    /// <summary>
    /// A heart to fetch: once the room is clear, any heart while hurt; in a fight only a near one, and only when the
    /// health is low enough that leaving the fight for it pays.
    /// </summary>
    private HeartPickup? HeartWorthTaking(Vector3 position, bool roomClear)
    {
        if (_health is null || _health.CurrentHealth >= _health.MaximumHealth) return null;
        if (!roomClear && _health.CurrentHealth > _health.MaximumHealth * HeartInFightHealthShare) return null;
        float reach = roomClear ? float.PositiveInfinity : HeartInFightReach;
        HeartPickup? nearest = null;
        foreach (var heart in Host.FindAll(_hearts))
        {
            float distance = GroundDistance(position, heart.Transform.Position);
            if (distance >= reach) continue;
            reach = distance;
            nearest = heart;
        }
        _hearts.Clear();
        return nearest;
    }

    private bool RefreshGrid()
    {
        var variant = Host.FindFirst<EnvironmentVariant>();
        if (variant?.Layout is not { } layout) return false;
        if (_grid?.Layout != layout)
        {
            _grid = new WalkGrid(layout);
            _sinceSearch = float.PositiveInfinity;
            _goal = new GridCell(-1, -1);
            _waypoint = null;
        }
        return true;
    }

    private Vector2 WalkTowards(Vector3 destination, bool doorsOpen)
    {
        var grid = _grid!;
        Vector3 position = Transform.Position;
        var goal = grid.CellAt(destination);
        // An enemy on the line between two cells would swap the goal, and with it the way round, from step to step.
        if (doorsOpen == grid.DoorsOpen && IsBeside(goal, _goal)) goal = _goal;
        _sinceSearch += Host.Clock.DeltaTime;
        if (goal != _goal || doorsOpen != grid.DoorsOpen || _sinceSearch >= SearchInterval)
        {
            _hullSpots.BlockHulls(Host, grid);
            grid.Search(goal, doorsOpen);
            _goal = goal;
            _sinceSearch = 0f;
        }
        else if (_waypoint is { } kept && GroundDistance(position, kept) > WaypointReached && grid.IsStraightWalkClear(position, kept, BodyRadius))
        {
            return Direction(position, kept);
        }

        var here = grid.CellAt(position);
        _waypoint = null;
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
        _waypoint = waypoint;
        return Direction(position, waypoint);
    }

    private static bool IsBeside(GridCell a, GridCell b) => Math.Abs(a.Column - b.Column) <= 1 && Math.Abs(a.Row - b.Row) <= 1;

    private static Health? NearestEnemy(LevelGoalsManager goals, Vector3 position, out float distance)
    {
        Health? nearest = null;
        distance = float.PositiveInfinity;
        var enemies = goals.enemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            if (enemies[i].IsDestroyed) continue;
            if (enemies[i].GetComponent<Health>() is { } health) Consider(health, position, ref nearest, ref distance);
            // A boss made of parts (the laser boss's turrets) is fought part by part.
            else if (enemies[i].GetComponent<BossVitals>() is { } parts)
            {
                foreach (var part in parts.Healths) Consider(part, position, ref nearest, ref distance);
            }
        }
        return nearest;
    }

    private static void Consider(Health health, Vector3 position, ref Health? nearest, ref float distance)
    {
        if (health.IsDead || health.IsDestroyed || !health.Owner.ActiveInHierarchy) return;
        float d = GroundDistance(position, health.Transform.Position);
        if (d >= distance) return;
        distance = d;
        nearest = health;
    }

    private static bool IsMelee(Health enemy) => enemy.GetComponent<ChaserBrain>() is not null || enemy.GetComponent<BossBrain>() is not null;

    /// <summary>
    /// The way away from the melee enemies that are too close and have a clear run at the character, the
    /// nearer ones counting more; null when none is.
    /// </summary>
    private Vector2? MeleePressure(LevelGoalsManager goals, Vector3 position)
    {
        var away = Vector2.Zero;
        bool pressed = false;
        var enemies = goals.enemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            if (enemies[i].IsDestroyed || enemies[i].GetComponent<Health>() is not { IsDead: false } health || !IsMelee(health)) continue;
            float d = GroundDistance(position, health.Transform.Position);
            if (d >= TooClose * 1.5f || !CanSee(position, health)) continue;
            away += Direction(health.Transform.Position, position) / MathF.Max(d, 0.1f);
            pressed |= d < TooClose;
        }
        return pressed && away != Vector2.Zero ? Vector2.Normalize(away) : null;
    }

    /// <summary>The nearest hostile shot that will pass through the character if it stays put.</summary>
    private Projectile? IncomingShot(Vector3 position)
    {
        Host.FindAll(_shots);
        Projectile? nearest = null;
        float best = DodgeDistance;
        for (int i = 0; i < _shots.Count; i++)
        {
            var shot = _shots[i];
            if (shot.IsSpent || shot.Faction != Faction.Enemy) continue;
            var toMe = new Vector2(position.X - shot.Transform.Position.X, position.Z - shot.Transform.Position.Z);
            var along = new Vector2(shot.Direction.X, shot.Direction.Z);
            float ahead = Vector2.Dot(toMe, along);
            if (ahead <= 0f || ahead >= best || (toMe - along * ahead).Length() > DodgeWidth) continue;
            best = ahead;
            nearest = shot;
        }
        _shots.Clear();
        return nearest;
    }

    /// <summary>
    /// The way out of a boss attack that is being telegraphed where the character stands, read from what the boss
    /// shows (its floor zones, its slam circle, its charge lane): of the open directions, the one with the shortest
    /// walk to a spot clear of every telegraphed area; null when no telegraph reaches it or no way out is open.
    /// </summary>
    private Vector2? TelegraphedDanger(Vector3 position)
    {
        Host.FindAll(_bosses);
        for (int i = _bosses.Count - 1; i >= 0; i--)
        {
            if (_bosses[i].State != BossState.Telegraph || _bosses[i].Owner.IsDestroyed) _bosses.RemoveAt(i);
        }
        Vector2? best = null;
        if (InTelegraph(position, TelegraphMargin))
        {
            // The nearest way out: the shortest walk that ends clear of every marked area.
            float shortest = float.PositiveInfinity;
            for (int i = 0; i < EscapeDirections; i++)
            {
                float angle = i * (MathF.Tau / EscapeDirections);
                var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                float room = FreeRun(position, direction, TelegraphRun);
                for (float walk = 0.3f; walk <= room && walk < shortest; walk += 0.3f)
                {
                    if (InTelegraph(position + new Vector3(direction.X, 0f, direction.Y) * walk, 0.2f)) continue;
                    shortest = walk;
                    best = direction;
                }
            }
        }
        _bosses.Clear();
        return best;
    }

    /// <summary>Whether a telegraphed attack of the bosses in <see cref="_bosses"/> would land on a character at <paramref name="at"/>.</summary>
    private bool InTelegraph(Vector3 at, float margin)
    {
        foreach (var boss in _bosses)
        {
            var centre = boss.Transform.Position;
            float reach = BodyRadius + margin;
            switch (boss.Attack)
            {
                case BossAttack.Zones:
                    foreach (var zone in boss.Zones)
                    {
                        if (GroundDistance(at, zone) < boss.ZoneRadius + reach) return true;
                    }
                    break;
                case BossAttack.Slam:
                    if (GroundDistance(at, centre) < boss.ZoneRadius + reach) return true;
                    break;
                case BossAttack.Charge:
                    var along = new Vector2(boss.AimDirection.X, boss.AimDirection.Z);
                    if (along.LengthSquared() < 1e-6f) break;
                    along = Vector2.Normalize(along);
                    var offset = new Vector2(at.X - centre.X, at.Z - centre.Z);
                    float ahead = Vector2.Dot(offset, along);
                    if (ahead > 0f && ahead < boss.ChargeReach + reach && (offset - along * ahead).Length() < boss.BodyRadius + reach) return true;
                    break;
            }
        }
        return false;
    }

    /// <summary>Steps across the shot's line, to whichever side is open, the side it is already on first.</summary>
    private Vector2 Dodge(Vector3 position, Projectile shot)
    {
        var along = new Vector2(shot.Direction.X, shot.Direction.Z);
        var toMe = new Vector2(position.X - shot.Transform.Position.X, position.Z - shot.Transform.Position.Z);
        var side = new Vector2(-along.Y, along.X);
        if (Vector2.Dot(side, toMe) < 0f) side = -side;
        return IsOpen(position, side) ? side : IsOpen(position, -side) ? -side : Vector2.Zero;
    }

    /// <summary>
    /// Of the open directions, the one that leads most directly away with the most room to keep going; null
    /// when every way out leads back towards the threat (cornered: better to stand and shoot).
    /// </summary>
    private Vector2? Escape(Vector3 position, Vector2 away)
    {
        Vector2? best = null;
        float bestScore = float.NegativeInfinity;
        for (int i = 0; i < EscapeDirections; i++)
        {
            float angle = i * (MathF.Tau / EscapeDirections);
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float room = FreeRun(position, direction);
            if (room < 0.6f || Vector2.Dot(direction, away) < 0.2f) continue;
            float score = Vector2.Dot(direction, away) + room / EscapeRoom;
            if (score <= bestScore) continue;
            bestScore = score;
            best = direction;
        }
        return best;
    }

    /// <summary>How far the character could walk straight along a direction, up to <paramref name="most"/>.</summary>
    private float FreeRun(Vector3 position, Vector2 direction, float most = EscapeRoom)
    {
        var step = new Vector3(direction.X, 0f, direction.Y) * 0.3f;
        float run = 0f;
        var at = position;
        while (run < most && _grid!.IsStraightWalkClear(at, at + step, BodyRadius))
        {
            at += step;
            run += 0.3f;
        }
        return run;
    }

    private bool CanSee(Vector3 position, Health enemy) =>
        _weapon?.LineOfSight?.IsClear(position + Vector3.UnitY * 0.5f, enemy.Transform.Position + Vector3.UnitY * 0.5f) ?? true;

    private bool IsOpen(Vector3 position, Vector2 direction) =>
        _grid!.IsStraightWalkClear(position, position + new Vector3(direction.X, 0f, direction.Y) * 1.2f, BodyRadius);

    private static float GroundDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static Vector2 Direction(Vector3 from, Vector3 to)
    {
        var d = new Vector2(to.X - from.X, to.Z - from.Z);
        return d.LengthSquared() < 1e-6f ? Vector2.Zero : Vector2.Normalize(d);
    }
}
