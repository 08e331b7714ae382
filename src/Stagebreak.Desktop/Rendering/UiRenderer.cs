using System.Numerics;
using Raylib_cs;
using Stagebreak.Desktop.Layout;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Image = Stagebreak.Engine.UI.Image;

namespace Stagebreak.Desktop.Rendering;

/// <summary>
/// Draws the canvases over the world in draw order: each element's image (colour or picture, fill, rounded
/// corners, outline), then its label. Masks become scissor rectangles, always inside the picture's bounds. A button that is held down draws its
/// contents a little lower; a button that cannot be pressed fades its captions along with its tint.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private const float PressedDrop = 6f;
    private const float DisabledTextAlpha = 0.5f;
    private const int CornerSegments = 10;
    private const float CornerInset = 0.32f;

    /// <summary>Panels narrower than this many pixels are not worth a cover of their own.</summary>
    private const float MinimumCover = 16f;

    private readonly List<UiElement> _elements = new();
    private readonly DrawRecording _recording;
    private readonly FontSet _fonts;
    private readonly PictureLibrary _pictures;
    private readonly TextLayout _text;
    private readonly FocusHighlight _focus;
    private PixelRect _canvas;
    private PixelRect _bounds;
    private float _scale;
    private CanvasRect? _scissor;

    public UiRenderer(DrawRecording recording)
    {
        _recording = recording;
        _fonts = new FontSet(FontSet.DefaultFolder);
        _pictures = new PictureLibrary(_fonts);
        _text = new TextLayout(_fonts, recording);
        _focus = new FocusHighlight(_fonts, recording);
    }

    /// <summary>The interface's fonts, shared with the world's labels.</summary>
    public FontSet Fonts => _fonts;

    /// <summary>Gathers this frame's elements and paints any picture not yet painted (before drawing begins).</summary>
    public void Prepare(GameHost host)
    {
        UiDrawOrder.Collect(host, _elements);
        _focus.Prepare(host);
        foreach (var element in _elements)
        {
            if (element.Image?.Picture is { } picture) _pictures.Prepare(picture);
        }
    }

    /// <summary>
    /// The window rectangles that a plain, opaque panel of the prepared interface covers whole, for the world to
    /// leave unshaded: whatever is drawn there before the panel, the panel paints over, colour and alpha alike.
    /// Rounded corners are left out, and a pixel's margin along every edge.
    /// </summary>
    public void CollectOpaqueCover(PixelRect canvas, PixelRect bounds, float pixelsPerUnit, List<Rectangle> cover)
    {
        _canvas = canvas;
        _bounds = bounds;
        _scale = pixelsPerUnit;
        foreach (var element in _elements)
        {
            if (element.Image is not { Picture: null, FillAmount: >= 1f } image || image.DrawColor.A != 255) continue;
            var rect = DrawnRect(element, OwningButton(element).Pressed);
            var pixels = CoversCanvas(rect) ? new Rectangle(_bounds.X, _bounds.Y, _bounds.Width, _bounds.Height) : ToPixels(rect);
            float corner = MathF.Min(image.CornerRadius * element.Scale.X * _scale, MathF.Min(pixels.Width, pixels.Height) / 2f);
            // A corner's arc keeps a square of 0.29 of its radius clear at the corner; inside that, all is panel.
            float inset = corner * CornerInset + 1f;
            float left = MathF.Max(pixels.X + inset, _bounds.X);
            float top = MathF.Max(pixels.Y + inset, _bounds.Y);
            float right = MathF.Min(pixels.X + pixels.Width - inset, _bounds.X + _bounds.Width);
            float bottom = MathF.Min(pixels.Y + pixels.Height - inset, _bounds.Y + _bounds.Height);
            if (element.Clip is { } clip)
            {
                var c = ToPixels(clip);
                (left, top, right, bottom) = (MathF.Max(left, c.X), MathF.Max(top, c.Y), MathF.Min(right, c.X + c.Width), MathF.Min(bottom, c.Y + c.Height));
            }
            (left, top, right, bottom) = (MathF.Ceiling(left), MathF.Ceiling(top), MathF.Floor(right), MathF.Floor(bottom));
            if (right - left >= MinimumCover && bottom - top >= MinimumCover) cover.Add(new Rectangle(left, top, right - left, bottom - top));
        }
    }

    /// <summary>
    /// Draws the prepared elements into the window, where the canvas occupies <paramref name="canvas"/>; nothing
    /// is drawn outside <paramref name="bounds"/>, which the caller has scissored to and finds scissored so again.
    /// </summary>
    public void Draw(PixelRect canvas, PixelRect bounds, float pixelsPerUnit)
    {
        _canvas = canvas;
        _bounds = bounds;
        _scale = pixelsPerUnit;
        _scissor = null;
        // The focus frame goes over the focused button and what it holds, under anything drawn later (the curtain).
        var focused = _focus.Focused?.Owner;
        bool focusPending = focused is not null;
        bool insideFocused = false;
        foreach (var element in _elements)
        {
            if (focusPending && element.Object == focused) insideFocused = true;
            else if (insideFocused && !IsInside(element.Object, focused!))
            {
                DrawFocus(canvas);
                focusPending = insideFocused = false;
            }
            SetClip(element.Clip);
            var (button, pressed) = OwningButton(element);
            var rect = DrawnRect(element, pressed);
            if (element.Image is { } image) DrawImage(image, rect, element.Scale);
            if (element.Label is { } label)
            {
                float alpha = button is { Interactable: false } ? DisabledTextAlpha : 1f;
                _text.Draw(label, ToPixels(rect), element.Scale.Y * _scale, alpha);
            }
        }
        if (focusPending) DrawFocus(canvas);
        SetClip(null);
        _elements.Clear();
    }

    private void DrawFocus(PixelRect canvas)
    {
        SetClip(null);
        _focus.Draw(canvas, _scale, _elements);
    }

    private bool CoversCanvas(CanvasRect rect) =>
        rect.Left <= 0.5f && rect.Top <= 0.5f && rect.Right >= _canvas.Width / _scale - 0.5f && rect.Bottom >= _canvas.Height / _scale - 0.5f;

    private static bool IsInside(SceneObject node, SceneObject ancestor)
    {
        for (var o = node.Parent; o is not null; o = o.Parent)
        {
            if (o == ancestor) return true;
        }
        return false;
    }

    public void Dispose()
    {
        _pictures.Dispose();
        _fonts.Dispose();
    }

    /// <summary>Where the element is drawn: a little lower while its button is held down.</summary>
    private static CanvasRect DrawnRect(UiElement element, bool pressed) =>
        pressed ? element.Rect with { Y = element.Rect.Y + PressedDrop * element.Scale.Y } : element.Rect;

    /// <summary>The button the element belongs to (its own or its nearest ancestor's within the canvas), and whether it is held.</summary>
    private static (Button? Button, bool Pressed) OwningButton(UiElement element)
    {
        for (var o = element.Object; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Button>() is { Enabled: true } button) return (button, button.IsPressed && button.Interactable);
            if (o == element.Canvas.Owner) break;
        }
        return (null, false);
    }

    private void DrawImage(Image image, CanvasRect rect, Vector2 elementScale)
    {
        var color = image.DrawColor;
        var pixels = ToPixels(rect);
        // A plain shade over the whole canvas (a panel's backdrop, the curtain between scenes) covers the whole
        // picture, also the world beside the portrait canvas in a landscape window.
        if (image.Picture is null && image.FillAmount >= 1f && CoversCanvas(rect)) pixels = new Rectangle(_bounds.X, _bounds.Y, _bounds.Width, _bounds.Height);
        float radius = image.CornerRadius * elementScale.X * _scale;
        if (color.A > 0 && image.FillAmount > 0f)
        {
            if (image.Picture is { } key && _pictures.Get(key) is { } texture) DrawPicture(image, texture, pixels, color);
            else DrawPlain(image, rect, pixels, radius, color);
        }
        if (image.OutlineColor is { A: > 0 } outline && image.OutlineWidth > 0f)
        {
            float width = image.OutlineWidth * elementScale.X * _scale;
            Raylib.DrawRectangleRoundedLinesEx(pixels, Roundness(pixels, radius), CornerSegments, width, outline.ToRaylib());
            _recording.Outline(pixels, Roundness(pixels, radius), CornerSegments, width, outline.ToRaylib());
        }
    }

    private void DrawPlain(Image image, CanvasRect rect, Rectangle pixels, float radius, Rgba color)
    {
        if (image.FillMethod == FillMethod.Radial360 && image.FillAmount < 1f)
        {
            RadialFan.Draw(pixels, image.RadialStartDegrees, image.RadialSweepDegrees, color, null, _recording);
            return;
        }
        if (image.FillAmount >= 1f)
        {
            DrawRounded(pixels, radius, color);
            return;
        }
        // A partial bar keeps the full shape's rounded ends and shows only the filled part of it.
        var mask = _scissor;
        if (!NarrowClip(image.VisibleFillRect(rect))) return;
        DrawRounded(pixels, radius, color);
        RestoreClip(mask);
    }

    private void DrawPicture(Image image, Texture2D texture, Rectangle pixels, Rgba color)
    {
        var destination = image.PreserveAspect ? FitAspect(pixels, texture.Width / (float)texture.Height) : pixels;
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        if (image.FillAmount < 1f && image.FillMethod == FillMethod.Radial360)
        {
            RadialFan.Draw(destination, image.RadialStartDegrees, image.RadialSweepDegrees, color, texture, _recording);
            return;
        }
        if (image.FillAmount < 1f) (source, destination) = CutForFill(image, source, destination);
        Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, color.ToRaylib());
        _recording.Texture(texture, source, destination, color.ToRaylib());
    }

    /// <summary>The part of the picture a horizontal or vertical fill shows, and where it goes.</summary>
    private static (Rectangle Source, Rectangle Destination) CutForFill(Image image, Rectangle source, Rectangle destination)
    {
        var whole = new CanvasRect(0f, 0f, 1f, 1f);
        var part = image.VisibleFillRect(whole);
        return (
            new Rectangle(source.X + source.Width * part.X, source.Y + source.Height * part.Y, source.Width * part.Width, source.Height * part.Height),
            new Rectangle(destination.X + destination.Width * part.X, destination.Y + destination.Height * part.Y,
                destination.Width * part.Width, destination.Height * part.Height));
    }

    private static Rectangle FitAspect(Rectangle box, float aspect)
    {
        float width = MathF.Min(box.Width, box.Height * aspect);
        float height = width / aspect;
        return new Rectangle(box.X + (box.Width - width) / 2f, box.Y + (box.Height - height) / 2f, width, height);
    }

    private void DrawRounded(Rectangle pixels, float radius, Rgba color)
    {
        if (radius <= 0.5f)
        {
            Raylib.DrawRectangleRec(pixels, color.ToRaylib());
            _recording.Rectangle(pixels, color.ToRaylib());
            return;
        }
        Raylib.DrawRectangleRounded(pixels, Roundness(pixels, radius), CornerSegments, color.ToRaylib());
        _recording.Rounded(pixels, Roundness(pixels, radius), CornerSegments, color.ToRaylib());
    }

    /// <summary>Raylib gives corners as a share of half the shorter side.</summary>
    private static float Roundness(Rectangle pixels, float radius)
    {
        float shorter = MathF.Min(pixels.Width, pixels.Height);
        return shorter <= 0f ? 0f : Math.Clamp(radius / (shorter / 2f), 0f, 1f);
    }

    /// <summary>Narrows the scissor to a rectangle inside whatever mask applies; false when nothing is left to draw.</summary>
    private bool NarrowClip(CanvasRect fill)
    {
        var narrowed = _scissor?.Intersect(fill) ?? fill;
        if (narrowed.IsEmpty) return false;
        ApplyScissor(narrowed);
        return true;
    }

    private void RestoreClip(CanvasRect? mask)
    {
        if (mask is { } restore) ApplyScissor(restore);
        else EndScissor();
    }

    private void SetClip(CanvasRect? clip)
    {
        if (clip == _scissor) return;
        if (clip is { } rect) ApplyScissor(rect);
        else EndScissor();
    }

    private void ApplyScissor(CanvasRect rect)
    {
        var p = ToPixels(rect);
        int left = Math.Max(_bounds.X, (int)MathF.Floor(p.X));
        int top = Math.Max(_bounds.Y, (int)MathF.Floor(p.Y));
        int right = Math.Min(_bounds.X + _bounds.Width, (int)MathF.Ceiling(p.X + p.Width));
        int bottom = Math.Min(_bounds.Y + _bounds.Height, (int)MathF.Ceiling(p.Y + p.Height));
        Raylib.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
        _recording.Scissor(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
        _scissor = rect;
    }

    private void EndScissor()
    {
        if (_scissor is null) return;
        Raylib.BeginScissorMode(_bounds.X, _bounds.Y, _bounds.Width, _bounds.Height);
        _recording.Scissor(_bounds.X, _bounds.Y, _bounds.Width, _bounds.Height);
        _scissor = null;
    }

    private Rectangle ToPixels(CanvasRect rect) =>
        new(_canvas.X + rect.X * _scale, _canvas.Y + rect.Y * _scale, rect.Width * _scale, rect.Height * _scale);
}
