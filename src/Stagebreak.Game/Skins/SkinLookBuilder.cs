using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Content;

namespace Stagebreak.Game.Skins;

/// <summary>Builds a skin's look from its parts in content/skins.json: one child object of solids per skin.</summary>
public static class SkinLookBuilder
{
    /// <summary>A child of <paramref name="parent"/> named after the skin, holding one solid per part.</summary>
    public static SceneObject Build(SceneObject parent, SkinLook skin)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(skin);
        var look = parent.CreateChild("Skin " + skin.Name);
        foreach (var part in skin.Parts)
        {
            var size = new Vector3(part.Size[0], part.Size[1], part.Size[2]);
            var at = new Vector3(part.At[0], part.At[1], part.At[2]);
            var shape = MeshShape.Add(look, part.Shape, size, new Rgba(part.Colour.R, part.Colour.G, part.Colour.B), at);
            shape.Emissive = part.Glow;
        }
        return look;
    }

    /// <summary>Every skin under <paramref name="parent"/>, in catalogue order.</summary>
    public static SceneObject[] BuildAll(SceneObject parent, IReadOnlyList<SkinLook> skins)
    {
        ArgumentNullException.ThrowIfNull(skins);
        return skins.Select(skin => Build(parent, skin)).ToArray();
    }
}
