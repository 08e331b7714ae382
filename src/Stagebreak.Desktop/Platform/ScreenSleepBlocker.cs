using Stagebreak.Engine.Diagnostics;

namespace Stagebreak.Desktop.Platform;

/// <summary>
/// Keeps the screen saver away while the game asks for it, by resetting the X server's idle timer every
/// half minute (the way video players do it). Elsewhere it does nothing and says so once in the log.
/// </summary>
public sealed class ScreenSleepBlocker : IDisposable
{
    private const double ResetIntervalSeconds = 30;
    private IntPtr _display;
    private bool _unavailable;
    private DateTime _lastReset = DateTime.MinValue;

    public void KeepAwake(bool keepAwake)
    {
        if (!keepAwake || _unavailable) return;
        if (DateTime.UtcNow - _lastReset < TimeSpan.FromSeconds(ResetIntervalSeconds)) return;
        _lastReset = DateTime.UtcNow;
        if (_display == IntPtr.Zero && !Open()) return;
        // Xlib reports failures through its error handler, not through these calls' return values.
        _ = X11.XResetScreenSaver(_display);
        _ = X11.XFlush(_display);
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        _ = X11.XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    private bool Open()
    {
        try
        {
            if (OperatingSystem.IsLinux()) _display = X11.XOpenDisplay(IntPtr.Zero);
        }
        catch (DllNotFoundException)
        {
            _display = IntPtr.Zero;
        }
        if (_display != IntPtr.Zero) return true;
        _unavailable = true;
        Log.Info("Keeping the screen awake is not supported here; the screen may sleep");
        return false;
    }
}
