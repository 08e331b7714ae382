namespace Stagebreak.Game.Stages;

/// <summary>One stage: its display name (shown on the stage buttons) and its levels.</summary>
public sealed class StageData
{
    public required string stageName { get; init; }

    public required LevelGoals levelsData { get; init; }
}
