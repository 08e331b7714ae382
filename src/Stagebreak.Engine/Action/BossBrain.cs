using System.Numerics;

namespace Stagebreak.Engine.Actions;

/// <summary>
/// A boss with two attacks taken in turn between spells of walking at the player: a volley (the held
/// weapon, usually a spread gun, fired <see cref="VolleyShots"/> times) and a charge (a wind-up while it
/// aims, then a rush along that line at <see cref="ChargeSpeedMultiplier"/> times its speed that ends
/// after <see cref="ChargeDuration"/> or when a wall stops it). Touching it always hurts; during a charge
/// it hurts <see cref="ChargeDamage"/>.
/// </summary>
public sealed class BossBrain : EnemyBrain
{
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

    public float WalkDuration { get; set; } = 2.5f;

    public int VolleyShots { get; set; } = 3;

    public float VolleyInterval { get; set; } = 0.5f;

    public float ChargeWindUp { get; set; } = 0.7f;

    public float ChargeDuration { get; set; } = 1.2f;

    public float ChargeSpeedMultiplier { get; set; } = 3f;

    public float ChargeDamage { get; set; } = 30f;

    protected internal override void Start()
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
                Steer(DirectionToTarget);
                TryContactHit(ContactDamage);
                if (_phaseTimeLeft <= 0f) Enter(_chargeNext ? BossPhase.WindUp : BossPhase.Volley);
                break;
            case BossPhase.Volley:
                StandStill();
                Face(DirectionToTarget);
                TryContactHit(ContactDamage);
                if (_phaseTimeLeft > 0f) break;
                if (_shotsLeft > 0 && CanSeeTarget() && Weapons is not null && Weapons.ShootAt(DirectionToTarget)) RaiseAttack();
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
                _shotsLeft = VolleyShots;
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
