using System.Numerics;
using Stagebreak.Engine.Actions;

namespace Stagebreak.Game.Enemies;

/// <summary>
/// Keeps far from the player: it backs away faster than it walks whenever the player comes within
/// <see cref="KeepDistanceBrain.RetreatDistance"/>, closes in only while farther than <see cref="KeepDistanceBrain.PreferredDistance"/> or out of sight,
/// and between those it takes aim for <see cref="AimDuration"/> (standing still, its aim shown by
/// <see cref="IsAiming"/>) before one hard shot, then waits out its cooldown.
/// </summary>
public sealed class KeeperBrain : KeepDistanceBrain
{
    private float _aimDuration = 0.9f;
    private float _retreatSpeedMultiplier = 1.4f;
    private float _aimTimeLeft;

    public KeeperBrain()
        : base(preferredDistance: 8f, retreatDistance: 5f)
    {
        AttackRange = 10f;
        AttackCooldown = 2f;
    }

    public float AimDuration
    {
        get => _aimDuration;
        set => _aimDuration = Guard.NonNegative(value, nameof(AimDuration));
    }

    public float RetreatSpeedMultiplier
    {
        get => _retreatSpeedMultiplier;
        set => _retreatSpeedMultiplier = Guard.NonNegative(value, nameof(RetreatSpeedMultiplier));
    }

    /// <summary>It is taking aim; the shot leaves when the aim is done.</summary>
    public bool IsAiming { get; private set; }

    /// <summary>Where it aims (the player's direction while it aims).</summary>
    public Vector3 AimDirection { get; private set; } = Vector3.UnitZ;

    protected override void Think()
    {
        float distance = DistanceToTarget;
        Vector3 toward = DirectionToTarget;
        bool inSight = CanSeeTarget();
        AimDirection = toward;
        Face(toward);
        if (Movement is not null) Movement.SpeedMultiplier = 1f;

        if (distance < RetreatDistance)
        {
            IsAiming = false;
            if (Movement is not null) Movement.SpeedMultiplier = _retreatSpeedMultiplier;
            Steer(-toward);
            return;
        }
        if (distance > PreferredDistance || !inSight)
        {
            IsAiming = false;
            Steer(WayToTarget);
            return;
        }

        StandStill();
        if (distance > AttackRange || !ShotReady) return;
        if (!IsAiming)
        {
            IsAiming = true;
            _aimTimeLeft = _aimDuration;
        }
        _aimTimeLeft -= DeltaTime;
        if (_aimTimeLeft > 0f) return;
        IsAiming = false;
        Shoot(toward);
    }
}
