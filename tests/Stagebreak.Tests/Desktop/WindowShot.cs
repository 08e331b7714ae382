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
        string shot = ShotPath("shot");
        using var program = DesktopRun.Start(display.Name, ["--seed", "3", "--screenshot", shot, .. options]);
        if (act is not null)
        {
            WaitForLog(program, readyLine ?? throw new ArgumentNullException(nameof(readyLine)));
            var xdotool = new XDoTool(display.Name);
            act(program, xdotool, xdotool.FindWindow("Stagebreak", TimeSpan.FromSeconds(10)));
        }
        return Finish(program, shot, RunTimeout);
    }

    /// <summary>A fresh screenshot file in the temporary folder, named after what it shows.</summary>
    public static string ShotPath(string label) => Path.Combine(Path.GetTempPath(), "stagebreak-" + label + "-" + Guid.NewGuid().ToString("N") + ".png");

    /// <summary>Waits for the run to end normally and loads its 540 x 960 screenshot; the file is deleted either way.</summary>
    public static PngImage Finish(DesktopRun run, string shot, TimeSpan timeout)
    {
        Assert.True(run.WaitForExit(timeout) == 0, run.Describe());
        Assert.True(File.Exists(shot), "No screenshot was written.\n" + run.Describe());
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
    public static void WaitForLog(DesktopRun program, string line) => program.WaitForLine(line, ReadyTimeout);
}
