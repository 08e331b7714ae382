using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Rewards;

/// <summary>
/// The coin and gold pictures that fly when a reward is paid, and the canvas they fly on: above every panel, so
/// a panel that closes at the credit does not take its pieces with it.
/// </summary>
public static class RewardPieces
{
    public const string LayerName = "Reward Pieces";
    public const int LayerSortOrder = 100;
    public const float PieceSize = 96f;

    public static readonly Template Coin = new("Reward Coin", () => Build("Reward Coin", PanelStyle.CoinPicture));

    public static readonly Template Gold = new("Reward Gold", () => Build("Reward Gold", PanelStyle.GoldPicture));

    /// <summary>The scene's layer for flying pieces, made on first use.</summary>
    public static RectTransform Layer(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var layer = scene.Find(LayerName) ?? Canvas.Create(scene, LayerName, LayerSortOrder).Owner;
        return layer.GetComponent<RectTransform>()!;
    }

    private static SceneObject Build(string name, string picture)
    {
        var piece = new SceneObject(name);
        var rect = piece.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(PieceSize);
        var image = piece.AddComponent<Image>();
        image.Picture = picture;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return piece;
    }
}
