using Stagebreak.Game.Content;
using Stagebreak.Game.Weapons;

namespace Stagebreak.Game.Upgrades;

/// <summary>
/// Loads content/weapons.json and content/upgrades.json and checks them together, so a broken catalogue fails
/// with a <see cref="ContentException"/> naming the file, the entry and the rule before a level starts.
/// </summary>
public static class UpgradeCatalogueLoader
{
    public const string WeaponsFile = "weapons.json";
    public const string UpgradesFile = "upgrades.json";

    /// <summary>The shipped catalogue, loaded and checked with the rest of the content on first use.</summary>
    public static UpgradeCatalogue Shipped => ShippedContent.Catalogues.Upgrades;

    /// <param name="folder">the content folder; <see cref="ContentLoader.DefaultFolder"/> when null</param>
    public static UpgradeCatalogue Load(string? folder = null) => Load(ContentLoader.OpenFolder(folder));

    public static UpgradeCatalogue Load(ContentFolder files)
    {
        ArgumentNullException.ThrowIfNull(files);

        string weaponsFile = ContentFolder.DisplayName(WeaponsFile);
        var weapons = ContentJson.Parse<WeaponCatalogueFile>(files.ReadText(WeaponsFile, "the game"), weaponsFile, i => "weapon " + i).Weapons;
        ContentJson.NoNullEntries(weapons, i => weaponsFile + ": weapon " + i);
        UpgradeCatalogueRules.CheckWeapons(weapons, weaponsFile);

        string upgradesFile = ContentFolder.DisplayName(UpgradesFile);
        var upgrades = ContentJson.Parse<UpgradeCatalogueFile>(files.ReadText(UpgradesFile, "the game"), upgradesFile, i => "upgrade " + i).Upgrades;
        ContentJson.NoNullEntries(upgrades, i => upgradesFile + ": upgrade " + i);
        UpgradeCatalogueRules.CheckUpgrades(upgrades, weapons.Count, upgradesFile);

        return new UpgradeCatalogue { Upgrades = new UpgradeData { upgradeDetails = upgrades }, Weapons = weapons };
    }
}
