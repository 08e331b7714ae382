namespace Stagebreak.Game.Content;

/// <summary>One skin of content/skins.json: its id, the name players see, and the solids it is built of.</summary>
public sealed class SkinLook
{
    public required string Id { get; init; }

    public required string Name { get; init; }

    public required IReadOnlyList<SkinPart> Parts { get; init; }
}
