namespace Stagebreak.Game.Stages;

/// <summary>The shape of content/stages.json.</summary>
internal sealed class StageCatalogueFile
{
    public required IReadOnlyList<StageEntryFile> Stages { get; init; }
}
