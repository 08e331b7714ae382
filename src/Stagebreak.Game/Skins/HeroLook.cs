using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Skins;

/// <summary>
/// The hero built from solids, facing +z: boots, a suited body with a belt and a backpack (what the camera behind
/// sees most), a round head with a face under a helmet, and a blaster held out in the right hand. The level, the
/// tutorial and the menu's diorama all stand the same figure.
/// </summary>
public static class HeroLook
{
    public const float Height = 1.7f;

    public static void Build(SceneObject hero, HeroColors colors)
    {
        ArgumentNullException.ThrowIfNull(hero);
        ArgumentNullException.ThrowIfNull(colors);
        var dark = Rgba.Lerp(colors.Suit, Figure.Ink, 0.55f);
        Figure.Part(hero, PrimitiveKind.Cylinder, new(0.2f, 0.42f, 0.22f), dark, new(-0.15f, 0.21f, 0f));
        Figure.Part(hero, PrimitiveKind.Cylinder, new(0.2f, 0.42f, 0.22f), dark, new(0.15f, 0.21f, 0f));
        Figure.Part(hero, PrimitiveKind.Capsule, new(0.62f, 0.86f, 0.5f), colors.Suit, new(0f, 0.78f, 0f));
        Figure.Part(hero, PrimitiveKind.Cylinder, new(0.64f, 0.08f, 0.52f), colors.Trim, new(0f, 0.6f, 0f));
        Figure.Part(hero, PrimitiveKind.Cube, new(0.44f, 0.46f, 0.22f), dark, new(0f, 0.86f, -0.3f));
        Figure.Part(hero, PrimitiveKind.Cube, new(0.3f, 0.1f, 0.06f), colors.Trim, new(0f, 0.98f, -0.42f)).Emissive = true;

        Figure.Part(hero, PrimitiveKind.Sphere, new(0.52f), colors.Face, new(0f, 1.38f, 0f));
        Figure.Part(hero, PrimitiveKind.Sphere, new(0.58f, 0.34f, 0.58f), colors.Helmet, new(0f, 1.55f, -0.04f));
        Figure.Part(hero, PrimitiveKind.Cube, new(0.5f, 0.06f, 0.12f), colors.Trim, new(0f, 1.5f, 0.22f));
        Figure.Eyes(hero, new(0f, 1.38f, 0.22f), 0.12f, 0.18f);
        Figure.Part(hero, PrimitiveKind.Cube, new(0.12f, 0.03f, 0.03f), Figure.Ink, new(0f, 1.25f, 0.25f));

        Figure.Part(hero, PrimitiveKind.Sphere, new(0.2f), colors.Suit, new(-0.38f, 0.86f, 0.05f));
        Figure.Part(hero, PrimitiveKind.Sphere, new(0.2f), colors.Suit, new(0.38f, 0.86f, 0.12f));
        Figure.Part(hero, PrimitiveKind.Cube, new(0.18f, 0.22f, 0.34f), colors.Gun, new(0.4f, 0.84f, 0.32f));
        Figure.Barrel(hero, "Barrel", new(0.4f, 0.9f, 0.62f), 0.12f, 0.4f, colors.Gun);
        Figure.Part(hero, PrimitiveKind.Sphere, new(0.09f), colors.Trim, new(0.4f, 0.9f, 0.83f)).Emissive = true;
        BlobShadow.Add(hero, 0.5f);
    }
}
