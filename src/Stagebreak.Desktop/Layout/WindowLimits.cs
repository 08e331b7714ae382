namespace Stagebreak.Desktop.Layout;

/// <summary>
/// The smallest window the game opens or can be shrunk to. The interface is drawn at the window's height over
/// 1920 canvas units (or its width over 1080 in a portrait window), and its smallest lettering is 32 units high,
/// so 720 pixels of height (and 405 of width) keep every label at 12 pixels or more and body text at 15 or more.
/// </summary>
public static class WindowLimits
{
    public const int MinWidth = 405;
    public const int MinHeight = 720;

    /// <summary>Pixels per canvas unit at which the smallest lettering (32 units) is 12 pixels high.</summary>
    public const float SmallestScale = 12f / 32f;

    /// <summary>A window size raised to the minimum where it falls short.</summary>
    public static (int Width, int Height) Clamp(int width, int height) => (Math.Max(MinWidth, width), Math.Max(MinHeight, height));
}
