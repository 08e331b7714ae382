using Stagebreak.Engine.Actions;

namespace Stagebreak.Game.Enemies;

/// <summary>
/// The enemy kinds' brains with their behaviour tuned; the game adds speed, health, damage, reach and
/// cooldown from its enemy catalogue, and the weapon for those that shoot.
/// </summary>
public static class EnemyBrains
{
    /// <summary>Walks straight at the player and hits at close range.</summary>
    public static ChaserBrain MeleeChaser() => new();

    /// <summary>Small and quick: swings from side to side on its way in.</summary>
    public static ChaserBrain FastSwarmer(float phase = 0f) => new()
    {
        ZigZagAngle = 40f,
        ZigZagFrequency = 1.5f,
        ZigZagPhase = phase,
        ActivationDelay = 0.3f,
    };

    /// <summary>Slow and heavy: a straight chaser whose hits are spaced out but hurt.</summary>
    public static ChaserBrain SlowTank() => new()
    {
        AttackRange = 1.3f,
        AttackCooldown = 1.8f,
        ContactDamage = 25f,
        ActivationDelay = 1f,
    };

    /// <summary>Keeps its distance and fires its held weapon when it can see the player.</summary>
    public static ShooterBrain RangedShooter() => new();

    /// <summary>Stalks, winds up and dashes, then rests winded.</summary>
    public static ChargerBrain Charger() => new();

    /// <summary>Advances behind a shield and lowers it only to strike.</summary>
    public static ShieldBearerBrain ShieldBearer() => new();

    /// <summary>Keeps far away, takes aim and fires one hard shot.</summary>
    public static KeeperBrain DistanceKeeper() => new();

    /// <summary>A soft, wobbling chaser that bursts into smaller ones when it dies (the game spawns them).</summary>
    public static ChaserBrain Splitter(float phase = 0f) => new()
    {
        ZigZagAngle = 20f,
        ZigZagFrequency = 0.7f,
        ZigZagPhase = phase,
    };

    /// <summary>Fights by a pattern of telegraphed attacks, and harder from half health.</summary>
    public static BossBrain Boss() => new();
}
