using System.Text.Json.Serialization;

namespace Stagebreak.Game.Stages;

/// <summary>The shape of a levels file (content/levels/*.json): the stage's levels in play order.</summary>
public sealed class LevelsFile
{
    [JsonPropertyName("LevelGoal")]
    public required List<LevelEntryFile> LevelGoal { get; set; }
}
