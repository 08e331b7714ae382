using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Content;

namespace Stagebreak.Game.Skins;

/// <summary>
/// Builds a skin's look from content/skins.json, one child object per skin: the game's hero figure in the skin's
/// colours if it has them, then the skin's own solids.
/// </summary>
public static class SkinLookBuilder
{
    private const float ShadowRadius = 0.5f;

    /// <summary>A child of <paramref name="parent"/> named after the skin, holding one solid per part.</summary>
    public static SceneObject Build(SceneObject parent, SkinLook skin)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(skin);
        var look = parent.CreateChild("Skin " + skin.Name);
        if (skin.Hero is { } hero) HeroLook.Build(look, new HeroColors(Color(hero.Suit), Color(hero.Trim), Color(hero.Face), Color(hero.Helmet), Color(hero.Gun)));
        // The hero brings its shadow on the ground; a figure of the skin's own solids gets the same.
        else BlobShadow.Add(look, ShadowRadius);
        foreach (var part in skin.Parts)
        {
            var size = new Vector3(part.Size[0], part.Size[1], part.Size[2]);
            var at = new Vector3(part.At[0], part.At[1], part.At[2]);
            var shape = MeshShape.Add(look, part.Shape, size, Color(part.Color), at);
            shape.Emissive = part.Glow;
        }
        return look;
    }

    private static Rgba Color(ThemeColor color) => new(color.R, color.G, color.B);

    /// <summary>Every skin under <paramref name="parent"/>, in catalogue order.</summary>
    public static SceneObject[] BuildAll(SceneObject parent, IReadOnlyList<SkinLook> skins)
    {
        ArgumentNullException.ThrowIfNull(skins);
        return skins.Select(skin => Build(parent, skin)).ToArray();
    }
}
