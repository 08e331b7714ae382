using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.UI;

namespace Stagebreak.Desktop.Layout;

/// <summary>
/// Where the world and the canvas sit in the window. In a window up to square the 1080 x 1920 canvas and the
/// world share one letterboxed rectangle. In a window wider than tall the world and the canvas both fill the
/// window: the canvas is drawn at the interface scale (<see cref="AppSettings.InterfaceScale"/>; at full size it is
/// 1920 units high) and as wide as the window's shape, so the screens spread out to the window's edges. The
/// orientation the game is told stays the one it asked for.
/// </summary>
public readonly record struct ViewportLayout(PixelRect World, PixelRect Canvas, float CanvasScale, ScreenOrientation Orientation, Vector2 CanvasUnits)
{
    public const float CanvasHeight = ScreenState.CanvasHeight;

    /// <summary>
    /// The most the interface grows past filling the window's height: the canvas stays at least 1920 / 1.3 (about
    /// 1477) units high, which every wide screen is laid out to fit.
    /// </summary>
    public const float LargestGrowth = 1.3f;

    /// <summary>The interface's own choice (Auto): full size, and grown by <see cref="AutoGrowth"/> in a window at least <see cref="AutoGrowsFrom"/> pixels high.</summary>
    public const float AutoGrowth = 1.15f;

    public const int AutoGrowsFrom = 1080;

    public static ViewportLayout Compute(int windowWidth, int windowHeight, ScreenOrientation requested, float interfaceScale = 0f)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var orientation = Effective(requested, windowWidth, windowHeight);
        if (windowWidth > windowHeight)
        {
            var whole = new PixelRect(0, 0, windowWidth, windowHeight);
            float scale = WideScale(windowWidth, windowHeight, interfaceScale);
            var wide = new Vector2(MathF.Round(windowWidth / scale), MathF.Round(windowHeight / scale));
            return new ViewportLayout(whole, whole, scale, orientation, wide);
        }
        var units = new Vector2(ScreenState.PortraitCanvasWidth, CanvasHeight);
        // Whole pixels, so the picture is copied to the window one to one.
        var fit = CanvasViewport.Fit(windowWidth, windowHeight).ScreenRect;
        int width = Math.Max(1, (int)MathF.Round(fit.Width));
        int height = Math.Max(1, (int)MathF.Round(fit.Height));
        var canvas = new PixelRect((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
        return new ViewportLayout(canvas, canvas, height / CanvasHeight, orientation, units);
    }

    /// <summary>
    /// Pixels per canvas unit in a wide window: the share asked for of the size that fills the height, never less
    /// than keeps the smallest text readable, and grown past filling the height only as far as
    /// <see cref="LargestGrowth"/> and only while the canvas stays wide enough for the wide cards
    /// (<see cref="ScreenState.WideCardsWidth"/>): a window barely wider than tall shows the taller portrait cards.
    /// </summary>
    public static float WideScale(int windowWidth, int windowHeight, float interfaceScale)
    {
        float fill = windowHeight / CanvasHeight;
        float asked = fill * (interfaceScale > 0f ? interfaceScale : windowHeight >= AutoGrowsFrom ? AutoGrowth : 1f);
        float largest = MathF.Max(fill, MathF.Min(fill * LargestGrowth, windowWidth / ScreenState.WideCardsWidth));
        return MathF.Min(largest, MathF.Max(asked, WindowLimits.SmallestScale));
    }

    /// <summary>A window point in canvas units (points outside the canvas map beyond its edges).</summary>
    public Vector2 WindowToCanvas(Vector2 window) =>
        new((window.X - Canvas.X) / CanvasScale, (window.Y - Canvas.Y) / CanvasScale);

    /// <summary>The canvas rectangle inside the world's picture (where the UI is drawn over the 3D view).</summary>
    public PixelRect CanvasInWorld => Canvas with { X = Canvas.X - World.X, Y = Canvas.Y - World.Y };

    private static ScreenOrientation Effective(ScreenOrientation requested, int width, int height) => requested switch
    {
        ScreenOrientation.AutoRotation => width > height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait,
        // A fixed landscape request can only be met by a landscape window.
        ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight when width <= height => ScreenOrientation.Portrait,
        _ => requested,
    };
}
