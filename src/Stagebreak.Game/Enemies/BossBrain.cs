using System.Numerics;
using Stagebreak.Engine.Actions;

namespace Stagebreak.Game.Enemies;

/// <summary>
/// A boss with two attacks taken in turn between spells of walking at the player: a volley (the held
/// weapon, usually a spread gun, fired <see cref="VolleyShots"/> times) and a charge (a wind-up while it
/// aims, then a rush along that line at <see cref="ChargeSpeedMultiplier"/> times its speed that ends
/// after <see cref="ChargeDuration"/> or when a wall stops it). Touching it always hurts; during a charge
/// it hurts <see cref="ChargeDamage"/>.
/// </summary>
public sealed class BossBrain : EnemyBrain
{
    private float _walkDuration = 2.5f;
    private float _volleyInterval = 0.5f;
    private float _chargeWindUp = 0.7f;
    private float _chargeDuration = 1.2f;
    private float _chargeSpeedMultiplier = 3f;
    private float _chargeDamage = 30f;
    private int _volleyShots = 3;
    private float _phaseTimeLeft;
    private int _shotsLeft;
    private bool _chargeNext;
    private Vector3 _chargeDirection;
    private Vector3 _chargeLastPosition;

    public BossBrain()
    {
        ActivationDelay = 1f;
        AttackRange = 1.6f;
        ContactDamage = 15f;
    }

    public BossPhase Phase { get; private set; } = BossPhase.Walking;

    /// <summary>Seconds of walking between two attacks.</summary>
    public float WalkDuration
    {
        get => _walkDuration;
        set => _walkDuration = Guard.NonNegative(value, nameof(WalkDuration));
    }

    /// <summary>Shots per volley.</summary>
    public int VolleyShots
    {
        get => _volleyShots;
        set => _volleyShots = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(VolleyShots), value, "A volley needs at least one shot.");
    }

    /// <summary>Seconds between the shots of a volley.</summary>
    public float VolleyInterval
    {
        get => _volleyInterval;
        set => _volleyInterval = Guard.NonNegative(value, nameof(VolleyInterval));
    }

    /// <summary>Seconds it stands and aims before a charge.</summary>
    public float ChargeWindUp
    {
        get => _chargeWindUp;
        set => _chargeWindUp = Guard.NonNegative(value, nameof(ChargeWindUp));
    }

    /// <summary>Longest a charge lasts, in seconds.</summary>
    public float ChargeDuration
    {
        get => _chargeDuration;
        set => _chargeDuration = Guard.NonNegative(value, nameof(ChargeDuration));
    }

    /// <summary>Its walking speed is multiplied by this during a charge.</summary>
    public float ChargeSpeedMultiplier
    {
        get => _chargeSpeedMultiplier;
        set => _chargeSpeedMultiplier = Guard.NonNegative(value, nameof(ChargeSpeedMultiplier));
    }

    /// <summary>Damage of touching it during a charge.</summary>
    public float ChargeDamage
    {
        get => _chargeDamage;
        set => _chargeDamage = Guard.NonNegative(value, nameof(ChargeDamage));
    }

    protected override void Start()
    {
        base.Start();
        Enter(BossPhase.Walking);
    }

    protected override void Think()
    {
        _phaseTimeLeft -= DeltaTime;
        switch (Phase)
        {
            case BossPhase.Walking:
                Steer(WayToTarget);
                TryContactHit(ContactDamage);
                if (_phaseTimeLeft <= 0f) Enter(_chargeNext ? BossPhase.WindUp : BossPhase.Volley);
                break;
            case BossPhase.Volley:
                StandStill();
                Face(DirectionToTarget);
                TryContactHit(ContactDamage);
                if (_phaseTimeLeft > 0f) break;
                if (_shotsLeft > 0 && CanSeeTarget()) TryShoot(DirectionToTarget);
                _shotsLeft--;
                _phaseTimeLeft = VolleyInterval;
                if (_shotsLeft <= 0) Enter(BossPhase.Walking);
                break;
            case BossPhase.WindUp:
                StandStill();
                _chargeDirection = DirectionToTarget;
                Face(_chargeDirection);
                if (_phaseTimeLeft <= 0f) Enter(BossPhase.Charging);
                break;
            case BossPhase.Charging:
                Charge();
                break;
        }
    }

    private void Charge()
    {
        bool blocked = Ground(Transform.Position - _chargeLastPosition).LengthSquared() < 1e-6f && _phaseTimeLeft < ChargeDuration - 0.1f;
        _chargeLastPosition = Transform.Position;
        TryContactHit(ChargeDamage);
        if (_phaseTimeLeft <= 0f || blocked)
        {
            Enter(BossPhase.Walking);
            return;
        }

        Movement?.SetMovement(new Vector2(_chargeDirection.X, _chargeDirection.Z));
    }

    private void Enter(BossPhase phase)
    {
        if (Movement is not null) Movement.SpeedMultiplier = phase == BossPhase.Charging ? ChargeSpeedMultiplier : 1f;
        Phase = phase;
        switch (phase)
        {
            case BossPhase.Walking:
                _phaseTimeLeft = WalkDuration;
                break;
            case BossPhase.Volley:
                _shotsLeft = _volleyShots;
                _phaseTimeLeft = 0f;
                _chargeNext = true;
                break;
            case BossPhase.WindUp:
                _phaseTimeLeft = ChargeWindUp;
                _chargeNext = false;
                break;
            case BossPhase.Charging:
                _phaseTimeLeft = ChargeDuration;
                _chargeLastPosition = Transform.Position;
                RaiseAttack();
                break;
        }
    }
}
