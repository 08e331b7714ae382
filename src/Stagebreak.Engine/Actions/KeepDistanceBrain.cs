using System.Numerics;

namespace Stagebreak.Engine.Actions;

/// <summary>
/// A ranged enemy that keeps its distance: it closes in while the player is farther than
/// <see cref="PreferredDistance"/>, backs off when the player comes closer than <see cref="RetreatDistance"/>,
/// and keeps its aim on the player while it walks (it does not turn to face where it goes). Its shots wait
/// out <see cref="EnemyBrain.AttackCooldown"/> from the last shot that left.
/// </summary>
public abstract class KeepDistanceBrain : EnemyBrain
{
    private float _preferredDistance;
    private float _retreatDistance;
    private double _nextShotTime = double.NegativeInfinity;

    protected KeepDistanceBrain(float preferredDistance, float retreatDistance)
    {
        _preferredDistance = preferredDistance;
        _retreatDistance = retreatDistance;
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

    /// <summary>The cooldown since the last shot is over.</summary>
    protected bool ShotReady => GameMoment.HasReached(Time, _nextShotTime);

    protected internal override void Start()
    {
        base.Start();
        if (Movement is not null) Movement.FaceMovement = false; // it backs away while keeping its aim
    }

    /// <summary>Fires the held weapon; a shot that leaves starts the cooldown.</summary>
    protected void Shoot(Vector3 direction)
    {
        if (TryShoot(direction)) _nextShotTime = Time + AttackCooldown;
    }
}
