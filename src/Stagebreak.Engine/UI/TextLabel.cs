using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.UI;

/// <summary>
/// A text shown inside its object's <see cref="RectTransform"/>. Sizes are canvas units before scale; the
/// drawer multiplies them by the element's scale (<see cref="UiElement.Scale"/>). Labels never take taps.
/// </summary>
public sealed class TextLabel : Component
{
    private float _fontSize = 48f;

    public string Text { get; set; } = "";

    /// <summary>The height of a line of text in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A font size must be above 0.");
    }

    public Rgba Color { get; set; } = Rgba.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; }

    /// <summary>Breaks the text into lines at spaces to fit the width; otherwise one line per line break.</summary>
    public bool Wrap { get; set; }

    /// <summary>Draws a line that is wider than the label's rectangle smaller, so it always fits the width (a long name, a narrow screen).</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>A ring drawn around each glyph, or null for none.</summary>
    public Rgba? OutlineColor { get; set; }

    /// <summary>The ring's thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 3f;

    /// <summary>A copy of the text drawn beneath it, offset by <see cref="ShadowOffset"/>, or null for none.</summary>
    public Rgba? ShadowColor { get; set; }

    /// <summary>The shadow's offset in canvas units, y down.</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, 4f);

    /// <summary>Adds a label on a new element that fills <paramref name="parent"/>.</summary>
    public static TextLabel Create(SceneObject parent, string name, string text, float fontSize, TextAlignment? alignment = null)
    {
        var label = RectTransform.CreateStretched(parent, name).Owner.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment ?? TextAlignment.Center;
        return label;
    }
}
