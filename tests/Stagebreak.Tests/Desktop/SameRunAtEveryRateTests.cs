namespace Stagebreak.Tests.Desktop;

/// <summary>
/// The game steps 30 times a second whatever the window draws: the demo with one seed, stopped after the same
/// number of steps, leaves the same save whether it drew 30 or 60 frames a second, as fast as it could, or nothing.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class SameRunAtEveryRateTests(XvfbDisplay display)
{
    // Past the menu's daily bonus, its purchases and into the tutorial: several saves.
    private const string Steps = "900";
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(180);
    private static readonly string[] Demo = ["--demo", "--seed", "11", "--steps", Steps];

    [Theory]
    [InlineData("--frame-rate", "30")]
    [InlineData("--frame-rate", "60")]
    [InlineData("--uncapped")]
    public void TheDemoLeavesTheSameSaveAtAnyDrawingRateAsHeadless(params string[] rate)
    {
        var headless = Run(null, ["--headless", .. Demo]);
        var windowed = Run(display.Name, [.. rate, .. Demo]);

        Assert.Equal(headless.Save, windowed.Save);
        Assert.Equal(headless.GameLines, windowed.GameLines);
    }

    private static (byte[] Save, string[] GameLines) Run(string? displayName, string[] args)
    {
        using var run = DesktopRun.Start(displayName, args);
        Assert.True(run.WaitForExit(RunTimeout) == 0, run.Describe());
        string save = Path.Combine(run.DataDir, "data.stm");
        Assert.True(File.Exists(save), "the demo saved nothing\n" + run.Describe());
        return (File.ReadAllBytes(save), GameLog.Lines(run.Log, run.DataDir));
    }
}
