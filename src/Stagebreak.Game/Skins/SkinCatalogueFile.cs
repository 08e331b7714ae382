namespace Stagebreak.Game.Skins;

/// <summary>The shape of content/skins.json.</summary>
internal sealed class SkinCatalogueFile
{
    public required IReadOnlyList<SkinLook> Skins { get; init; }
}
