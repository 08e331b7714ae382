namespace Stagebreak.Game.Stages;

/// <summary>One stage: its display name (shown on the stage buttons), its levels and how tough its enemies are.</summary>
public sealed class StageData
{
    public required string stageName { get; init; }

    public required LevelGoals levelsData { get; init; }

    /// <summary>The stage's toughness: its enemies' health is multiplied by <see cref="EnemyHealth"/>, the damage they deal by <see cref="EnemyDamage"/>.</summary>
    public float EnemyHealth { get; init; } = 1f;

    public float EnemyDamage { get; init; } = 1f;
}
