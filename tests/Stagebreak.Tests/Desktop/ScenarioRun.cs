namespace Stagebreak.Tests.Desktop;

/// <summary>
/// The program started in a level scenario (--scenario) on fixed steps, so that frame N always shows the same
/// moment of the game. A screenshot run also drops the frame-rate cap, to get to its frame quickly; a run that
/// real input acts on keeps it, so the game moves at its own pace around the taps.
/// </summary>
internal static class ScenarioRun
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>The window after <paramref name="frames"/> frames of the scenario.</summary>
    public static PngImage Screenshot(XvfbDisplay display, string scenario, int frames)
    {
        string shot = ShotPath(scenario);
        using var run = Start(display, scenario, shot, frames, uncapped: true);
        return Finish(run, shot);
    }

    /// <summary>Starts the scenario with a screenshot at frame <paramref name="frames"/>; <see cref="Finish"/> reads it.</summary>
    public static DesktopRun Start(XvfbDisplay display, string scenario, string shot, int frames, bool uncapped = false) =>
        DesktopRun.Start(display.Name, ["--seed", "3", "--scenario", scenario, "--fixed-step", .. uncapped ? new[] { "--uncapped" } : [],
            "--screenshot", shot, "--frames", frames.ToString()]);

    public static string ShotPath(string scenario) => Path.Combine(Path.GetTempPath(), "stagebreak-" + scenario + "-" + Guid.NewGuid().ToString("N") + ".png");

    /// <summary>Waits for the run to end normally and loads its 540 x 960 screenshot.</summary>
    public static PngImage Finish(DesktopRun run, string shot)
    {
        Assert.True(run.WaitForExit(Timeout) == 0, run.Describe());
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

    /// <summary>The first log line that contains <paramref name="text"/>, waiting for it while the program runs.</summary>
    public static string WaitForLine(DesktopRun run, string text)
    {
        var deadline = DateTime.UtcNow + Timeout;
        while (DateTime.UtcNow < deadline)
        {
            bool exited = run.HasExited;
            if (run.Log.Split('\n').FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal)) is { } line) return line.TrimEnd('\r');
            if (exited) break;
            Thread.Sleep(50);
        }
        Assert.Fail("The log has no line with \"" + text + "\".\n" + run.Describe());
        return "";
    }
}
