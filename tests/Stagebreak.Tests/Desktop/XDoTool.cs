using System.Diagnostics;

namespace Stagebreak.Tests.Desktop;

/// <summary>Real input for a window on the test display, through xdotool. Presses are held for a few frames,
/// since the program samples input once a frame and a press released within one frame is never seen.</summary>
public sealed class XDoTool(string display)
{
    // Several frames even on a loaded machine: the program samples the mouse once per frame, so a shorter press can fall between two samples.
    private static readonly TimeSpan Hold = TimeSpan.FromMilliseconds(300);

    /// <summary>The id of the visible window with the given title, waiting for it to appear.</summary>
    public string FindWindow(string title, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            var (code, output) = Run("search", "--onlyvisible", "--name", "^" + title + "$");
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (code == 0 && id is not null) return id;
            Thread.Sleep(100);
        }
        throw new TimeoutException("No window titled \"" + title + "\" appeared on " + display + " within " + timeout.TotalSeconds + " s.");
    }

    /// <summary>Waits until the display has a window whose class holds <paramref name="windowClass"/> (a window manager's own window).</summary>
    public void WaitForWindowOfClass(string windowClass, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            var (code, output) = Run("search", "--class", windowClass);
            if (code == 0 && output.Trim().Length > 0) return;
            Thread.Sleep(100);
        }
        throw new TimeoutException("No window of class \"" + windowClass + "\" appeared on " + display + " within " + timeout.TotalSeconds + " s.");
    }

    /// <summary>Presses the left button at a point of the window (window pixels), holds it, and lets go.</summary>
    public void Tap(string window, int x, int y)
    {
        MoveTo(window, x, y);
        Thread.Sleep(Hold);
        Check(Run("mousedown", "1"));
        Thread.Sleep(Hold);
        Check(Run("mouseup", "1"));
    }

    /// <summary>Gives the window the keyboard focus, holds a key (an X key name such as "w") down for a while, and lets go.</summary>
    public void HoldKey(string window, string key, TimeSpan duration)
    {
        KeyDown(window, key);
        Thread.Sleep(duration);
        KeyUp(key);
    }

    /// <summary>Gives the window the keyboard focus and puts a key down until <see cref="KeyUp"/>.</summary>
    public void KeyDown(string window, string key)
    {
        Check(Run("windowfocus", "--sync", window));
        Check(Run("keydown", key));
    }

    public void KeyUp(string key) => Check(Run("keyup", key));

    /// <summary>Taps a key for a few milliseconds in one xdotool run, so no process start stretches the press.</summary>
    public void FlickKey(string window, string key, TimeSpan duration)
    {
        Check(Run("windowfocus", "--sync", window));
        Check(Run("keydown", key, "sleep", (duration.TotalMilliseconds / 1000).ToString("0.###", System.Globalization.CultureInfo.InvariantCulture), "keyup", key));
    }

    /// <summary>Gives the window a new size in pixels, as a player dragging its edge would.</summary>
    public void Resize(string window, int width, int height) => Check(Run("windowsize", window, width.ToString(), height.ToString()));

    /// <summary>Moves the pointer to a point of the window (window pixels) without pressing anything.</summary>
    public void MoveTo(string window, int x, int y) => Check(Run("mousemove", "--window", window, x.ToString(), y.ToString()));

    private (int Code, string Output) Run(params string[] args)
    {
        string tool = XvfbDisplay.FindOnPath("xdotool")
            ?? throw new InvalidOperationException("The window tests need xdotool (apt-get install xdotool; .ci/run installs it).");
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(10_000))
        {
            process.Kill();
            throw new TimeoutException("xdotool " + string.Join(' ', args) + " hung.");
        }
        return (process.ExitCode, output.Result + error.Result);
    }

    private static void Check((int Code, string Output) result)
    {
        if (result.Code != 0) throw new InvalidOperationException("xdotool failed (" + result.Code + "): " + result.Output);
    }
}
