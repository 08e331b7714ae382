using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Randomness;

namespace Stagebreak.Game.Enemies;

/// <summary>
/// A boss that fights by its <see cref="Pattern"/>: it walks at the player for a rest, then takes the next attack
/// of its list, always in the same order so a player can learn it. Every attack is first shown for
/// <see cref="BossPattern.Telegraph"/> seconds (<see cref="BossState.Telegraph"/>: it stands, and the game draws the
/// lane, the aim lines, the floor circles or the marks from <see cref="Attack"/>, <see cref="AimDirection"/> and
/// <see cref="Zones"/>), then carried out (<see cref="BossState.Attacking"/>). When its health first falls to half it
/// roars (<see cref="BossState.PhaseShift"/>) and goes on with the second list, faster. Touching it always hurts; a
/// charge, a zone or a slam hurts <see cref="HeavyDamage"/>.
/// </summary>
public sealed class BossBrain : EnemyBrain
{
    /// <summary>The most floor marks one attack makes.</summary>
    public const int MaxZones = 6;

    /// <summary>How long the roar at half health lasts.</summary>
    public const float PhaseShiftSeconds = 1.2f;

    /// <summary>The radius of the glowing mark where a helper will appear.</summary>
    public const float SummonMarkRadius = 0.6f;

    /// <summary>The aim follows the player for this share of the telegraph, then holds: the last moment to step aside.</summary>
    private const float AimLockShare = 0.7f;

    /// <summary>How long it stands after a burst or a summon before it walks again.</summary>
    private const float AfterBurstSeconds = 0.4f;

    /// <summary>The gap between a ring's two waves.</summary>
    private const float RingWaveGap = 0.5f;

    private readonly Vector3[] _zones = new Vector3[MaxZones];
    private int _zoneCount;
    private int _attackIndex;
    private int _volleysLeft;
    private float _stateTimeLeft;
    private Vector3 _chargeLastPosition;
    private Weapon? _ring;
    private GameRandom? _random;

    public BossBrain()
    {
        ActivationDelay = 1f;
        AttackRange = 1.6f;
        ContactDamage = 15f;
    }

    /// <summary>How it fights; set before it starts.</summary>
    public BossPattern Pattern { get; set; } = new();

    /// <summary>What a ring fires: a weapon that fans <see cref="BossPattern.RingShots"/> projectiles all the way round; without one a ring fires nothing.</summary>
    public Weapon? RingWeapon { get; set; }

    /// <summary>Moves a mark meant for <c>to</c>, seen from <c>from</c>, to where it can be (inside the room); without one, anywhere.</summary>
    public Func<Vector3, Vector3, Vector3>? Placement { get; set; }

    /// <summary>Whether a summon may call up helpers now (too many alive skips it); without one it always may.</summary>
    public Func<bool>? CanSummon { get; set; }

    /// <summary>1, then 2 once its health has fallen to half.</summary>
    public int Phase { get; private set; } = 1;

    public BossState State { get; private set; } = BossState.Walking;

    /// <summary>The attack being telegraphed or carried out; <see cref="BossAttack.None"/> while it walks or roars.</summary>
    public BossAttack Attack { get; private set; }

    /// <summary>Seconds left of the current state (of the walk, the telegraph, the attack's next step, the roar).</summary>
    public float StateTimeLeft => Math.Max(0f, _stateTimeLeft);

    /// <summary>How far the telegraph has run, 0 to 1 (0 in every other state).</summary>
    public float TelegraphProgress => State == BossState.Telegraph && Pattern.Telegraph > 0f ? Math.Clamp(1f - _stateTimeLeft / Pattern.Telegraph, 0f, 1f) : 0f;

    /// <summary>The line of a charge or the middle of a spread, unit on the ground.</summary>
    public Vector3 AimDirection { get; private set; } = Vector3.UnitZ;

    /// <summary>The centres of the floor marks of the current attack: its zones, its slam (under itself) or where helpers appear.</summary>
    public ReadOnlySpan<Vector3> Zones => _zones.AsSpan(0, _zoneCount);

    /// <summary>The radius of the current attack's floor marks.</summary>
    public float ZoneRadius => Attack switch
    {
        BossAttack.Slam => Pattern.SlamRadius,
        BossAttack.Summon => SummonMarkRadius,
        _ => Pattern.ZoneRadius,
    };

    /// <summary>Damage of a charge's touch and of a zone's or a slam's burst.</summary>
    public float HeavyDamage => ContactDamage * Pattern.HeavyHit;

    /// <summary>How far a charge can run: its lane on the floor.</summary>
    public float ChargeReach => (Movement?.WalkSpeed ?? 0f) * Pattern.ChargeSpeed * Fury * Pattern.ChargeDuration;

    /// <summary>The attack after the current one (the one the walk leads to).</summary>
    public BossAttack NextAttack
    {
        get
        {
            var attacks = Pattern.AttacksOf(Phase);
            return attacks.Count == 0 ? BossAttack.None : attacks[_attackIndex % attacks.Count];
        }
    }

    /// <summary>Raised when a telegraph starts (a sound, a flash).</summary>
    public event Action<BossBrain>? OnTelegraph;

    /// <summary>Raised when a summon comes: the game calls up helpers at <see cref="Zones"/>.</summary>
    public event Action<BossBrain>? OnSummon;

    /// <summary>Raised for each zone or slam that bursts: centre and radius.</summary>
    public event Action<Vector3, float>? OnBurst;

    /// <summary>Raised when it turns to its second phase.</summary>
    public event Action<BossBrain>? OnPhaseShift;

    private float Fury => Phase >= 2 ? Math.Max(1f, Pattern.Fury) : 1f;

    protected override void Start()
    {
        base.Start();
        _ring = RingWeapon?.CreateInstance();
        _random = GameRandom.ForStream(Host.Seed, Owner.Name);
        EnterWalking();
    }

    protected override void Think()
    {
        _stateTimeLeft -= DeltaTime;
        switch (State)
        {
            case BossState.Walking:
                if (Phase == 1 && OwnHealth is { } health && health.CurrentHealth <= health.MaximumHealth * 0.5f)
                {
                    EnterPhaseShift();
                    break;
                }
                Steer(WayToTarget);
                TryContactHit(ContactDamage);
                if (_stateTimeLeft <= 0f) BeginTelegraph();
                break;
            case BossState.PhaseShift:
                StandStill();
                if (_stateTimeLeft > 0f) break;
                Phase = 2;
                _attackIndex = 0;
                EnterWalking();
                break;
            case BossState.Telegraph:
                StandStill();
                if (Attack is BossAttack.Charge or BossAttack.Spread && TelegraphProgress < AimLockShare && DirectionToTarget != Vector3.Zero)
                    AimDirection = DirectionToTarget;
                if (Attack == BossAttack.Slam) _zones[0] = Transform.Position;
                Face(AimDirection);
                TryContactHit(ContactDamage);
                if (_stateTimeLeft <= 0f) StartAttack();
                break;
            case BossState.Attacking:
                Carry();
                break;
        }
    }

    private void BeginTelegraph()
    {
        var attacks = Pattern.AttacksOf(Phase);
        for (int tries = 0; tries < attacks.Count; tries++)
        {
            var attack = attacks[_attackIndex++ % attacks.Count];
            if (attack == BossAttack.Summon && CanSummon?.Invoke() == false) continue;
            Attack = attack;
            State = BossState.Telegraph;
            _stateTimeLeft = Pattern.Telegraph;
            if (DirectionToTarget != Vector3.Zero) AimDirection = DirectionToTarget;
            MarkZones(attack);
            OnTelegraph?.Invoke(this);
            return;
        }
        EnterWalking();
    }

    private void MarkZones(BossAttack attack)
    {
        _zoneCount = 0;
        var centre = Transform.Position;
        switch (attack)
        {
            case BossAttack.Zones:
                var target = Target!.Transform.Position with { Y = 0f };
                _zones[_zoneCount++] = target;
                int count = Math.Clamp(Pattern.Zones, 1, MaxZones);
                float turn = _random!.Range(0f, MathF.Tau);
                for (int i = 1; i < count; i++)
                {
                    float angle = turn + i * MathF.Tau / (count - 1);
                    float reach = Pattern.ZoneRadius * _random.Range(1.7f, 2.6f);
                    _zones[_zoneCount++] = Place(target, target + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * reach);
                }
                break;
            case BossAttack.Slam:
                _zones[_zoneCount++] = centre;
                break;
            case BossAttack.Summon:
                int helpers = Math.Clamp(Pattern.SummonCount, 1, MaxZones);
                float facing = MathF.Atan2(AimDirection.Z, AimDirection.X);
                float away = BodyRadius + 1.2f;
                for (int i = 0; i < helpers; i++)
                {
                    float angle = facing + (i - (helpers - 1) / 2f) * 1.1f;
                    _zones[_zoneCount++] = Place(centre, centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * away);
                }
                break;
        }
    }

    private Vector3 Place(Vector3 from, Vector3 to) => Placement?.Invoke(from, to) ?? to;

    private void StartAttack()
    {
        State = BossState.Attacking;
        RaiseAttack();
        switch (Attack)
        {
            case BossAttack.Charge:
                _stateTimeLeft = Pattern.ChargeDuration;
                _chargeLastPosition = Transform.Position;
                if (Movement is not null) Movement.SpeedMultiplier = Pattern.ChargeSpeed * Fury;
                break;
            case BossAttack.Spread:
                _volleysLeft = Math.Max(1, Pattern.Volleys);
                _stateTimeLeft = 0f;
                break;
            case BossAttack.Ring:
                _volleysLeft = 2;
                _stateTimeLeft = 0f;
                break;
            case BossAttack.Zones or BossAttack.Slam:
                foreach (var zone in Zones) Burst(zone, ZoneRadius);
                _stateTimeLeft = AfterBurstSeconds;
                break;
            case BossAttack.Summon:
                OnSummon?.Invoke(this);
                _stateTimeLeft = AfterBurstSeconds;
                break;
        }
    }

    private void Carry()
    {
        switch (Attack)
        {
            case BossAttack.Charge:
                bool blocked = Ground(Transform.Position - _chargeLastPosition).LengthSquared() < 1e-6f && _stateTimeLeft < Pattern.ChargeDuration - 0.1f;
                _chargeLastPosition = Transform.Position;
                TryContactHit(HeavyDamage);
                if (_stateTimeLeft <= 0f || blocked) EnterWalking();
                else Movement?.SetMovement(new Vector2(AimDirection.X, AimDirection.Z));
                return;
            case BossAttack.Spread:
                StandStill();
                Face(AimDirection);
                if (_stateTimeLeft > 0f) return;
                TryShoot(AimDirection);
                _stateTimeLeft = Pattern.VolleyInterval;
                if (--_volleysLeft <= 0) EnterWalking();
                return;
            case BossAttack.Ring:
                StandStill();
                if (_stateTimeLeft > 0f) return;
                FireRing(half: _volleysLeft == 1);
                _stateTimeLeft = RingWaveGap;
                if (--_volleysLeft <= 0) EnterWalking();
                return;
            default:
                StandStill();
                if (_stateTimeLeft <= 0f) EnterWalking();
                return;
        }
    }

    /// <summary>One wave of the ring: the ring weapon fans its projectiles all the way round, the second wave turned half a gap.</summary>
    private void FireRing(bool half)
    {
        if (_ring is null) return;
        float gap = MathF.Tau / Math.Max(1, Pattern.RingShots);
        float angle = MathF.Atan2(AimDirection.Z, AimDirection.X) + (half ? gap / 2f : 0f);
        var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        var origin = Transform.Position + new Vector3(0f, Weapons?.MuzzleHeight ?? 0.5f, 0f);
        _ring.TryFire(new Shot(Owner, origin, direction, OwnHealth?.Faction ?? Faction.Enemy, Time));
    }

    private void Burst(Vector3 centre, float radius)
    {
        OnBurst?.Invoke(centre, radius);
        if (Target is null) return;
        var offset = Ground(Target.Transform.Position - centre);
        if (offset.Length() <= radius) Target.Damage(HeavyDamage, Owner, HitFlickerDuration, HitInvulnerabilityDuration, Unit(offset));
    }

    private void EnterPhaseShift()
    {
        State = BossState.PhaseShift;
        Attack = BossAttack.None;
        _zoneCount = 0;
        _stateTimeLeft = PhaseShiftSeconds;
        OnPhaseShift?.Invoke(this);
    }

    private void EnterWalking()
    {
        if (Movement is not null) Movement.SpeedMultiplier = Fury;
        State = BossState.Walking;
        Attack = BossAttack.None;
        _zoneCount = 0;
        _stateTimeLeft = Pattern.Rest / Fury;
    }
}
