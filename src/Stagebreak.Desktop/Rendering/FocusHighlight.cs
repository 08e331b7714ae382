using System.Numerics;
using Raylib_cs;
using Stagebreak.Desktop.Layout;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.UI;

namespace Stagebreak.Desktop.Rendering;

/// <summary>
/// Shows keyboard and gamepad focus: a bright frame around the focused button with the key that presses it in
/// a badge at its corner (another corner or its side where that would cover a text or a picture, see
/// <see cref="FocusBadgePlacement"/>), and the back key's badge to the left of the topmost panel's close button (beside the
/// title, where it never covers a row or a tab of the card). Nothing shows while the mouse was used last.
/// </summary>
public sealed class FocusHighlight(FontSet fonts, DrawRecording recording)
{
    private const float FrameGap = 10f;
    private const float FrameWidth = 8f;
    private const float BadgeFont = FocusBadgePlacement.BadgeFont;
    private const float BadgePadding = FocusBadgePlacement.BadgePadding;
    private const int CornerSegments = 10;

    /// <summary>The back key's badge ends at its point (the point is its right edge).</summary>
    private const float EndingAt = 1f;

    private readonly List<CanvasRect> _covered = new();
    private UiNavigation? _navigation;
    private PixelRect _canvas;
    private float _scale;

    /// <summary>The button whose subtree the frame is drawn after, or null when no focus shows.</summary>
    public Button? Focused => _navigation is { ShowFocus: true } nav ? nav.Focused : null;

    public void Prepare(GameHost host) => _navigation = host.GetSystem<UiInputSystem>()?.Navigation;

    /// <summary>Draws the frame and the hints into the current target, where the canvas occupies <paramref name="canvas"/>.</summary>
    public void Draw(PixelRect canvas, float pixelsPerUnit, IReadOnlyList<UiElement> elements)
    {
        if (_navigation is not { ShowFocus: true, Focused: { } focused } nav) return;
        _canvas = canvas;
        _scale = pixelsPerUnit;
        var color = nav.HighlightColor.ToRaylib();
        var rect = focused.Owner.GetComponent<RectTransform>()!.Rect;
        var frame = ToPixels(new CanvasRect(rect.X - FrameGap, rect.Y - FrameGap, rect.Width + FrameGap * 2f, rect.Height + FrameGap * 2f));
        float radius = (MathF.Min(rect.Width, rect.Height) * 0.25f + FrameGap) * pixelsPerUnit;
        float shorter = MathF.Min(frame.Width, frame.Height);
        float roundness = shorter <= 0f ? 0f : Math.Clamp(radius / (shorter / 2f), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(frame, roundness, CornerSegments, FrameWidth * pixelsPerUnit, color);
        recording.Outline(frame, roundness, CornerSegments, FrameWidth * pixelsPerUnit, color);
        FocusBadgePlacement.Covered(elements, focused.Owner, _covered);
        DrawPressBadge(nav.PressHint, rect, color, nav.HighlightInk.ToRaylib());
        if (nav.BackTarget is { } back && back != focused)
        {
            var backRect = back.Owner.GetComponent<RectTransform>()!.Rect;
            DrawBadge(nav.BackHint, new Vector2(backRect.Left - FrameGap, backRect.Center.Y), EndingAt, color, nav.HighlightInk.ToRaylib());
        }
    }

    /// <summary>The press key's pill on the button, where it covers nothing else on screen.</summary>
    private void DrawPressBadge(string text, CanvasRect button, Color color, Color ink)
    {
        float size = BadgeFont * _scale;
        if (size < 1f) return;
        var font = fonts.For(bold: true, size);
        var measured = Raylib.MeasureTextEx(font, text, size, 0f);
        var badge = new Vector2(measured.X / _scale + BadgePadding * 2f, BadgeFont + BadgePadding);
        var place = FocusBadgePlacement.Place(button, badge, new Vector2(_canvas.Width / _scale, _canvas.Height / _scale), _covered);
        DrawPill(text, ToPixels(place), font, size, measured, color, ink);
    }

    /// <summary>A pill with the key's name on a canvas point, <paramref name="alignX"/> of its width left of the point.</summary>
    private void DrawBadge(string text, Vector2 center, float alignX, Color color, Color ink)
    {
        float pixelsPerUnit = _scale;
        float size = BadgeFont * pixelsPerUnit;
        if (size < 1f) return;
        var font = fonts.For(bold: true, size);
        var measured = Raylib.MeasureTextEx(font, text, size, 0f);
        float width = measured.X / pixelsPerUnit + BadgePadding * 2f;
        float height = BadgeFont + BadgePadding;
        // Kept on the canvas, so a button at the edge keeps its whole hint.
        float left = Math.Clamp(center.X - width * alignX, 0f, _canvas.Width / _scale - width);
        float top = Math.Clamp(center.Y - height / 2f, 0f, _canvas.Height / _scale - height);
        DrawPill(text, ToPixels(new CanvasRect(left, top, width, height)), font, size, measured, color, ink);
    }

    private void DrawPill(string text, Rectangle pill, Font font, float size, Vector2 measured, Color color, Color ink)
    {
        Raylib.DrawRectangleRounded(pill, 1f, CornerSegments, color);
        recording.Rounded(pill, 1f, CornerSegments, color);
        var at = new Vector2(pill.X + (pill.Width - measured.X) / 2f, pill.Y + (pill.Height - measured.Y) / 2f);
        Raylib.DrawTextEx(font, text, at, size, 0f, ink);
        recording.Text(font, bold: true, text, at, size, 0f, ink);
    }

    private Rectangle ToPixels(CanvasRect rect) =>
        new(_canvas.X + rect.X * _scale, _canvas.Y + rect.Y * _scale, rect.Width * _scale, rect.Height * _scale);
}
