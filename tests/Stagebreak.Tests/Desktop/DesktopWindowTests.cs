namespace Stagebreak.Tests.Desktop;

/// <summary>The real program in a real window on a private virtual display, checked through its screenshots.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class DesktopWindowTests(XvfbDisplay display)
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(90);

    private PngImage Screenshot(params string[] options)
    {
        string shot = Path.Combine(Path.GetTempPath(), "stagebreak-shot-" + Guid.NewGuid().ToString("N") + ".png");
        using var run = DesktopRun.Start(display.Name, ["--seed", "3", "--screenshot", shot, .. options]);
        int exit = run.WaitForExit(RunTimeout);
        Assert.True(exit == 0, run.Describe());
        Assert.True(File.Exists(shot), "No screenshot was written.\n" + run.Describe());
        Assert.Contains("Screenshot saved to", run.Log);
        try
        {
            return PngImage.Load(shot);
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [Fact]
    public void TheMainMenuOpensInAPortraitWindowAndDrawsTheWorld()
    {
        var image = Screenshot("--frames", "20");

        Assert.Equal(540, image.Width);
        Assert.Equal(960, image.Height);
        var (distinct, commonest) = image.ColorSpread();
        Assert.True(distinct > 50, $"only {distinct} colours: the frame looks blank");
        Assert.True(commonest < 0.8, $"one colour covers {commonest:P0} of the frame");
    }

    [Fact]
    public void ALandscapeWindowLetterboxesThePortraitView()
    {
        var image = Screenshot("--windowed", "960x540", "--frames", "10");

        Assert.Equal(960, image.Width);
        Assert.Equal(540, image.Height);
        // 1080 x 1920 fitted into 540 rows is about 304 pixels wide, centred: black bars either side.
        Assert.Equal((0, 0, 0), Rgb(image[20, 270]));
        Assert.Equal((0, 0, 0), Rgb(image[940, 270]));
        Assert.NotEqual((0, 0, 0), Rgb(image[480, 270]));
        Assert.NotEqual((0, 0, 0), Rgb(image[480, 20]));
    }

    [Fact]
    public void ARealMouseTapPressesAButtonThroughTheLetterbox()
    {
        string shot = Path.Combine(Path.GetTempPath(), "stagebreak-tap-" + Guid.NewGuid().ToString("N") + ".png");
        using var run = DesktopRun.Start(display.Name, ["--scene", "TestCard", "--windowed", "640x960", "--screenshot", shot, "--frames", "400"]);
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!run.Log.Contains("Test card ready") && !run.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(100);
        Assert.True(run.Log.Contains("Test card ready"), "The test card did not start.\n" + run.Describe());

        var xdotool = new XDoTool(display.Name);
        string window = xdotool.FindWindow("Stagebreak", TimeSpan.FromSeconds(10));
        // The button's centre is canvas (370, 1810); the 540-wide picture sits 50 pixels in from the left.
        xdotool.Tap(window, 50 + 185, 905);

        Assert.True(run.WaitForExit(RunTimeout) == 0, run.Describe());
        try
        {
            Assert.Contains("Test card tapped 1", run.Log);
            var (r, g, b, _) = PngImage.Load(shot)[50 + 50, 885];
            Assert.True(g > r + 60 && g > b + 30, $"the button is ({r}, {g}, {b}), not the green of a tapped button");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [Fact]
    public void AStopRequestEndsTheWindowedGameCleanly()
    {
        using var run = DesktopRun.Start(display.Name, ["--scene", "TestCard"]);
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!run.Log.Contains("Test card ready") && !run.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(100);
        Assert.True(run.Log.Contains("Test card ready"), "The test card did not start.\n" + run.Describe());
        Thread.Sleep(300);

        Assert.True(Signals.Terminate(run.ProcessId));
        Assert.True(run.WaitForExit(RunTimeout) == 0, run.Describe());
        Assert.Contains("Stagebreak stopping", run.Log);
    }

    private static (byte, byte, byte) Rgb((byte R, byte G, byte B, byte A) pixel) => (pixel.R, pixel.G, pixel.B);
}
