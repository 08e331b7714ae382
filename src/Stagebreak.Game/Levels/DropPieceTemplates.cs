using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Levels;

/// <summary>
/// The pieces enemies drop: a coin is a yellow disc standing on its edge, a gold piece an orange ingot, so the
/// two read apart at a glance while they spin. Hand one to a <see cref="CoinsDropManager"/> as its coin template.
/// </summary>
public static class DropPieceTemplates
{
    public static readonly Rgba CoinColor = Palette.Accent;
    public static readonly Rgba CoinRimColor = Palette.GoldRim;
    public static readonly Rgba GoldColor = Rgba.FromHex("#FF8F1F");
    public static readonly Rgba GoldGlowColor = Rgba.FromHex("#FFC36B");

    private static readonly float CoinTilt = MathF.PI * 65f / 180f;

    public static readonly Template Coin = new("Coin", BuildCoin);

    public static readonly Template Gold = new("Gold", BuildGold);

    /// <summary>A drop manager on <paramref name="owner"/> that drops pieces of <paramref name="template"/>.</summary>
    public static CoinsDropManager AddDropManager(SceneObject owner, Template template)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var manager = owner.AddComponent<CoinsDropManager>();
        manager.coinTemplate = template;
        return manager;
    }

    private static SceneObject BuildCoin()
    {
        var coin = new SceneObject("Coin");
        coin.AddComponent<CoinTweening>();
        // The disc is tipped up towards its edge in a child, so the piece's own spin about the vertical shows
        // while some of its face stays in view from the angled camera.
        var face = coin.CreateChild("Face");
        face.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, CoinTilt);
        MeshShape.Add(face, PrimitiveKind.Cylinder, new Vector3(0.8f, 0.14f, 0.8f), CoinColor).Emissive = true;
        MeshShape.Add(face, PrimitiveKind.Cylinder, new Vector3(0.56f, 0.17f, 0.56f), CoinRimColor);
        BlobShadow.Add(coin, 0.35f, 0.35f);
        return coin;
    }

    /// <summary>A gold ingot: a wide lit bar with a bright narrower top, as the gold picture shows it.</summary>
    private static SceneObject BuildGold()
    {
        var gold = new SceneObject("Gold");
        gold.AddComponent<CoinTweening>().isGold = true;
        MeshShape.Add(gold, PrimitiveKind.Cube, new Vector3(0.8f, 0.26f, 0.46f), GoldColor);
        MeshShape.Add(gold, PrimitiveKind.Cube, new Vector3(0.56f, 0.14f, 0.3f), GoldGlowColor, new Vector3(0f, 0.2f, 0f)).Emissive = true;
        BlobShadow.Add(gold, 0.4f, 0.35f);
        return gold;
    }
}
