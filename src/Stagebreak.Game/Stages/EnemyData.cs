using Stagebreak.Game.Enemies;

namespace Stagebreak.Game.Stages;

/// <summary>
/// One goal enemy of a level: which enemy to create and at which spawn point of the shown variant
/// (an index into its active spawn points, or <see cref="LevelGoal.RandomIndex"/> for one chosen at random).
/// </summary>
public sealed class EnemyData
{
    public required EnemyTemplateRef enemyTemplate { get; init; }

    public int spawnPointIndex { get; set; } = LevelGoal.RandomIndex;

    /// <summary>The form used in the "Goal Enemies = " log line.</summary>
    public override string ToString() => enemyTemplate.KindId + "@" + spawnPointIndex;
}
