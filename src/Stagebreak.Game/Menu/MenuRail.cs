using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Menu;

/// <summary>
/// The main menu's side rails: square picture buttons with a short caption, stacked down the left or the right
/// edge of the arena between the header and the Play button, so entries can be added without crowding the
/// bottom row. A rail starts at a height of the canvas (from the top) and its entries follow each other down.
/// </summary>
public static class MenuRail
{
    public const float EntrySize = 180f;
    public const float Step = EntrySize + 24f;
    public const float CaptionFontSize = 34f;
    private const float EdgeInset = 26f;

    /// <summary>Entry <paramref name="slot"/> of the left rail (or the right one) whose first entry's top is at <paramref name="top"/>.</summary>
    public static Button AddEntry(SceneObject canvas, bool right, float top, int slot, string name, string caption, string picture, Rgba color)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        var anchor = right ? UiAnchor.TopRight : UiAnchor.TopLeft;
        float x = right ? -EdgeInset - EntrySize / 2f : EdgeInset + EntrySize / 2f;
        var position = new Vector2(x, -top - slot * Step - EntrySize / 2f);
        var button = MenuWidgets.CaptionButton(canvas, name, anchor, Vector2.Zero, new Vector2(EntrySize), color, null);
        var rect = button.Owner.GetComponent<RectTransform>()!;
        // Centred on its point, so the pulse of an entry grows evenly around it.
        rect.Pivot = UiAnchor.Center;
        rect.AnchoredPosition = position;
        var image = button.GetComponent<Image>()!;
        image.CornerRadius = 44f;
        image.OutlineColor = Palette.Ink;
        MenuWidgets.Icon(button.Owner, "Icon", UiAnchor.Top, new Vector2(0f, -14f), new Vector2(108f, 108f), picture);
        var label = MenuWidgets.Label(button.Owner, "Caption", caption, CaptionFontSize, TextAlignment.Bottom, bottom: 12f);
        label.ShadowColor = Palette.Shadow;
        MenuWidgets.KeepClearOfEdges(label, EntrySize);
        return button;
    }
}
