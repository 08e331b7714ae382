using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Desktop.Layout;

/// <summary>
/// Where the focus badge (the key that presses the focused button) stands: on the button's top right corner as a
/// rule, otherwise on the first of its other corners and sides where it covers no text and no picture on screen
/// (a padlock, a tag, a count), always whole on the canvas. Where every place covers something, the one that
/// covers least is taken.
/// </summary>
public static class FocusBadgePlacement
{
    /// <summary>Text is drawn about this wide per character of its font size at most (the game's bold sans).</summary>
    public const float CharacterWidth = 0.62f;

    /// <summary>The badge's text size and its padding, in canvas units.</summary>
    public const float BadgeFont = 34f;

    public const float BadgePadding = 14f;

    private const float Gap = 6f;

    /// <summary>A card this opaque hides what lies under it.</summary>
    private const byte OpaqueCard = 200;

    /// <summary>A badge's size for <paramref name="text"/>, at most (the drawn one measures its text).</summary>
    public static Vector2 EstimatedSize(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return new Vector2(text.Length * BadgeFont * CharacterWidth + BadgePadding * 2f, BadgeFont + BadgePadding);
    }

    /// <summary>The badge's rectangle for a badge of <paramref name="size"/> on <paramref name="button"/>, clear of <paramref name="covered"/>.</summary>
    public static CanvasRect Place(CanvasRect button, Vector2 size, Vector2 canvas, IReadOnlyList<CanvasRect> covered)
    {
        ArgumentNullException.ThrowIfNull(covered);
        var best = default(CanvasRect);
        float least = float.PositiveInfinity;
        for (int i = 0; i < CandidateCount; i++)
        {
            var rect = Fit(Candidate(i, button, size), size, canvas);
            float overlap = Overlap(rect, covered);
            if (overlap <= 0f) return rect;
            if (overlap < least) (best, least) = (rect, overlap);
        }
        return best;
    }

    /// <summary>
    /// The rectangles a badge on <paramref name="button"/> must leave alone, of the elements on screen in draw order:
    /// every text where its words stand (not its whole box) and every picture, drawn over the card the button sits
    /// on; the card itself, the panels behind it and what they hide are left out.
    /// </summary>
    public static void Covered(IReadOnlyList<UiElement> elements, SceneObject button, List<CanvasRect> results)
    {
        ArgumentNullException.ThrowIfNull(elements);
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        int at = -1;
        for (int i = 0; i < elements.Count && at < 0; i++)
        {
            if (elements[i].Object == button) at = i;
        }
        if (at < 0) return;
        var rect = elements[at].Rect;
        int card = -1;
        for (int i = at - 1; i >= 0 && card < 0; i--)
        {
            if (elements[i].Image is { } image && image.DrawColor.A >= OpaqueCard && Contains(elements[i].Rect, rect)) card = i;
        }
        for (int i = card + 1; i < elements.Count; i++)
        {
            var element = elements[i];
            if (element.Label is { } label && !string.IsNullOrWhiteSpace(label.Text) && label.Color.A > 0)
                results.Add(TextExtent(label, element.Rect, element.Scale.Y));
            else if (element.Image is { Picture: not null } image && image.DrawColor.A > 0 && IsIcon(element.Rect, rect))
                results.Add(element.Rect);
        }
    }

    /// <summary>Where a label's words stand in its box, at most: its lines at their widest guess, placed as it aligns them.</summary>
    public static CanvasRect TextExtent(TextLabel label, CanvasRect box, float scale)
    {
        ArgumentNullException.ThrowIfNull(label);
        float size = label.FontSize * scale;
        var lines = label.Text.Split('\n');
        float widest = lines.Max(l => l.Length) * size * CharacterWidth;
        // Wrapped text fills its box's width on as many lines as it needs.
        int count = label.Wrap && box.Width > 0f ? Math.Max(lines.Length, (int)MathF.Ceiling(widest / box.Width)) : lines.Length;
        float width = MathF.Min(box.Width, widest);
        float height = MathF.Min(box.Height, count * size * 1.2f);
        float x = label.Alignment.Horizontal switch
        {
            HorizontalAlignment.Left => box.X,
            HorizontalAlignment.Right => box.Right - width,
            _ => box.X + (box.Width - width) / 2f,
        };
        float y = label.Alignment.Vertical switch
        {
            VerticalAlignment.Top => box.Y,
            VerticalAlignment.Bottom => box.Bottom - height,
            _ => box.Y + (box.Height - height) / 2f,
        };
        return new CanvasRect(x, y, width, height);
    }

    private const int CandidateCount = 8;

    /// <summary>The places in order of preference: centred on a corner, then beside the button, then over and under it.</summary>
    private static CanvasRect Candidate(int index, CanvasRect button, Vector2 size)
    {
        var centre = index switch
        {
            0 => new Vector2(button.Right, button.Top),
            1 => new Vector2(button.Left, button.Top),
            2 => new Vector2(button.Right, button.Bottom),
            3 => new Vector2(button.Left, button.Bottom),
            4 => new Vector2(button.Right + size.X / 2f + Gap, button.Center.Y),
            5 => new Vector2(button.Left - size.X / 2f - Gap, button.Center.Y),
            6 => new Vector2(button.Center.X, button.Top - size.Y / 2f - Gap),
            _ => new Vector2(button.Center.X, button.Bottom + size.Y / 2f + Gap),
        };
        return new CanvasRect(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
    }

    /// <summary>Kept on the canvas, so a button at the edge keeps its whole hint.</summary>
    private static CanvasRect Fit(CanvasRect rect, Vector2 size, Vector2 canvas) =>
        rect with { X = Math.Clamp(rect.X, 0f, MathF.Max(0f, canvas.X - size.X)), Y = Math.Clamp(rect.Y, 0f, MathF.Max(0f, canvas.Y - size.Y)) };

    private static float Overlap(CanvasRect rect, IReadOnlyList<CanvasRect> covered)
    {
        float total = 0f;
        foreach (var other in covered)
        {
            float w = MathF.Min(rect.Right, other.Right) - MathF.Max(rect.Left, other.Left);
            float h = MathF.Min(rect.Bottom, other.Bottom) - MathF.Max(rect.Top, other.Top);
            if (w > 0f && h > 0f) total += w * h;
        }
        return total;
    }

    /// <summary>A picture no larger than the button is an icon (a padlock, a tag); a larger one is a backdrop.</summary>
    private static bool IsIcon(CanvasRect picture, CanvasRect button) => picture.Width <= button.Width && picture.Height <= button.Height;

    private static bool Contains(CanvasRect outer, CanvasRect inner) =>
        outer.Left <= inner.Left && outer.Top <= inner.Top && outer.Right >= inner.Right && outer.Bottom >= inner.Bottom;
}
