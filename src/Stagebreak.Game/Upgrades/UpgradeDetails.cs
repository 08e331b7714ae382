namespace Stagebreak.Game.Upgrades;

/// <summary>One in-run upgrade of the catalogue: what the reels show and the weapon it equips.</summary>
public sealed class UpgradeDetails
{
    /// <summary>Shown on the reel element and written to the log.</summary>
    public required string name { get; init; }

    /// <summary>The picture key of the icon shown on the reel element ("icon_upgrade_3").</summary>
    public required string sprite { get; init; }

    /// <summary>The position in the character's weapon list that this upgrade equips; 0 changes no weapon.</summary>
    public required int weaponIndex { get; init; }
}
