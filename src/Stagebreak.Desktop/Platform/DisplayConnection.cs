namespace Stagebreak.Desktop.Platform;

/// <summary>
/// The program's own connection to the X display: opened once to check that a window can be opened there and to
/// learn the screen's size, then held open until the program ends. An X server can drop a new connection that
/// arrives just as another one closes (under Xvfb, one open-close-open in six lost its second connection), and
/// raylib crashes instead of failing when its connection is dropped; holding this one keeps the program from
/// closing a connection right before the window opens its own.
/// </summary>
internal sealed class DisplayConnection : IDisposable
{
    /// <summary>A refused attempt is most often that same race with another program's closing connection.</summary>
    private const int Attempts = 3;
    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(100);

    private IntPtr _display;

    private DisplayConnection(IntPtr display)
    {
        _display = display;
        int screen = X11.XDefaultScreen(display);
        ScreenSize = (X11.XDisplayWidth(display, screen), X11.XDisplayHeight(display, screen));
    }

    /// <summary>The size of the X screen in pixels (every monitor of it together).</summary>
    public (int Width, int Height) ScreenSize { get; }

    /// <summary>A connection to the display DISPLAY names, or null when it cannot be opened.</summary>
    public static DisplayConnection? Open()
    {
        for (int attempt = 1; attempt <= Attempts; attempt++)
        {
            IntPtr display;
            try
            {
                display = X11.XOpenDisplay(IntPtr.Zero);
            }
            catch (DllNotFoundException)
            {
                return null;
            }
            if (display != IntPtr.Zero) return new DisplayConnection(display);
            if (attempt < Attempts) Thread.Sleep(RetryPause);
        }
        return null;
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        _ = X11.XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }
}
