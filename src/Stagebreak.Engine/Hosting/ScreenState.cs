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

    public bool IsLandscape => Orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;
}
