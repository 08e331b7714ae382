using System.Globalization;
using System.Text.RegularExpressions;
using Stagebreak.Game.Style;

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
    public void OnADisplayThatResetsWhenIdleEveryStartOpensItsWindow()
    {
        // A bare X server resets when its last client leaves and drops a connection that arrives meanwhile. The
        // display check once closed its connection right before raylib opened the window's, and about one start in
        // six crashed inside raylib.
        using var bare = XvfbDisplay.StartResettingWhenIdle();
        for (int start = 1; start <= 12; start++)
        {
            using var run = DesktopRun.Start(bare.Name, ["--frames", "1"]);
            Assert.True(run.WaitForExit(RunTimeout) == 0, "start " + start + ": " + run.Describe());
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
    public void AWideMainMenuUsesTheWidthWithTheDioramaBesideTheButtons()
    {
        // Past the curtain's half-second opening, which covers the whole window too.
        var image = Screenshot("--windowed", "1280x720", "--frames", "40");

        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.Count(0, 0, 1280, 720, p => p.R + p.G + p.B < 10) == 0, "black bars are left in the window");
        // Play stands in a column at the right; the middle of the window, where a portrait menu has it, shows the diorama's side.
        var green = PixelChecks.Rgb(Palette.Green);
        PixelChecks.AssertNear(green, image[1000, 590], 40, "Play in the right-hand column");
        Assert.True(image.Count(560, 560, 160, 60, p => Math.Abs(p.R - green.R) + Math.Abs(p.G - green.G) + Math.Abs(p.B - green.B) < 60) == 0,
            "Play is still in the middle of the window");
        // The counters reach the window's corners.
        PixelChecks.AssertNear(PixelChecks.Rgb(Palette.Accent), image[36, 35], 90, "the coin at the top-left corner");
    }

    [Fact]
    public void AWideLevelPutsItsCardAndPauseButtonInTheCornersAroundTheRoom()
    {
        var image = Screenshot("--windowed", "1280x720", "--scene", "MainScene", "--frames", "60");

        static bool Bright((byte R, byte G, byte B, byte A) p) => p.R > 220 && p.G > 220 && p.B > 220;
        Assert.True(image.Count(20, 15, 200, 55, Bright) > 100, "no \"Level 1\" in the top-left corner");
        Assert.True(image.Count(1225, 20, 1260, 55, Bright) > 20, "no pause button in the top-right corner");
        // The room in the middle is left clear at the top, where a portrait window has its card.
        Assert.True(image.Count(540, 20, 740, 55, Bright) == 0, "the top card still stands over the middle of the room");
    }

    [Fact]
    public void InALandscapeWindowThePauseMenusShadeDimsTheWorldBesideTheInterfaceToo()
    {
        using var session = WindowSession.Start(display, "--scene", "MainScene", "--windowed", "1280x720", "--seed", "3");
        session.WaitFor("Apply range");
        session.Key("Escape", "Game paused");
        var image = session.Finish();

        var sky = PixelChecks.Rgb(Stagebreak.Game.Style.Palette.Sky);
        foreach (int x in new[] { 10, 1270 })
        {
            var (r, g, b) = Rgb(image[x, 400]);
            Assert.True(r + g + b < (sky.R + sky.G + sky.B) * 0.6, $"pixel ({x}, 60) is ({r}, {g}, {b}): the sky beside the menu is not dimmed");
        }
    }

    [Fact]
    public void ARealMouseTapPressesAButtonThroughTheLetterbox()
    {
        using var session = WindowSession.Start(display, "--scene", "TestCard", "--windowed", "640x960");
        session.WaitFor("Test card ready");

        // The button's centre is canvas (370, 1810); the 540-wide picture sits 50 pixels in from the left.
        session.Tap(50 + 185, 905, "Test card tapped 1");
        var image = session.Finish();

        var (r, g, b, _) = image[50 + 50, 885];
        Assert.True(g > r + 60 && g > b + 30, $"the button is ({r}, {g}, {b}), not the green of a tapped button");
    }

    [Fact]
    public void AStopRequestEndsTheWindowedGameCleanlyAndSavesTheAskedForPicture()
    {
        using var session = WindowSession.Start(display, "--scene", "TestCard");
        session.WaitFor("Test card ready");

        var image = session.Finish();

        Assert.Contains("Stagebreak stopping", session.Run.Log);
        var (distinct, _) = image.ColorSpread();
        Assert.True(distinct > 50, $"only {distinct} colours: the picture saved at the stop looks blank");
    }

    [Fact]
    public void TheLogTellsWhenTheFirstFrameWasDrawnAndHowLongTheOthersTook()
    {
        using var run = DesktopRun.Start(display.Name, ["--uncapped", "--frames", "40"]);
        Assert.True(run.WaitForExit(RunTimeout) == 0, run.Describe());

        var firstFrame = Regex.Match(run.Log, @"First frame drawn (\d+) ms after process start");
        Assert.True(firstFrame.Success, run.Describe());
        Assert.InRange(int.Parse(firstFrame.Groups[1].Value, CultureInfo.InvariantCulture), 1, 60_000);
        var frames = Regex.Match(run.Log, @"Frame time over 39 frames after the first: mean ([\d.]+) ms, p95 ([\d.]+) ms, max ([\d.]+) ms\r?$", RegexOptions.Multiline);
        Assert.True(frames.Success, run.Describe());
        double Read(int group) => double.Parse(frames.Groups[group].Value, CultureInfo.InvariantCulture);
        Assert.True(Read(1) > 0 && Read(1) <= Read(3) && Read(2) <= Read(3), frames.Value);
    }

    private static (byte, byte, byte) Rgb((byte R, byte G, byte B, byte A) pixel) => (pixel.R, pixel.G, pixel.B);
}
