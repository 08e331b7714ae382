namespace Stagebreak.Game.Upgrades;

/// <summary>
/// The in-run upgrade catalogue. An entry's position is its upgrade id, the number the progress record keeps.
/// Entry 0 is the starting weapon's entry; the reels come to rest only on the first <see cref="OfferedCount"/>
/// entries, and the ones after them ride the reels without ever being offered.
/// </summary>
public sealed class UpgradeData
{
    /// <summary>How many entries, counted from the first, the slot machine can offer.</summary>
    public const int OfferedCount = 5;

    public required IReadOnlyList<UpgradeDetails> upgradeDetails { get; init; }
}
