/*
 * Starts the real program on the virtual display and judges it by its screenshot, its log and the
 * preferences it leaves behind. Two tests cover the size and place of the window, once asked for
 * on the command line and once remembered from an earlier run. The third holds a data folder with
 * a headless run and starts a second program on it.
 */
using Stagebreak.Desktop.Platform;
using Stagebreak.Engine.Storage;
using Stagebreak.Game.Style;

namespace Stagebreak.Tests.Desktop;

/// <summary>The window on the virtual display's 1600 x 1200 screen: never larger than it, never off it; one window per data folder.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class WindowFitWindowTests(XvfbDisplay display)
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(90);

    /// <summary>
    /// The expected sizes fit a shrink that keeps the shape, followed by the 405 x 720 minimum: 540
    /// x 4000 scaled by 0.3 is 162 x 1200, and the width is raised to 405; 3200 x 600 halved is
    /// 1600 x 300, and the height is raised to 720.
    /// </summary>
    [Theory]
    [InlineData(16384, 16384, 1200, 1200)]
    [InlineData(540, 4000, 405, 1200)]
    [InlineData(3200, 600, 1600, 720)]
    public void AWindowAskedLargerThanTheScreenOpensShrunkToFitIt(int width, int height, int fittedWidth, int fittedHeight)
    {
        string shot = WindowShot.ShotPath("window-fit");
        using var run = DesktopRun.Start(display.Name, ["--windowed", width + "x" + height, "--screenshot", shot, "--frames", "5"]);

        var image = WindowShot.Load(run, shot, RunTimeout);

        Assert.Equal((fittedWidth, fittedHeight), (image.Width, image.Height));
        Assert.Contains("does not fit the 1600 x 1200 screen; it opens at " + fittedWidth + " x " + fittedHeight, run.Log);
    }

    [Fact]
    public void ARememberedSizeAndPositionOffTheScreenAreBroughtOntoIt()
    {
        string shot = WindowShot.ShotPath("window-remembered");
        using var run = DesktopRun.Start(display.Name, ["--screenshot", shot, "--frames", "5"], prepare: folder =>
        {
            var prefs = new PreferenceStore(folder);
            new WindowPlacement(16384, 16384, new System.Numerics.Vector2(90000, -5000), FullScreen: false).Store(prefs);
            // The placement has to be on disk for the program to find it; an unnoticed failed
            // write would leave nothing to correct.
            Assert.True(prefs.Flush());
        });

        var image = WindowShot.Load(run, shot, RunTimeout);

        Assert.Equal((1200, 1200), (image.Width, image.Height));
        // A new store reads the file again, so this checks what the program wrote back and not the
        // values prepared above.
        var stored = WindowPlacement.Read(new PreferenceStore(run.DataDir));
        Assert.Equal((1200, 1200), (stored?.Width, stored?.Height));
        // A 1200 wide window has 400 spare pixels on the 1600 wide screen, and one as high as the
        // screen can only stand at y 0.
        Assert.InRange(stored!.Position!.Value.X, 0, 1600 - 1200);
        Assert.InRange(stored.Position.Value.Y, 0, 0);
    }

    [Fact]
    public void ASecondWindowOnOneDataFolderShowsThatTheGameIsAlreadyRunning()
    {
        using var first = DesktopRun.Start(null, ["--headless", "--demo"]);
        // The first program must be up before the second starts, or the second might be the one to
        // get the folder.
        first.WaitForLine("starting in MainMenu", RunTimeout);
        string shot = WindowShot.ShotPath("already-running");

        using var second = DesktopRun.Start(display.Name, ["--screenshot", shot, "--frames", "20"], keptDataDir: first.DataDir);

        // The refused program still draws its 20 frames and saves the screenshot, but reports the
        // refusal with exit code 2.
        Assert.True(second.WaitForExit(RunTimeout) == 2, second.Describe());
        Assert.StartsWith(DataFolderLock.AlreadyRunning, second.StandardError);
        var image = PngImage.Load(shot);
        File.Delete(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        PixelChecks.AssertNear(PixelChecks.Rgb(Palette.Card), image[270, 600], 8, "the message's card in the middle of the window");
        Assert.True(image.Count(60, 290, 480, 340, p => PngImage.IsNear(p, PixelChecks.Rgb(Palette.LoseRed), 40)) > 50, "no red title on the card");
        // Being asked for the same folder must not end the program that already holds it.
        Assert.False(first.HasExited);
    }
}
