namespace Stagebreak.Game.Stages;

/// <summary>
/// One goal enemy as a levels file writes it: its kind, and the letter of the room's spawn marker it appears at
/// (none for one chosen at random when the level starts).
/// </summary>
public sealed class EnemyEntryFile
{
    public required string EnemyTemplate { get; set; }

    public string? SpawnPoint { get; set; }
}
