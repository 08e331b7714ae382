using System.Numerics;

namespace Stagebreak.Engine.Actions;

/// <summary>
/// Keeps its distance and shoots. It walks in when the player is farther than
/// <see cref="PreferredDistance"/> (or out of sight), backs off when the player comes closer than
/// <see cref="RetreatDistance"/>, and fires its held weapon whenever the player is within
/// <see cref="EnemyBrain.AttackRange"/> and in sight.
/// </summary>
public sealed class ShooterBrain : EnemyBrain
{
    private float _preferredDistance = 5f;
    private float _retreatDistance = 3f;
    private double _nextShotTime = double.NegativeInfinity;

    public ShooterBrain()
    {
        AttackRange = 6f;
        AttackCooldown = 1.5f;
    }

    public float PreferredDistance
    {
        get => _preferredDistance;
        set => _preferredDistance = Guard.NonNegative(value, nameof(PreferredDistance));
    }

    public float RetreatDistance
    {
        get => _retreatDistance;
        set => _retreatDistance = Guard.NonNegative(value, nameof(RetreatDistance));
    }

    protected internal override void Start()
    {
        base.Start();
        if (Movement is not null) Movement.FaceMovement = false; // it backs away while keeping its aim
    }

    protected override void Think()
    {
        float distance = DistanceToTarget;
        Vector3 toward = DirectionToTarget;
        bool inSight = CanSeeTarget();
        if (distance > _preferredDistance || !inSight) Steer(WayToTarget);
        else if (distance < _retreatDistance) Steer(-toward);
        else StandStill();

        Face(toward);
        if (!inSight || distance > AttackRange || !GameMoment.HasReached(Time, _nextShotTime)) return;
        if (TryShoot(toward)) _nextShotTime = Time + AttackCooldown;
    }
}
