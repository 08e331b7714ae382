using System.Numerics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.UI;

/// <summary>
/// Stacks the active child elements of its object from top to bottom, <see cref="Spacing"/> apart, inside the
/// padding. Each child keeps its own height (before scale, so a popping child does not shuffle the list) and is
/// pinned to the top edge; it is stretched to the inner width when <see cref="ControlChildWidth"/> is on and
/// centred in it otherwise. With <see cref="FitHeightToContent"/> the list takes the height of its content, as a
/// scrolling list's content does. The layout is applied at start, in every late step (after the frame's changes,
/// before drawing) and at once by <see cref="Rebuild"/>. With more than one of <see cref="Columns"/> the children
/// fill rows from the left, each row as tall as its tallest child, and share the inner width equally.
/// </summary>
public sealed class VerticalListLayout : Component
{
    public float Spacing { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    public float PaddingLeft { get; set; }

    public float PaddingRight { get; set; }

    public bool ControlChildWidth { get; set; } = true;

    public bool FitHeightToContent { get; set; }

    /// <summary>How many children stand side by side in a row (1: a plain list).</summary>
    public int Columns { get; set; } = 1;

    /// <summary>The height the children and padding take up, as of the last layout.</summary>
    public float ContentHeight { get; private set; }

    /// <summary>Places the children now.</summary>
    public void Rebuild()
    {
        var own = Owner.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException("The list layout on " + Owner.Path + " needs a RectTransform on its object.");
        float y = PaddingTop;
        int placed = 0;
        float rowHeight = 0f;
        int columns = Math.Max(1, Columns);
        var children = Owner.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed || child.GetComponent<RectTransform>() is not { } item) continue;
            if (columns == 1)
            {
                if (placed++ > 0) y += Spacing;
                y += Place(item, y);
                continue;
            }
            int column = placed++ % columns;
            if (column == 0 && placed > 1)
            {
                y += rowHeight + Spacing;
                rowHeight = 0f;
            }
            rowHeight = MathF.Max(rowHeight, PlaceInColumn(item, y, column, columns, own.Width));
        }
        if (columns > 1) y += rowHeight;
        ContentHeight = y + PaddingBottom;
        if (FitHeightToContent) own.SetHeight(ContentHeight);
    }

    protected internal override void Start() => Rebuild();

    protected internal override void LateUpdate() => Rebuild();

    /// <summary>Puts a child in its column of a row whose top is <paramref name="top"/> below the list's top edge; returns its height.</summary>
    private float PlaceInColumn(RectTransform item, float top, int column, int columns, float listWidth)
    {
        float height = item.Height;
        float inner = listWidth - PaddingLeft - PaddingRight;
        float cell = (inner - (columns - 1) * Spacing) / columns;
        float width = ControlChildWidth ? cell : MathF.Min(item.Width, cell);
        item.SetAnchors(UiAnchor.TopLeft, UiAnchor.TopLeft);
        item.SizeDelta = new Vector2(width, height);
        float left = PaddingLeft + column * (cell + Spacing) + (cell - width) * 0.5f;
        item.AnchoredPosition = new Vector2(left + width * item.Pivot.X, -top - height * (1f - item.Pivot.Y));
        return height;
    }

    /// <summary>Pins a child's top edge <paramref name="top"/> units below the list's top edge; returns its height.</summary>
    private float Place(RectTransform item, float top)
    {
        float width = item.Width;
        float height = item.Height;
        float x;
        if (ControlChildWidth)
        {
            item.SetAnchors(UiAnchor.TopLeft, UiAnchor.TopRight);
            item.SizeDelta = new Vector2(-(PaddingLeft + PaddingRight), height);
            // Left edge at PaddingLeft: the pivot sits at Pivot.X of the full width, the element at Pivot.X of the inner width.
            x = PaddingLeft - item.Pivot.X * (PaddingLeft + PaddingRight);
        }
        else
        {
            item.SetAnchors(UiAnchor.Top, UiAnchor.Top);
            item.SizeDelta = new Vector2(width, height);
            x = (PaddingLeft - PaddingRight) * 0.5f + width * (item.Pivot.X - 0.5f);
        }
        item.AnchoredPosition = new Vector2(x, -top - height * (1f - item.Pivot.Y));
        return height;
    }
}
