using System.Numerics;
using Raylib_cs;
using Stagebreak.Engine.Storage;

namespace Stagebreak.Desktop.Platform;

/// <summary>
/// Where the window was and how large, and whether it filled the screen, kept in the preference store between
/// runs. A stored size outside what a window can be is left out; one larger than the monitor, and a position off it,
/// are brought onto the monitor (<see cref="WindowFit"/>).
/// </summary>
public sealed record WindowPlacement(int Width, int Height, Vector2? Position, bool FullScreen)
{
    public const string WidthKey = "window_width";
    public const string HeightKey = "window_height";
    public const string XKey = "window_x";
    public const string YKey = "window_y";
    public const string FullScreenKey = "window_fullscreen";

    public const int Smallest = 100;
    public const int Largest = 16384;

    /// <summary>The stored placement, or null when none (or no usable size) was stored.</summary>
    public static WindowPlacement? Read(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        int width = prefs.GetInt(WidthKey, 0);
        int height = prefs.GetInt(HeightKey, 0);
        if (width is < Smallest or > Largest || height is < Smallest or > Largest) return null;
        Vector2? position = prefs.HasKey(XKey) && prefs.HasKey(YKey) ? new Vector2(prefs.GetInt(XKey), prefs.GetInt(YKey)) : null;
        return new WindowPlacement(width, height, position, prefs.GetInt(FullScreenKey, 0) == 1);
    }

    public void Store(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetInt(WidthKey, Width);
        prefs.SetInt(HeightKey, Height);
        if (Position is { } at)
        {
            prefs.SetInt(XKey, (int)at.X);
            prefs.SetInt(YKey, (int)at.Y);
        }
        prefs.SetInt(FullScreenKey, FullScreen ? 1 : 0);
    }

    /// <summary>
    /// On a high-DPI monitor the first window grows by the monitor's scale (to what fits on it), so it shows at the
    /// size it has on an ordinary one. The picture is drawn at the window's own pixels, so it stays sharp: raylib's
    /// high-DPI mode would draw at the lower size and stretch it.
    /// </summary>
    public static void ScaleToMonitor()
    {
        float scale = Raylib.GetWindowScaleDPI().Y;
        if (!(scale > 1.05f)) return;
        int monitor = Raylib.GetCurrentMonitor();
        int maxWidth = Raylib.GetMonitorWidth(monitor), maxHeight = Raylib.GetMonitorHeight(monitor);
        float fit = MathF.Min(scale, MathF.Min(maxWidth * 0.9f / Raylib.GetScreenWidth(), maxHeight * 0.9f / Raylib.GetScreenHeight()));
        if (fit > 1f) Raylib.SetWindowSize((int)(Raylib.GetScreenWidth() * fit), (int)(Raylib.GetScreenHeight() * fit));
    }

    /// <summary>Moves the open window to the stored position, or as near it as keeps the whole window on the current monitor.</summary>
    public void MoveWindow()
    {
        if (Position is not { } at) return;
        int monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        var (x, y) = WindowFit.Position((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(),
            (int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.SetWindowPosition(x, y);
    }

    /// <summary>Shrinks the open window to fit its monitor, for where the screen's size could not be known before it opened.</summary>
    public static void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var fitted = WindowFit.Size(width, height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (fitted != (width, height)) Raylib.SetWindowSize(fitted.Width, fitted.Height);
    }
}
