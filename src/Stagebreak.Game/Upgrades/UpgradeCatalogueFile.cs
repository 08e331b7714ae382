namespace Stagebreak.Game.Upgrades;

/// <summary>The shape of content/upgrades.json.</summary>
internal sealed class UpgradeCatalogueFile
{
    public required IReadOnlyList<UpgradeDetails> Upgrades { get; init; }
}
