using System.Numerics;

namespace Stagebreak.Engine.Actions;

/// <summary>
/// Keeps its distance and shoots. It walks in when the player is farther than
/// <see cref="KeepDistanceBrain.PreferredDistance"/> (or out of sight), backs off when the player comes closer than
/// <see cref="KeepDistanceBrain.RetreatDistance"/>, and fires its held weapon whenever the player is within
/// <see cref="EnemyBrain.AttackRange"/> and in sight.
/// </summary>
public sealed class ShooterBrain : KeepDistanceBrain
{
    public ShooterBrain()
        : base(preferredDistance: 5f, retreatDistance: 3f)
    {
        AttackRange = 6f;
        AttackCooldown = 1.5f;
    }

    protected override void Think()
    {
        float distance = DistanceToTarget;
        Vector3 toward = DirectionToTarget;
        bool inSight = CanSeeTarget();
        if (distance > PreferredDistance || !inSight) Steer(WayToTarget);
        else if (distance < RetreatDistance) Steer(-toward);
        else StandStill();

        Face(toward);
        if (!inSight || distance > AttackRange || !ShotReady) return;
        Shoot(toward);
    }
}
