namespace Stagebreak.Game.Rooms;

/// <summary>What a stage's obstacles are made as, and the small things lying about its floor.</summary>
public enum PropStyle
{
    /// <summary>Wooden crates and rusty pipes.</summary>
    Crates,

    /// <summary>Ice blocks with shards standing up, snow drifts.</summary>
    IceShards,

    /// <summary>Iron furnace blocks glowing at the seams, embers in the air.</summary>
    Embers,

    /// <summary>Broken stone pillars, moss and reeds.</summary>
    Pillars,

    /// <summary>Humming machine blocks with glowing crystals, cables on the floor.</summary>
    Crystals,
}
