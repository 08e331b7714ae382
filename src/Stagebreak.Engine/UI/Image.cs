using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.UI;

/// <summary>
/// A rectangle drawn inside its object's <see cref="RectTransform"/>: a plain colour, optionally with rounded
/// corners and an outline, or a named picture tinted by <see cref="Color"/>. While <see cref="RaycastTarget"/>
/// is on it takes taps, so an image without a button is a panel that stops taps reaching what lies under it.
/// </summary>
public sealed class Image : Component
{
    private float _fillAmount = 1f;
    private float _cornerRadius;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Laid over <see cref="Color"/> by a <see cref="Button"/> that targets this image (white otherwise).</summary>
    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>The colour to draw with: <see cref="Color"/> under <see cref="Tint"/>.</summary>
    public Rgba DrawColor => Color * Tint;

    /// <summary>The key of the picture to show ("coin", "lock", "icon_upgrade_3"), or null for a plain colour.</summary>
    public string? Picture { get; set; }

    /// <summary>Keeps the picture's proportions, fitted inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The radius of the rounded corners in canvas units (0 for square corners).</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A corner radius cannot be negative.");
    }

    /// <summary>How much of the image shows, 0 (nothing) to 1 (all); values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? throw new ArgumentException("A fill amount cannot be NaN.", nameof(value)) : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>The edge the fill grows from; see <see cref="FillMethod"/> for the edges each method uses.</summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>For a radial fill: sweeps clockwise on screen (true) or anticlockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>A border drawn along the edge, or null for none.</summary>
    public Rgba? OutlineColor { get; set; }

    /// <summary>The border's thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 4f;

    /// <summary>
    /// The part of <paramref name="rect"/> a horizontal or vertical fill shows; the whole rectangle for a radial
    /// fill (draw its sector with <see cref="RadialStartDegrees"/> and <see cref="RadialSweepDegrees"/>).
    /// </summary>
    public CanvasRect VisibleFillRect(CanvasRect rect)
    {
        float amount = _fillAmount;
        return FillMethod switch
        {
            FillMethod.Horizontal when FillOrigin == FillOrigin.Right =>
                rect with { X = rect.Right - rect.Width * amount, Width = rect.Width * amount },
            FillMethod.Horizontal => rect with { Width = rect.Width * amount },
            FillMethod.Vertical when FillOrigin == FillOrigin.Top => rect with { Height = rect.Height * amount },
            FillMethod.Vertical => rect with { Y = rect.Bottom - rect.Height * amount, Height = rect.Height * amount },
            _ => rect,
        };
    }

    /// <summary>
    /// Where a radial fill starts, in degrees on screen measured clockwise from the +x direction (y down):
    /// 0 at the right edge, 90 at the bottom, 180 at the left, 270 at the top.
    /// </summary>
    public float RadialStartDegrees => FillOrigin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Bottom => 90f,
        FillOrigin.Left => 180f,
        _ => 270f,
    };

    /// <summary>How far a radial fill sweeps from its start, in degrees; negative when anticlockwise.</summary>
    public float RadialSweepDegrees => 360f * _fillAmount * (FillClockwise ? 1f : -1f);
}
