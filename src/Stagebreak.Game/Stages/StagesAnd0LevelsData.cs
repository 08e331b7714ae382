namespace Stagebreak.Game.Stages;

/// <summary>
/// The stage catalogue: every stage in play order. A stage index is a position in <see cref="stages"/>.
/// Loaded once from content/stages.json by the content loader and shared, read-only, by every scene.
/// </summary>
public sealed class StagesAnd0LevelsData
{
    public required IReadOnlyList<StageData> stages { get; init; }
}
