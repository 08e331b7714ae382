using System.Numerics;
using Stagebreak.Engine.Actions;

namespace Stagebreak.Game.Enemies;

/// <summary>
/// Stalks the player and, once close enough and in sight, stops to wind up (aiming as it does), then dashes along
/// that line at <see cref="DashSpeedMultiplier"/> times its speed until <see cref="DashDuration"/> runs out or a
/// wall stops it, hurting what it runs into; afterwards it stands winded for <see cref="RestDuration"/>, the moment
/// to shoot it. The wind-up is its tell.
/// </summary>
public sealed class ChargerBrain : EnemyBrain
{
    private float _dashRange = 5f;
    private float _windUp = 0.6f;
    private float _dashDuration = 0.7f;
    private float _dashSpeedMultiplier = 3.5f;
    private float _restDuration = 0.9f;
    private float _phaseTimeLeft;
    private Vector3 _dashDirection;
    private Vector3 _lastPosition;

    public ChargerPhase Phase { get; private set; } = ChargerPhase.Stalking;

    /// <summary>How close it gets before it winds up a dash.</summary>
    public float DashRange
    {
        get => _dashRange;
        set => _dashRange = Guard.NonNegative(value, nameof(DashRange));
    }

    public float WindUp
    {
        get => _windUp;
        set => _windUp = Guard.NonNegative(value, nameof(WindUp));
    }

    public float DashDuration
    {
        get => _dashDuration;
        set => _dashDuration = Guard.NonNegative(value, nameof(DashDuration));
    }

    public float DashSpeedMultiplier
    {
        get => _dashSpeedMultiplier;
        set => _dashSpeedMultiplier = Guard.NonNegative(value, nameof(DashSpeedMultiplier));
    }

    public float RestDuration
    {
        get => _restDuration;
        set => _restDuration = Guard.NonNegative(value, nameof(RestDuration));
    }

    /// <summary>The direction of the dash being wound up or run.</summary>
    public Vector3 DashDirection => _dashDirection;

    protected override void Think()
    {
        _phaseTimeLeft -= DeltaTime;
        switch (Phase)
        {
            case ChargerPhase.Stalking:
                Steer(WayToTarget);
                TryContactHit(ContactDamage);
                if (DistanceToTarget <= _dashRange && CanSeeTarget()) Enter(ChargerPhase.WindingUp);
                break;
            case ChargerPhase.WindingUp:
                StandStill();
                _dashDirection = DirectionToTarget;
                Face(_dashDirection);
                if (_phaseTimeLeft <= 0f) Enter(ChargerPhase.Dashing);
                break;
            case ChargerPhase.Dashing:
                bool stopped = Ground(Transform.Position - _lastPosition).LengthSquared() < 1e-6f && _phaseTimeLeft < _dashDuration - 0.1f;
                _lastPosition = Transform.Position;
                TryContactHit(ContactDamage);
                if (_phaseTimeLeft <= 0f || stopped) Enter(ChargerPhase.Resting);
                else Movement?.SetMovement(new Vector2(_dashDirection.X, _dashDirection.Z));
                break;
            case ChargerPhase.Resting:
                StandStill();
                if (_phaseTimeLeft <= 0f) Enter(ChargerPhase.Stalking);
                break;
        }
    }

    private void Enter(ChargerPhase phase)
    {
        Phase = phase;
        if (Movement is not null) Movement.SpeedMultiplier = phase == ChargerPhase.Dashing ? _dashSpeedMultiplier : 1f;
        _phaseTimeLeft = phase switch
        {
            ChargerPhase.WindingUp => _windUp,
            ChargerPhase.Dashing => _dashDuration,
            ChargerPhase.Resting => _restDuration,
            _ => 0f,
        };
        if (phase != ChargerPhase.Dashing) return;
        _lastPosition = Transform.Position;
        RaiseAttack();
    }
}
