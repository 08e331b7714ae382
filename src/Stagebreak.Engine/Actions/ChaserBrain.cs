using System.Numerics;

namespace Stagebreak.Engine.Actions;

/// <summary>
/// Walks at the player and hits on contact. Tuned by the enemy's speed, health and damage it is the
/// melee chaser, the slow tank or, with a zig-zag, the fast swarmer (the game tunes each kind).
/// </summary>
public sealed class ChaserBrain : EnemyBrain
{
    private float _zigZagAngle;
    private float _zigZagFrequency = 2f;

    /// <summary>How far the path swings to each side of the straight line, in degrees (0: straight at the player).</summary>
    public float ZigZagAngle
    {
        get => _zigZagAngle;
        set => _zigZagAngle = value is >= 0f and < 90f ? value : throw new ArgumentOutOfRangeException(nameof(ZigZagAngle), value, "The zig-zag angle must be at least 0 and below 90 degrees.");
    }

    /// <summary>Swings per second.</summary>
    public float ZigZagFrequency
    {
        get => _zigZagFrequency;
        set => _zigZagFrequency = Guard.NonNegative(value, nameof(ZigZagFrequency));
    }

    /// <summary>Each chaser starts its swing at a different point, so a swarm does not sway in step.</summary>
    public float ZigZagPhase { get; set; }

    protected override void Think()
    {
        Vector3 toward = DirectionToTarget;
        if (DistanceToTarget <= AttackRange * 0.8f)
        {
            StandStill();
            Face(toward);
        }
        else
        {
            Vector3 way = WayToTarget;
            Steer(_zigZagAngle > 0f ? Swing(way) : way);
        }

        TryContactHit(ContactDamage);
    }

    private Vector3 Swing(Vector3 toward)
    {
        float degrees = _zigZagAngle * MathF.Sin((float)(Time * _zigZagFrequency * 2.0 * Math.PI) + ZigZagPhase);
        return Vector3.Transform(toward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f)));
    }
}
