namespace Stagebreak.Game.Stages;

/// <summary>
/// One level: whether it opens with the boss introduction, which environment variant it shows
/// (<see cref="RandomIndex"/> for one chosen at random) and the goal enemies spawned when it starts.
/// In a boss fight the first goal enemy is the boss; a boss fight with no enemies spawns nothing
/// (and, unlike an ordinary level, gets no default enemies).
/// </summary>
public sealed class LevelGoal
{
    /// <summary>The value of <see cref="envPresetIndex"/> and <see cref="EnemyData.spawnPointIndex"/> that asks for a random pick.</summary>
    public const int RandomIndex = -1;

    public bool isBossFight { get; init; }

    public int envPresetIndex { get; set; } = RandomIndex;

    public required IReadOnlyList<EnemyData> enemies { get; init; }
}
