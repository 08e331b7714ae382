using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Rewards;

/// <summary>The coin counter: a rounded pill with the coin picture and the player's coins, kept up to date.</summary>
public static class CoinsElementBuilder
{
    public const string ElementName = "Coins Element";

    public static readonly Vector2 Size = new(340f, 116f);

    /// <summary>Adds the counter under <paramref name="parent"/>; its own element is a good target for flying coins.</summary>
    public static CoinsElement AddTo(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var pill = RectTransform.Create(parent, ElementName, anchor, position, Size).Owner;
        var background = pill.AddComponent<Image>();
        background.Color = PanelStyle.CardInset.WithAlpha((byte)220);
        background.CornerRadius = Size.Y / 2f;
        background.OutlineColor = PanelStyle.CardEdge;
        background.RaycastTarget = false;
        PanelStyle.AddPicture(pill, "Icon", UiAnchor.Left, new Vector2(14f, 0f), 90f, PanelStyle.CoinPicture);
        var element = pill.AddComponent<CoinsElement>();
        element.value = PanelStyle.AddLabel(pill, "Value", UiAnchor.Left, new Vector2(120f, 0f), new Vector2(Size.X - 140f, Size.Y), "0",
            64f, PanelStyle.CoinTint, TextAlignment.Left);
        return element;
    }
}
