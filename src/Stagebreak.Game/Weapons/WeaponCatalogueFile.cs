namespace Stagebreak.Game.Weapons;

/// <summary>The shape of content/weapons.json.</summary>
internal sealed class WeaponCatalogueFile
{
    public required IReadOnlyList<WeaponKind> Weapons { get; init; }
}
