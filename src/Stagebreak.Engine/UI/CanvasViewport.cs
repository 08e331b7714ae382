using System.Numerics;

namespace Stagebreak.Engine.UI;

/// <summary>
/// Where the 1080 x 1920 canvas lands in a window of another size: scaled uniformly to fit and centred, with
/// bars on the two sides that are left over (letterboxing). Converts pointer positions between the two.
/// </summary>
/// <param name="Scale">Window pixels per canvas unit.</param>
/// <param name="Offset">The window position of the canvas's top-left corner.</param>
public readonly record struct CanvasViewport(float Scale, Vector2 Offset)
{
    /// <summary>The viewport for a window of the given size in pixels.</summary>
    public static CanvasViewport Fit(float screenWidth, float screenHeight)
    {
        if (!(screenWidth > 0f) || !(screenHeight > 0f))
            throw new ArgumentOutOfRangeException(nameof(screenWidth), $"A window of {screenWidth} x {screenHeight} has no room for the canvas.");
        float scale = MathF.Min(screenWidth / Canvas.ReferenceWidth, screenHeight / Canvas.ReferenceHeight);
        var offset = new Vector2(screenWidth - Canvas.ReferenceWidth * scale, screenHeight - Canvas.ReferenceHeight * scale) * 0.5f;
        return new CanvasViewport(scale, offset);
    }

    /// <summary>The canvas seen in window pixels.</summary>
    public CanvasRect ScreenRect => new(Offset.X, Offset.Y, Canvas.ReferenceWidth * Scale, Canvas.ReferenceHeight * Scale);

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => (screenPoint - Offset) / Scale;

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => Offset + canvasPoint * Scale;
}
