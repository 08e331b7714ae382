using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Levels;

namespace Stagebreak.Game.Scenes;

/// <summary>
/// The pieces enemies drop: a coin is a yellow disc standing on its edge, a gold piece an orange gem, so the two
/// read apart at a glance while they spin. Hand one to a <see cref="CoinsDropManager"/> as its coin template.
/// </summary>
public static class DropPieceTemplates
{
    public static readonly Rgba CoinColor = Rgba.FromHex("#FFD54A");
    public static readonly Rgba CoinRimColor = Rgba.FromHex("#E0A526");
    public static readonly Rgba GoldColor = Rgba.FromHex("#FF8F1F");
    public static readonly Rgba GoldGlowColor = Rgba.FromHex("#FFC36B");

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
        // The disc is turned onto its edge in a child, so the piece's own spin about the vertical shows.
        var face = coin.CreateChild("Face");
        face.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        MeshShape.Add(face, PrimitiveKind.Cylinder, new Vector3(0.55f, 0.1f, 0.55f), CoinColor).Emissive = true;
        MeshShape.Add(face, PrimitiveKind.Cylinder, new Vector3(0.4f, 0.12f, 0.4f), CoinRimColor);
        return coin;
    }

    private static SceneObject BuildGold()
    {
        var gold = new SceneObject("Gold");
        gold.AddComponent<CoinTweening>().isGold = true;
        MeshShape.Add(gold, PrimitiveKind.Pyramid, new Vector3(0.45f, 0.35f, 0.45f), GoldColor, new Vector3(0f, 0.175f, 0f)).Emissive = true;
        var lower = gold.CreateChild("Lower");
        lower.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        MeshShape.Add(lower, PrimitiveKind.Pyramid, new Vector3(0.45f, 0.35f, 0.45f), GoldGlowColor, new Vector3(0f, 0.175f, 0f));
        return gold;
    }
}
