namespace Stagebreak.Tests.Desktop;

/// <summary>
/// The program started in a level scenario (--scenario) on fixed steps, so that frame N always shows the same
/// moment of the game. A screenshot run also drops the frame-rate cap, to get to its frame quickly; a session that
/// real input acts on keeps it, so the game moves at its own pace around the taps. Bonus clips start and load at
/// once, so the continue scenario's death comes a frame or two in with its clip ready.
/// </summary>
internal static class ScenarioRun
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>The clip network starts and loads at once.</summary>
    public const string InstantClips = "init=0,delay=0";

    /// <summary>The window after <paramref name="frames"/> frames of the scenario.</summary>
    public static PngImage Screenshot(XvfbDisplay display, string scenario, int frames, params string[] options)
    {
        var image = ScreenshotInWindow(display, scenario, frames, options);
        Assert.Equal((540, 960), (image.Width, image.Height));
        return image;
    }

    /// <summary>The same in the window the options ask for (--windowed), whatever its size.</summary>
    public static PngImage ScreenshotInWindow(XvfbDisplay display, string scenario, int frames, params string[] options)
    {
        string shot = ShotPath(scenario);
        using var run = Start(display, scenario, shot, frames, uncapped: true, options);
        return WindowShot.Load(run, shot, Timeout);
    }

    /// <summary>
    /// The window at the first frame drawn after the log shows a line holding <paramref name="logLine"/>
    /// (--screenshot-when), whatever the window's size: the picture of the moment the game reports. The game runs
    /// at 30 frames a second, so what it reports in real time (the curtain opening) keeps pace with its steps.
    /// </summary>
    public static PngImage ScreenshotWhen(XvfbDisplay display, string scenario, string logLine, params string[] options)
    {
        string shot = ShotPath(scenario);
        using var run = DesktopRun.Start(display.Name, ["--seed", "3", "--scenario", scenario, "--fixed-step", "--ads", InstantClips, "--frame-rate", "30",
            .. options, "--screenshot", shot, "--screenshot-when", logLine]);
        return WindowShot.Load(run, shot, Timeout);
    }

    /// <summary>The scenario in a window that a test drives with real input (at the game's own pace, capped).</summary>
    public static WindowSession Session(XvfbDisplay display, string scenario, params string[] options) =>
        WindowSession.Start(display, ["--seed", "3", "--scenario", scenario, "--fixed-step", "--ads", InstantClips, .. options]);

    private static DesktopRun Start(XvfbDisplay display, string scenario, string shot, int frames, bool uncapped, string[] options) =>
        DesktopRun.Start(display.Name, ["--seed", "3", "--scenario", scenario, "--fixed-step", "--ads", InstantClips, .. uncapped ? new[] { "--uncapped" } : [],
            .. options, "--screenshot", shot, "--frames", frames.ToString()]);

    public static string ShotPath(string scenario) => WindowShot.ShotPath(scenario);

    /// <summary>Waits for the run to end normally and loads its 540 x 960 screenshot.</summary>
    private static PngImage Finish(DesktopRun run, string shot) => WindowShot.Finish(run, shot, Timeout);

    /// <summary>The first log line that contains <paramref name="text"/>, waiting for it while the program runs.</summary>
    public static string WaitForLine(DesktopRun run, string text) => run.WaitForLine(text, Timeout);
}
