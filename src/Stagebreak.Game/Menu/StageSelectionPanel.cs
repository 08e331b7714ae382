using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Shell;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Menu;

/// <summary>The stage list on the main menu: a modal card whose rows the menu manager makes, one per stage.</summary>
public static class StageSelectionPanel
{
    public const float CardWidth = 940f;
    public const float MaxCardHeight = 1560f;
    public static readonly Vector2 RowSize = new(860f, 190f);
    public const float RowSpacing = 26f;
    private const float ListTop = 190f;
    private const float ListBottom = 120f;
    private const string UnlockHint = "Clear a stage to open the next one";

    private static readonly Rgba Badge = Palette.Orange;

    /// <summary>The card is as tall as the catalogue's rows need, up to most of the screen.</summary>
    public static void AddTo(SceneObject canvas, MainMenuManager menu, int stageCount)
    {
        float listHeight = stageCount * (RowSize.Y + RowSpacing) - RowSpacing;
        var cardSize = new Vector2(CardWidth, MathF.Min(MaxCardHeight, ListTop + listHeight + ListBottom));
        var (panel, card) = MenuWidgets.Modal(canvas, "Stages Panel", "Stages", cardSize, menu.CloseStageSelection);
        var list = RectTransform.CreateStretched(card, "List").Stretch(40f, ListTop, 40f, ListBottom);
        list.Owner.AddComponent<VerticalListLayout>().Spacing = RowSpacing;
        // The card says how rows open; a press on a locked row names the stage to clear, over this line.
        PanelStyle.AddLabel(card, "Unlock Hint", UiAnchor.Bottom, new Vector2(0f, 36f), new Vector2(CardWidth - 80f, 56f), UnlockHint, 38f, PanelStyle.MutedText);
        var lockedHint = MenuToast.AddTo(card, "Locked Hint", new Vector2(0f, 16f), CardWidth - 80f);
        menu.levelSelectionPanel = panel;
        menu.stageElementParent = list.Transform;
        menu.stageElementTemplate = new Template("Stage Row", () => BuildRow(lockedHint));
    }

    /// <summary>The name label comes first, as the menu names the row by its first label.</summary>
    private static SceneObject BuildRow(MenuToast lockedHint)
    {
        var row = new SceneObject("Stage Row");
        row.AddComponent<RectTransform>().SizeDelta = RowSize;
        var image = row.AddComponent<Image>();
        image.Color = Palette.RowColor;
        image.CornerRadius = 40f;
        image.OutlineColor = Palette.CardEdge;
        var button = row.AddComponent<Button>();
        row.AddComponent<ButtonSound>();

        var name = MenuWidgets.Label(row, "Name", "", 56f, TextAlignment.Left, left: 190f, right: 140f);
        name.ShadowColor = Palette.Shadow;
        var badge = MenuWidgets.Icon(row, "Badge", UiAnchor.Left, new Vector2(30f, 0f), new Vector2(130f, 130f), "circle");
        badge.Color = Badge;
        var number = MenuWidgets.Label(badge.Owner, "Number", "", 64f, TextAlignment.Center);
        number.Color = Palette.Ink;
        var lockIcon = MenuWidgets.Icon(row, "Lock", UiAnchor.Right, new Vector2(-30f, 0f), new Vector2(100f, 100f), "lock");
        lockIcon.Owner.SetActive(false);

        var element = row.AddComponent<StageSelectionElement>();
        element.startStageButton = button;
        element.lockIcon = lockIcon.Owner;
        element.StageNumberText = number;
        element.LockedHint = lockedHint;
        return row;
    }
}
