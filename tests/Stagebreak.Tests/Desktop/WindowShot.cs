namespace Stagebreak.Tests.Desktop;

/// <summary>
/// Runs the program in a 540 x 960 window (the 1080 x 1920 canvas at half size, so window pixels are canvas / 2)
/// and returns the screenshot of its last frame. An action can work the window once a line of the log shows
/// that the scene is ready; the run's frames must leave it the time it needs.
/// </summary>
internal static class WindowShot
{
    public static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(90);

    private static readonly TimeSpan ReadyTimeout = TimeSpan.FromSeconds(30);

    public static PngImage Take(XvfbDisplay display, string[] options, string? readyLine = null, Action<DesktopRun, XDoTool, string>? act = null)
    {
        string shot = Path.Combine(Path.GetTempPath(), "stagebreak-shot-" + Guid.NewGuid().ToString("N") + ".png");
        using var program = DesktopRun.Start(display.Name, ["--seed", "3", "--screenshot", shot, .. options]);
        if (act is not null)
        {
            WaitForLog(program, readyLine ?? throw new ArgumentNullException(nameof(readyLine)));
            var xdotool = new XDoTool(display.Name);
            act(program, xdotool, xdotool.FindWindow("Stagebreak", TimeSpan.FromSeconds(10)));
        }
        Assert.True(program.WaitForExit(RunTimeout) == 0, program.Describe());
        Assert.True(File.Exists(shot), "No screenshot was written.\n" + program.Describe());
        try
        {
            var image = PngImage.Load(shot);
            Assert.Equal((540, 960), (image.Width, image.Height));
            return image;
        }
        finally
        {
            File.Delete(shot);
        }
    }

    /// <summary>Waits until the program's log holds the line; failing that, the test fails with the run's story.</summary>
    public static void WaitForLog(DesktopRun program, string line)
    {
        var deadline = DateTime.UtcNow + ReadyTimeout;
        while (!program.Log.Contains(line) && !program.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(50);
        Assert.True(program.Log.Contains(line), "The log never said \"" + line + "\".\n" + program.Describe());
    }
}
