namespace Stagebreak.Game.Stages;

/// <summary>One level as a levels file writes it; its enemies name their spawn points by the room's marker letters.</summary>
public sealed class LevelEntryFile
{
    public bool IsBossFight { get; set; }

    public int EnvPresetIndex { get; set; } = LevelGoal.RandomIndex;

    public required List<EnemyEntryFile> Enemies { get; set; }
}
