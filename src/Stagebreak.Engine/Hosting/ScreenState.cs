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
    /// The size of every canvas in canvas units: 1080 x 1920 in a portrait window; in a window wider than tall at
    /// least 1920 high (more when the interface is drawn smaller) and as wide as the window's shape asks, so a
    /// screen laid out to its edges reaches the window's edges.
    /// </summary>
    public Vector2 CanvasSize { get; set; } = new(PortraitCanvasWidth, CanvasHeight);

    /// <summary>The canvas is wider than tall: the screens spread out across a wide window.</summary>
    public bool IsWide => CanvasSize.X > CanvasSize.Y;

    /// <summary>The narrowest canvas, in canvas units, that the screens' wide cards (two columns, parts side by side) fit.</summary>
    public const float WideCardsWidth = 2000f;

    /// <summary>The canvas is wide enough for the wide cards; a window barely wider than tall keeps the portrait ones.</summary>
    public bool FitsWideCards => IsWide && CanvasSize.X >= WideCardsWidth;


    public bool IsLandscape => Orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;
}
