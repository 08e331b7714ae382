using System.Numerics;
using Stagebreak.Engine.Hosting;

namespace Stagebreak.Desktop.Layout;

/// <summary>
/// Where the world and the 1080 x 1920 canvas sit in the window. In portrait both share one letterboxed
/// rectangle of the canvas's shape. When the game lets the screen rotate and the window is wider than tall,
/// the world fills the window and the canvas stands letterboxed in its middle.
/// </summary>
public readonly record struct ViewportLayout(PixelRect World, PixelRect Canvas, float CanvasScale, ScreenOrientation Orientation)
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    public static ViewportLayout Compute(int windowWidth, int windowHeight, ScreenOrientation requested)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        float scale = MathF.Min(windowWidth / CanvasWidth, windowHeight / CanvasHeight);
        int width = Math.Max(1, (int)MathF.Round(CanvasWidth * scale));
        int height = Math.Max(1, (int)MathF.Round(CanvasHeight * scale));
        var canvas = new PixelRect((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
        var orientation = Effective(requested, windowWidth, windowHeight);
        bool landscape = orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;
        var world = landscape ? new PixelRect(0, 0, windowWidth, windowHeight) : canvas;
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
