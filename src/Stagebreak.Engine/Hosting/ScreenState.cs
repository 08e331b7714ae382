using System.Numerics;

namespace Stagebreak.Engine.Hosting;

/// <summary>
/// The screen as the game sees it (<c>host.Service&lt;ScreenState&gt;()</c>): the orientation in effect, which
/// differs from <see cref="AppSettings.Orientation"/> when the game lets the screen rotate, and the size of
/// the view in pixels. The desktop program updates it every frame; headless runs keep a portrait phone screen.
/// </summary>
public sealed class ScreenState
{
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;

    public int Width { get; set; } = 1080;

    public int Height { get; set; } = 1920;

    public const float PortraitCanvasWidth = 1080f;

    public const float CanvasHeight = 1920f;

    /// <summary>
    /// The size of every canvas in canvas units. It is always 1920 units high; it is 1080 wide in a portrait
    /// window and as wide as the window's shape asks in a window wider than tall, so a screen laid out to its
    /// edges reaches the window's edges.
    /// </summary>
    public Vector2 CanvasSize { get; set; } = new(PortraitCanvasWidth, CanvasHeight);

    /// <summary>The canvas is wider than tall: the screens spread out across a wide window.</summary>
    public bool IsWide => CanvasSize.X > CanvasSize.Y;

    /// <summary>The canvas for a window of the given shape: portrait up to a square, else as wide as the window.</summary>
    public static Vector2 CanvasFor(int windowWidth, int windowHeight) =>
        windowWidth > windowHeight && windowHeight > 0
            ? new Vector2(MathF.Round(CanvasHeight * windowWidth / windowHeight), CanvasHeight)
            : new Vector2(PortraitCanvasWidth, CanvasHeight);

    public bool IsLandscape => Orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;
}
