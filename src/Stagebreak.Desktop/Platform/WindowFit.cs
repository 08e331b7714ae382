using Stagebreak.Desktop.Layout;

namespace Stagebreak.Desktop.Platform;

/// <summary>
/// Keeps a window on its monitor: a size asked for (on the command line, or remembered from a larger screen) is
/// scaled down, keeping its shape, until it fits (but never below the readable minimum, <see cref="WindowLimits"/>,
/// where the monitor has room for it), and a position is moved until the whole window is on the monitor.
/// </summary>
public static class WindowFit
{
    /// <summary>The size to open, no larger than the monitor; a monitor of unknown size (0) leaves it as asked.</summary>
    public static (int Width, int Height) Size(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0 || (width <= monitorWidth && height <= monitorHeight)) return (width, height);
        double scale = Math.Min((double)monitorWidth / width, (double)monitorHeight / height);
        return (Math.Clamp((int)(width * scale), Math.Min(WindowLimits.MinWidth, monitorWidth), monitorWidth),
                Math.Clamp((int)(height * scale), Math.Min(WindowLimits.MinHeight, monitorHeight), monitorHeight));
    }

    /// <summary>The window's top-left corner moved the least distance that puts the whole window on the monitor.</summary>
    public static (int X, int Y) Position(int x, int y, int width, int height, int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (x, y);
        return (Math.Clamp(x, monitorX, Math.Max(monitorX, monitorX + monitorWidth - width)),
                Math.Clamp(y, monitorY, Math.Max(monitorY, monitorY + monitorHeight - height)));
    }
}
