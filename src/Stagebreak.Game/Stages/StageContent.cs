using Stagebreak.Game.Rooms;

namespace Stagebreak.Game.Stages;

/// <summary>
/// Everything the content says about one stage: the catalogue entry the level goals manager reads, the stage's
/// colours and its environment variants in variant order (what the scene builder turns into the stage's
/// <see cref="StageEnvPresets"/>).
/// </summary>
public sealed class StageContent
{
    /// <summary>The stage index: its position in the catalogue.</summary>
    public required int Index { get; init; }

    public required StageData Data { get; init; }

    /// <summary>The levels file, as named in content messages.</summary>
    public required string LevelsFile { get; init; }

    public required StageTheme Theme { get; init; }

    public required IReadOnlyList<EnvironmentLayout> Variants { get; init; }

    /// <summary>How messages name the stage: counted from 1, as the player sees it, with its name.</summary>
    public string Describe() => Describe(Index, Data.stageName);

    public static string Describe(int index, string stageName) => "stage " + (index + 1) + " \"" + stageName + "\"";
}
