/*
 * Wraps the upgrade list, so the file's root is an object.
 */
using Stagebreak.Game.Upgrades;

namespace Stagebreak.Game.Content;

/// <summary>The shape of content/upgrades.json.</summary>
internal sealed class UpgradeCatalogueFile
{
    public required IReadOnlyList<UpgradeDetails> Upgrades { get; init; }
}
