using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.UI;

namespace Stagebreak.Desktop.Rendering;

/// <summary>
/// Lays a label's text out in its rectangle (line breaks, wrapping at spaces, alignment) and draws it with its
/// shadow and outline. The broken lines are kept per label until its text, width or size changes, so a steady
/// screen does no string work.
/// </summary>
public sealed class TextLayout
{
    private const float LineSpacing = 1.12f;

    private readonly FontSet _fonts;
    private readonly ConditionalWeakTable<TextLabel, LaidOutText> _cache = new();

    /// <summary>The lines of a label drawn smaller to fit, kept apart from its lines at the asked size so neither is laid out again each frame.</summary>
    private readonly ConditionalWeakTable<TextLabel, LaidOutText> _fitted = new();

    private readonly DrawRecording _recording;

    public TextLayout(FontSet fonts, DrawRecording recording)
    {
        _fonts = fonts;
        _recording = recording;
    }

    /// <param name="box">The label's rectangle in pixels.</param>
    /// <param name="pixelsPerUnit">Pixels per canvas unit at this element, scales included.</param>
    /// <param name="alpha">A fade laid over the label's colours (0..1).</param>
    public void Draw(TextLabel label, Rectangle box, float pixelsPerUnit, float alpha)
    {
        if (string.IsNullOrEmpty(label.Text)) return;
        float size = label.FontSize * pixelsPerUnit;
        if (size < 1f) return;
        var font = _fonts.For(label.Bold, size);
        float spacing = size / 24f;
        var laid = LayOut(_cache, label, font, size, spacing, box.Width);
        if (label.ShrinkToFit && box.Width > 0f && ShrinkFor(laid, label, size, box, pixelsPerUnit) is var fit && fit < 1f)
        {
            // Measured once at the asked size, then laid out again at the size that fits (outline included).
            size = MathF.Max(1f, size * MathF.Max(0.05f, fit));
            font = _fonts.For(label.Bold, size);
            spacing = size / 24f;
            laid = LayOut(_fitted, label, font, size, spacing, box.Width);
        }
        float lineHeight = size * LineSpacing;
        float total = lineHeight * (laid.Lines.Count - 1) + size;
        float top = label.Alignment.Vertical switch
        {
            VerticalAlignment.Top => box.Y,
            VerticalAlignment.Bottom => box.Y + box.Height - total,
            _ => box.Y + (box.Height - total) / 2f,
        };
        if (label.ShadowColor is { } shadow)
            DrawLines(laid, font, label.Bold, size, spacing, box, top, label.ShadowOffset * pixelsPerUnit, Fade(shadow, alpha), label.Alignment.Horizontal);
        if (label.OutlineColor is { } outline && label.OutlineWidth > 0f)
        {
            float w = label.OutlineWidth * pixelsPerUnit;
            var color = Fade(outline, alpha);
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                DrawLines(laid, font, label.Bold, size, spacing, box, top, new Vector2(MathF.Cos(a), MathF.Sin(a)) * w, color, label.Alignment.Horizontal);
            }
        }
        DrawLines(laid, font, label.Bold, size, spacing, box, top, Vector2.Zero, Fade(label.Color, alpha), label.Alignment.Horizontal);
    }

    /// <summary>
    /// How much smaller the text must be drawn to fit its box: as wide as its widest line (a wrapped text's longest
    /// word) and, when wrapped, as tall as its lines. Wrapped at a smaller size a text never takes more lines.
    /// </summary>
    private static float ShrinkFor(LaidOutText laid, TextLabel label, float size, Rectangle box, float pixelsPerUnit)
    {
        float outline = Outline(label, pixelsPerUnit) * 2f;
        float widest = Widest(laid) + outline;
        float fit = widest > box.Width ? (box.Width - outline) / Widest(laid) : 1f;
        if (!label.Wrap || laid.Lines.Count < 2) return fit;
        float total = size * LineSpacing * (laid.Lines.Count - 1) + size;
        return total > box.Height && box.Height > 0f ? MathF.Min(fit, box.Height / total) : fit;
    }

    private static float Widest(LaidOutText laid)
    {
        float widest = 0f;
        foreach (float width in laid.Widths) widest = MathF.Max(widest, width);
        return widest;
    }

    private static float Outline(TextLabel label, float pixelsPerUnit) => label.OutlineColor is not null ? label.OutlineWidth * pixelsPerUnit : 0f;

    private static Color Fade(Rgba color, float alpha) => color.WithAlpha((byte)(color.A * Math.Clamp(alpha, 0f, 1f))).ToRaylib();

    private void DrawLines(LaidOutText laid, Font font, bool bold, float size, float spacing, Rectangle box, float top, Vector2 offset, Color color,
        HorizontalAlignment alignment)
    {
        float y = top;
        for (int i = 0; i < laid.Lines.Count; i++)
        {
            float width = laid.Widths[i];
            float x = alignment switch
            {
                HorizontalAlignment.Left => box.X,
                HorizontalAlignment.Right => box.X + box.Width - width,
                _ => box.X + (box.Width - width) / 2f,
            };
            var at = new Vector2(MathF.Round(x + offset.X), MathF.Round(y + offset.Y));
            Raylib.DrawTextEx(font, laid.Lines[i], at, size, spacing, color);
            _recording.Text(font, bold, laid.Lines[i], at, size, spacing, color);
            y += size * LineSpacing;
        }
    }

    private static LaidOutText LayOut(ConditionalWeakTable<TextLabel, LaidOutText> cache, TextLabel label, Font font, float size, float spacing, float width)
    {
        var laid = cache.GetOrCreateValue(label);
        if (laid.Matches(label.Text, label.Wrap, size, width, font.Texture.Id)) return laid;
        laid.Remember(label.Text, label.Wrap, size, width, font.Texture.Id);
        foreach (var paragraph in label.Text.Split('\n'))
        {
            string line = paragraph.TrimEnd('\r');
            if (!label.Wrap)
            {
                laid.Add(line, Raylib.MeasureTextEx(font, line, size, spacing).X);
                continue;
            }
            Wrap(laid, line, font, size, spacing, width);
        }
        return laid;
    }

    /// <summary>Breaks at spaces so each line fits; a single word wider than the box gets a line of its own.</summary>
    private static void Wrap(LaidOutText laid, string paragraph, Font font, float size, float spacing, float width)
    {
        string current = "";
        float currentWidth = 0f;
        foreach (var word in paragraph.Split(' '))
        {
            string candidate = current.Length == 0 ? word : current + " " + word;
            float candidateWidth = Raylib.MeasureTextEx(font, candidate, size, spacing).X;
            if (candidateWidth <= width || current.Length == 0)
            {
                current = candidate;
                currentWidth = candidateWidth;
                continue;
            }
            laid.Add(current, currentWidth);
            current = word;
            currentWidth = Raylib.MeasureTextEx(font, word, size, spacing).X;
        }
        laid.Add(current, currentWidth);
    }

    private sealed class LaidOutText
    {
        private string? _text;
        private bool _wrap;
        private float _size;
        private float _width;
        private uint _fontId;

        public List<string> Lines { get; } = new();

        public List<float> Widths { get; } = new();

        public bool Matches(string text, bool wrap, float size, float width, uint fontId) =>
            string.Equals(text, _text, StringComparison.Ordinal) && wrap == _wrap && size == _size && fontId == _fontId && (!wrap || width == _width);

        public void Remember(string text, bool wrap, float size, float width, uint fontId)
        {
            (_text, _wrap, _size, _width, _fontId) = (text, wrap, size, width, fontId);
            Lines.Clear();
            Widths.Clear();
        }

        public void Add(string line, float width)
        {
            Lines.Add(line);
            Widths.Add(width);
        }
    }
}
