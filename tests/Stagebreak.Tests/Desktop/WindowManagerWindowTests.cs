using System.Diagnostics;

namespace Stagebreak.Tests.Desktop;

/// <summary>
/// The smallest window under a real window manager (openbox on a display of its own, so the shared display's
/// tests keep their bare server): the program asks for 405 x 720 at least, and a resize below that is held there.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class WindowManagerWindowTests
{
    [Fact]
    public void UnderAWindowManagerAResizeBelowTheMinimumStopsAtTheMinimum()
    {
        using var display = new XvfbDisplay();
        using var manager = StartWindowManager(display);
        using var session = WindowSession.Start(display, "--windowed", "800x800");

        session.Act(() => session.Input.Resize(session.Window, 300, 300), "The window is now 405 x 720");
        session.Act(() => session.Input.Resize(session.Window, 1000, 300), "The window is now 1000 x 720");
        var image = session.Finish();

        Assert.Equal((1000, 720), (image.Width, image.Height));
        Assert.DoesNotContain("The window is now 300 x 300", session.Run.Log);
        Assert.DoesNotContain("The window is now 1000 x 300", session.Run.Log);
    }

    /// <summary>Starts openbox on the display and waits until it has taken the display over; disposing it stops it.</summary>
    private static WindowManager StartWindowManager(XvfbDisplay display)
    {
        string openbox = XvfbDisplay.FindOnPath("openbox")
            ?? throw new InvalidOperationException("This window test needs a window manager: apt-get install openbox (.ci/run installs it).");
        var info = new ProcessStartInfo(openbox) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.Environment["DISPLAY"] = display.Name;
        var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        // Openbox's own window (of its class) is there once it has taken the display over.
        new XDoTool(display.Name).WaitForWindowOfClass("openbox", WindowSession.StepTimeout);
        return new WindowManager(process);
    }

    private sealed class WindowManager(Process process) : IDisposable
    {
        public void Dispose()
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
            process.Dispose();
        }
    }
}
