namespace Stagebreak.Tests.Desktop;

/// <summary>
/// Runs the program in a 540 x 960 window (the 1080 x 1920 canvas at half size, so window pixels are canvas / 2)
/// and returns the screenshot of its last frame: for pictures that need no input. A test that works the window
/// drives a <see cref="WindowSession"/> instead.
/// </summary>
internal static class WindowShot
{
    public static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(90);

    public static PngImage Take(XvfbDisplay display, string[] options)
    {
        string shot = ShotPath("shot");
        using var program = DesktopRun.Start(display.Name, ["--seed", "3", "--screenshot", shot, .. options]);
        return Finish(program, shot, RunTimeout);
    }

    /// <summary>A fresh screenshot file in the temporary folder, named after what it shows.</summary>
    public static string ShotPath(string label) => Path.Combine(Path.GetTempPath(), "stagebreak-" + label + "-" + Guid.NewGuid().ToString("N") + ".png");

    /// <summary>Waits for the run to end normally and loads its 540 x 960 screenshot; the file is deleted either way.</summary>
    public static PngImage Finish(DesktopRun run, string shot, TimeSpan timeout)
    {
        var image = Load(run, shot, timeout);
        Assert.Equal((540, 960), (image.Width, image.Height));
        return image;
    }

    /// <summary>Waits for the run to end normally and loads its screenshot, whatever the window's size; the file is deleted either way.</summary>
    public static PngImage Load(DesktopRun run, string shot, TimeSpan timeout)
    {
        Assert.True(run.WaitForExit(timeout) == 0, run.Describe());
        Assert.True(File.Exists(shot), "No screenshot was written.\n" + run.Describe());
        try
        {
            return PngImage.Load(shot);
        }
        finally
        {
            File.Delete(shot);
        }
    }
}
