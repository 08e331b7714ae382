/*
 * Builds the stage list once and hands the menu manager what it needs to fill it. AddTo creates
 * the modal, wires its close action to the manager, and stores the panel, the list's transform and
 * a row template in the manager's fields. BuildRow is the factory behind that template: it makes a
 * blank row with a badge, number, name and lock, and StageSelectionElement holds the parts that
 * differ by stage.
 */
using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Shell;

namespace Stagebreak.Game.Scenes;

/// <summary>The stage list on the main menu: a modal card whose rows the menu manager makes, one per stage.</summary>
public static class StageSelectionPanel
{
    public static readonly Vector2 CardSize = new(940f, 1240f);
    public static readonly Vector2 RowSize = new(860f, 190f);
    public const float RowSpacing = 26f;

    private static readonly Rgba Badge = Rgba.FromHex("#FFB020");

    public static void AddTo(SceneObject canvas, MainMenuManager menu)
    {
        var (panel, card) = MenuWidgets.Modal(canvas, "Stages Panel", "Stages", CardSize, menu.CloseStageSelection);
        var list = RectTransform.CreateStretched(card, "List").Stretch(40f, 190f, 40f, 40f);
        list.Owner.AddComponent<VerticalListLayout>().Spacing = RowSpacing;
        menu.levelSelectionPanel = panel;
        menu.stageElementParent = list.Transform;
        // Passes BuildRow as a method, so the template holds the recipe for a row rather than a
        // finished one.
        menu.stageElementTemplate = new Template("Stage Row", BuildRow);
    }

    /// <summary>The name label comes first, as the menu names the row by its first label.</summary>
    private static SceneObject BuildRow()
    {
        var row = new SceneObject("Stage Row");
        row.AddComponent<RectTransform>().SizeDelta = RowSize;
        var image = row.AddComponent<Image>();
        image.Color = MenuWidgets.RowColor;
        image.CornerRadius = 40f;
        image.OutlineColor = MenuWidgets.CardEdge;
        var button = row.AddComponent<Button>();
        row.AddComponent<ButtonSound>();

        // Must be created before the number label below, or the number would be the row's first
        // label and receive the name. The left inset of 190 clears the badge (30 + 130) with 30 to
        // spare, and the right inset of 140 clears the lock (30 + 100) with 10.
        var name = MenuWidgets.Label(row, "Name", "", 56f, TextAlignment.Left, left: 190f, right: 140f);
        name.ShadowColor = MenuWidgets.Shadow;
        var badge = MenuWidgets.Icon(row, "Badge", UiAnchor.Left, new Vector2(30f, 0f), new Vector2(130f, 130f), "circle");
        badge.Color = Badge;
        var number = MenuWidgets.Label(badge.Owner, "Number", "", 64f, TextAlignment.Center);
        number.Color = MenuWidgets.Ink;
        var lockIcon = MenuWidgets.Icon(row, "Lock", UiAnchor.Right, new Vector2(-30f, 0f), new Vector2(100f, 100f), "lock");
        // The lock starts hidden, and the element gets its owning object, so it can be shown by
        // activating that object.
        lockIcon.Owner.SetActive(false);

        var element = row.AddComponent<StageSelectionElement>();
        element.startStageButton = button;
        element.lockIcon = lockIcon.Owner;
        element.stageNumberText = number;
        return row;
    }
}
