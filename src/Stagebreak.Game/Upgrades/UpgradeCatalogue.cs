using Stagebreak.Game.Weapons;

namespace Stagebreak.Game.Upgrades;

/// <summary>
/// The loaded, checked in-run upgrade catalogue and the weapons its entries equip: every non-zero
/// <see cref="UpgradeDetails.weaponIndex"/> is a position in <see cref="Weapons"/>, and entry 0 names weapon 0.
/// </summary>
public sealed class UpgradeCatalogue
{
    public required UpgradeData Upgrades { get; init; }

    public required IReadOnlyList<WeaponKind> Weapons { get; init; }
}
