using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.UI;

namespace Stagebreak.Desktop.Layout;

/// <summary>
/// Where the world and the 1080 x 1920 canvas sit in the window. In a window taller than the canvas's shape both
/// share one letterboxed rectangle. In a window wider than tall the world fills the window (the camera sees more
/// of the room on both sides) and the portrait canvas stands at full height in its middle; the orientation the
/// game is told stays the one it asked for, as its interface keeps its portrait layout.
/// </summary>
public readonly record struct ViewportLayout(PixelRect World, PixelRect Canvas, float CanvasScale, ScreenOrientation Orientation)
{
    public const float CanvasWidth = Engine.UI.Canvas.ReferenceWidth;
    public const float CanvasHeight = Engine.UI.Canvas.ReferenceHeight;

    public static ViewportLayout Compute(int windowWidth, int windowHeight, ScreenOrientation requested)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        // Whole pixels, so the picture is copied to the window one to one.
        var fit = CanvasViewport.Fit(windowWidth, windowHeight).ScreenRect;
        int width = Math.Max(1, (int)MathF.Round(fit.Width));
        int height = Math.Max(1, (int)MathF.Round(fit.Height));
        var canvas = new PixelRect((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
        var orientation = Effective(requested, windowWidth, windowHeight);
        var world = windowWidth > windowHeight ? new PixelRect(0, 0, windowWidth, windowHeight) : canvas;
        return new ViewportLayout(world, canvas, width / CanvasWidth, orientation);
    }

    /// <summary>A window point in canvas units (points outside the canvas map beyond its edges).</summary>
    public Vector2 WindowToCanvas(Vector2 window) =>
        new((window.X - Canvas.X) / CanvasScale, (window.Y - Canvas.Y) / CanvasScale);

    /// <summary>The canvas rectangle inside the world's picture (where the UI is drawn over the 3D view).</summary>
    public PixelRect CanvasInWorld => Canvas with { X = Canvas.X - World.X, Y = Canvas.Y - World.Y };

    private static ScreenOrientation Effective(ScreenOrientation requested, int width, int height) => requested switch
    {
        ScreenOrientation.AutoRotation => width > height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait,
        // The canvas is portrait: a fixed landscape request can only be met by a landscape window.
        ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight when width <= height => ScreenOrientation.Portrait,
        _ => requested,
    };
}
