using System.Numerics;
using Stagebreak.Engine.Actions;

namespace Stagebreak.Game.Enemies;

/// <summary>
/// Advances behind a raised shield that lets through only <see cref="ShieldedDamageScale"/> of every hit, then
/// lowers it for <see cref="OpenDuration"/> to strike: it fires its held weapon if it has one and hits whatever is
/// within reach. Shots land in full only while the shield is down, so the player learns to wait for the opening.
/// </summary>
public sealed class ShieldBearerBrain : EnemyBrain
{
    private float _guardDuration = 2.4f;
    private float _openDuration = 1.4f;
    private float _shieldedDamageScale = 0.15f;
    private float _phaseTimeLeft;
    private bool _shotThisOpening;

    public ShieldBearerBrain()
    {
        ActivationDelay = 0.8f;
    }

    /// <summary>The shield is up: hits are cut to <see cref="ShieldedDamageScale"/>.</summary>
    public bool ShieldRaised { get; private set; } = true;

    public float GuardDuration
    {
        get => _guardDuration;
        set => _guardDuration = Guard.NonNegative(value, nameof(GuardDuration));
    }

    public float OpenDuration
    {
        get => _openDuration;
        set => _openDuration = Guard.NonNegative(value, nameof(OpenDuration));
    }

    public float ShieldedDamageScale
    {
        get => _shieldedDamageScale;
        set => _shieldedDamageScale = Guard.NonNegative(value, nameof(ShieldedDamageScale));
    }

    protected override void Start()
    {
        base.Start();
        Raise(true);
    }

    protected override void Think()
    {
        _phaseTimeLeft -= DeltaTime;
        Vector3 toward = DirectionToTarget;
        if (ShieldRaised)
        {
            if (DistanceToTarget > AttackRange * 0.8f) Steer(WayToTarget);
            else StandStill();
            Face(toward);
            if (_phaseTimeLeft <= 0f) Raise(false);
            return;
        }

        StandStill();
        Face(toward);
        TryContactHit(ContactDamage);
        if (!_shotThisOpening && CanSeeTarget() && TryShoot(toward)) _shotThisOpening = true;
        if (_phaseTimeLeft <= 0f) Raise(true);
    }

    private void Raise(bool raised)
    {
        ShieldRaised = raised;
        _phaseTimeLeft = raised ? _guardDuration : _openDuration;
        _shotThisOpening = false;
        if (OwnHealth is not null) OwnHealth.IncomingDamageScale = raised ? _shieldedDamageScale : 1f;
    }
}
