namespace Stagebreak.Game.Enemies;

/// <summary>The shape of content/enemies.json.</summary>
internal sealed class EnemyKindsFile
{
    /// <summary>The kinds a level without listed enemies draws its default enemies from.</summary>
    public required IReadOnlyList<string> DefaultEnemies { get; init; }

    public required IReadOnlyList<EnemyKind> Kinds { get; init; }
}
