using Stagebreak.Game.Rooms;

namespace Stagebreak.Game.Stages;

/// <summary>One stage of content/stages.json: its name, its levels file, its colours and its layout files.</summary>
internal sealed class StageEntryFile
{
    public required string StageName { get; init; }

    /// <summary>The levels file, a path inside the content folder.</summary>
    public required string LevelsData { get; init; }

    public required StageTheme Theme { get; init; }

    /// <summary>How much tougher the stage's enemies are than their kinds: their health is multiplied by this (1 when left out).</summary>
    public float? EnemyHealth { get; init; }

    /// <summary>The damage the character takes in the stage is multiplied by this.</summary>
    public float? EnemyDamage { get; init; }

    /// <summary>The environment variants' layout files in variant order, paths inside the content folder.</summary>
    public required IReadOnlyList<string> EnvPreset { get; init; }
}
