namespace Stagebreak.Game.Enemies;

/// <summary>What a boss is doing; its attacks alternate: walk, volley, walk, wind-up, charge, walk, volley ...</summary>
public enum BossPhase
{
    Walking,

    /// <summary>Standing and firing its weapon several times at the player.</summary>
    Volley,

    /// <summary>Standing and aiming before a charge: the player's cue to dodge.</summary>
    WindUp,

    /// <summary>Rushing along a fixed line; touching it now hurts more.</summary>
    Charging,
}
