using Stagebreak.Game.Levels;

namespace Stagebreak.Game.Content;

/// <summary>The loaded, validated content: the stage catalogue, each stage's colours and layouts, and the enemy kinds.</summary>
public sealed class GameContent
{
    /// <summary>The catalogue as the level goals manager and the main menu read it.</summary>
    public required StagesAnd0LevelsData StagesData { get; init; }

    /// <summary>One entry per stage, at the stage's index.</summary>
    public required IReadOnlyList<StageContent> Stages { get; init; }

    public required EnemyKindCatalogue EnemyKinds { get; init; }
}
