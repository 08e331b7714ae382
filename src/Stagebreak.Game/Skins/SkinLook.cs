namespace Stagebreak.Game.Skins;

/// <summary>
/// One skin of content/skins.json: its id, the name players see, and what it is built of: the game's hero figure in
/// colours of its own, solids of its own, or both (the hero with a hat).
/// </summary>
public sealed class SkinLook
{
    public required string Id { get; init; }

    public required string Name { get; init; }

    /// <summary>The hero figure's colours, or none for a skin of its own solids only.</summary>
    public SkinHero? Hero { get; init; }

    public IReadOnlyList<SkinPart> Parts { get; set; } = [];
}
