namespace Stagebreak.Tests.Desktop;

/// <summary>
/// The tutorial in the real program on a fresh data folder, and the pause menu over it after a real click on the
/// pause button. A 540 x 960 window shows the 1080 x 1920 canvas at half size, so window pixels are canvas / 2.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class TutorialWindowTests(XvfbDisplay display)
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(90);

    private static readonly (byte R, byte G, byte B) Card = (0x27, 0x30, 0x4A);
    private static readonly (byte R, byte G, byte B) Green = (0x3D, 0xBE, 0x63);
    private static readonly (byte R, byte G, byte B) Red = (0xE5, 0x48, 0x4D);

    [Fact]
    public void TheFirstTutorialShowsTheMovementPageTheHintAndTheTargets()
    {
        var image = Shoot(["--frames", "60"], run: null);

        Assert.True(image.Count(20, 30, 430, 80, p => p.R > 200 && p.G > 170 && p.B < 120) > 50, "no gold title on the movement card");
        AssertNear(Card, image[60, 175], 30, "the movement card");
        Assert.True(image.Count(0, 250, 540, 420, p => p.R > 190 && p.G < 110 && p.B < 110) > 40, "no red practice targets in the range");
        Assert.True(image.Count(180, 600, 360, 820, p => p.R > 180 && p.G > 180 && p.B > 180) > 150, "no figure-eight hint over the joystick area");
    }

    [Fact]
    public void AClickOnThePauseButtonFreezesThePracticeUnderThePauseMenu()
    {
        var image = Shoot(["--frames", "300"], run =>
        {
            var xdotool = new XDoTool(display.Name);
            string window = xdotool.FindWindow("Stagebreak", TimeSpan.FromSeconds(10));
            // The pause button is centred at canvas (979, 101).
            xdotool.Tap(window, 489, 50);
        });

        AssertNear(Card, image[100, 650], 12, "the pause card");
        AssertNear(Green, image[150, 375], 25, "the Resume button");
        AssertNear(Red, image[150, 645], 25, "the Quit button");
        // The movement card behind the menu is dimmed by the backdrop.
        Assert.True(image.Count(20, 30, 430, 80, p => p.R > 200 && p.G > 170 && p.B < 120) == 0, "the title under the menu is not dimmed");
    }

    /// <summary>Runs the tutorial with a screenshot; <paramref name="run"/> acts on the window once the practice is ready.</summary>
    private PngImage Shoot(string[] options, Action<DesktopRun>? run)
    {
        string shot = Path.Combine(Path.GetTempPath(), "stagebreak-tutorial-" + Guid.NewGuid().ToString("N") + ".png");
        using var program = DesktopRun.Start(display.Name, ["--seed", "3", "--scene", "Tutorial", "--screenshot", shot, .. options]);
        if (run is not null)
        {
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (!program.Log.Contains("Apply range") && !program.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(100);
            Assert.True(program.Log.Contains("Apply range"), "The practice did not start.\n" + program.Describe());
            run(program);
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

    private static void AssertNear((byte R, byte G, byte B) expected, (byte R, byte G, byte B, byte A) actual, int tolerance, string what) =>
        Assert.True(PngImage.IsNear(actual, expected, tolerance), $"{what} is ({actual.R}, {actual.G}, {actual.B}), expected about {expected}");
}
