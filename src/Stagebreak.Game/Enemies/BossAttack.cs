namespace Stagebreak.Game.Enemies;

/// <summary>The attacks a boss's pattern is made of; each is shown by its own telegraph before it lands.</summary>
public enum BossAttack
{
    /// <summary>Nothing: the boss walks between attacks.</summary>
    None,

    /// <summary>A rush along a lane marked on the floor while it winds up.</summary>
    Charge,

    /// <summary>Volleys fanned at the player along aim lines shown while it aims.</summary>
    Spread,

    /// <summary>Shots out on every side at once, after a ring flashes round it.</summary>
    Ring,

    /// <summary>Circles marked on the floor under and around the player that burst when they fill.</summary>
    Zones,

    /// <summary>A wide circle round the boss itself that bursts when it fills: the cue to get away.</summary>
    Slam,

    /// <summary>Helpers called up at glowing marks beside it.</summary>
    Summon,
}
