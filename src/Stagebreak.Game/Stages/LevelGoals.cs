namespace Stagebreak.Game.Stages;

/// <summary>The levels of one stage in play order; a level index is a position in <see cref="LevelGoal"/>.</summary>
public sealed class LevelGoals
{
    public required IReadOnlyList<LevelGoal> LevelGoal { get; init; }
}
