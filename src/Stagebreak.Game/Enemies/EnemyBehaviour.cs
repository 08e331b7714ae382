namespace Stagebreak.Game.Enemies;

/// <summary>How an enemy kind fights; the enemy templates pick their brain by it.</summary>
public enum EnemyBehaviour
{
    /// <summary>Walks straight at the player and hits at close range.</summary>
    MeleeChaser,

    /// <summary>Keeps its distance and fires projectiles at the player.</summary>
    RangedShooter,

    /// <summary>Small, fast and frail; comes in numbers and darts in to bite.</summary>
    FastSwarmer,

    /// <summary>Slow and heavily armoured; hits hard when it reaches the player.</summary>
    SlowTank,

    /// <summary>Stalks, stops to wind up, then dashes at the player and stands winded afterwards.</summary>
    Charger,

    /// <summary>A soft blob that bursts into smaller enemies (<c>splitInto</c>) when it dies.</summary>
    Splitter,

    /// <summary>Advances behind a shield that takes most of every hit, and lowers it only to strike.</summary>
    Shielded,

    /// <summary>Keeps far from the player, takes a visible aim and fires one hard shot.</summary>
    DistanceKeeper,

    /// <summary>A stage boss or a lesser guardian: a body of its own, a pattern of telegraphed attacks that turns harder at half health, and a scream at its introduction.</summary>
    Boss,

    /// <summary>
    /// A stage boss built of laser turrets: it stands where it spawns, fires its turrets one after another and turns
    /// two more on the player; destroying the turrets of its volley wrecks it.
    /// </summary>
    LaserBoss,
}
