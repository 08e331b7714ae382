using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Shell;
using Stagebreak.Game.Stages;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Menu;

/// <summary>
/// The stage list on the main menu: a modal card whose rows the menu manager makes, one per stage, each with the
/// stage's number, a small picture of its rooms in its colours, its name and the best level cleared in it. In a
/// wide window the rows stand as tiles side by side on a wide card (<see cref="StageListShape"/>).
/// </summary>
public static class StageSelectionPanel
{
    public const float CardWidth = 940f;
    public const float WideCardWidth = 1860f;
    public const int WideColumns = 2;
    public const float MaxCardHeight = 1560f;
    public static readonly Vector2 RowSize = new(860f, 190f);
    public const float RowSpacing = 26f;
    public const float ListTop = 190f;
    public const float ListBottom = 120f;
    public const string BestName = "Best";
    public const string PictureName = "Picture";
    private static readonly Vector2 PictureSize = new(200f, 140f);
    private const string UnlockHint = "Clear a stage to open the next one";

    private static readonly Rgba Badge = Palette.Orange;

    /// <summary>The card is as tall as the catalogue's rows need, up to most of the screen.</summary>
    public static void AddTo(SceneObject canvas, MainMenuManager menu, IReadOnlyList<StageContent> stages)
    {
        ArgumentNullException.ThrowIfNull(stages);
        var (panel, card) = MenuWidgets.Modal(canvas, "Stages Panel", "Stages", new Vector2(CardWidth, MaxCardHeight), menu.CloseStageSelection);
        var list = RectTransform.CreateStretched(card, "List").Stretch(40f, ListTop, 40f, ListBottom);
        var layout = list.Owner.AddComponent<VerticalListLayout>();
        layout.Spacing = RowSpacing;
        var shape = card.AddComponent<StageListShape>();
        (shape.Card, shape.List, shape.StageCount) = (card.GetComponent<RectTransform>(), layout, stages.Count);
        // The card says how rows open; a press on a locked row names the stage to clear, over this line.
        PanelStyle.AddLabel(card, "Unlock Hint", UiAnchor.Bottom, new Vector2(0f, 36f), new Vector2(CardWidth - 80f, 56f), UnlockHint, 38f, PanelStyle.MutedText);
        var lockedHint = MenuToast.AddTo(card, "Locked Hint", new Vector2(0f, 16f), CardWidth - 80f);
        menu.levelSelectionPanel = panel;
        menu.stageElementParent = list.Transform;
        menu.stageElementTemplate = new Template("Stage Row", () => BuildRow(lockedHint, stages));
    }

    /// <summary>The name label comes first, as the menu names the row by its first label.</summary>
    private static SceneObject BuildRow(MenuToast lockedHint, IReadOnlyList<StageContent> stages)
    {
        var row = new SceneObject("Stage Row");
        row.AddComponent<RectTransform>().SizeDelta = RowSize;
        var image = row.AddComponent<Image>();
        image.Color = Palette.RowColor;
        image.CornerRadius = 40f;
        image.OutlineColor = Palette.CardEdge;
        var button = row.AddComponent<Button>();
        row.AddComponent<ButtonSound>();

        var name = MenuWidgets.Label(row, "Name", "", 46f, TextAlignment.TopLeft, left: 400f, top: 36f, right: 130f);
        name.ShadowColor = Palette.Shadow;
        var best = MenuWidgets.Label(row, BestName, "", 38f, TextAlignment.BottomLeft, left: 400f, right: 130f, bottom: 40f);
        best.Color = Palette.Muted;
        var picture = MenuWidgets.Panel(row, PictureName, UiAnchor.Left, new Vector2(180f, 0f), PictureSize, Palette.Grass, 16f).Owner;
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
        element.BestText = best;
        element.StageList = stages;
        element.Picture = picture;
        return row;
    }
}
