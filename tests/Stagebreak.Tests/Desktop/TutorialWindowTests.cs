using Stagebreak.Game.Style;

namespace Stagebreak.Tests.Desktop;

/// <summary>
/// The tutorial in the real program on a fresh data folder, and the pause menu over it after a real click on the
/// pause button. A 540 x 960 window shows the 1080 x 1920 canvas at half size, so window pixels are canvas / 2.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class TutorialWindowTests(XvfbDisplay display)
{
    private static readonly (byte R, byte G, byte B) Card = PixelChecks.Rgb(Palette.Card);
    private static readonly (byte R, byte G, byte B) Green = PixelChecks.Rgb(Palette.Green);
    private static readonly (byte R, byte G, byte B) Red = PixelChecks.Rgb(Palette.Red);

    [Fact]
    public void TheFirstTutorialShowsTheMovementPageTheHintAndTheTargets()
    {
        var image = WindowShot.Take(display, ["--scene", "Tutorial", "--frames", "60"]);

        Assert.True(image.Count(20, 30, 430, 80, p => p.R > 200 && p.G > 170 && p.B < 120) > 50, "no gold title on the movement card");
        PixelChecks.AssertNear(Card, image[60, 175], 30, "the movement card");
        Assert.True(image.Count(0, 250, 540, 420, p => p.R > 190 && p.G < 110 && p.B < 110) > 40, "no red practice targets in the range");
        Assert.True(image.Count(180, 600, 360, 820, p => p.R > 180 && p.G > 180 && p.B > 180) > 150, "no figure-eight hint over the joystick area");
    }

    [Fact]
    public void AClickOnThePauseButtonFreezesThePracticeUnderThePauseMenu()
    {
        using var session = WindowSession.Start(display, "--seed", "3", "--scene", "Tutorial");
        session.WaitFor("Apply range");
        // The pause button is centred at canvas (979, 101).
        session.Tap(489, 50, "Clicked Pause Canvas/Pause Button");
        var image = session.Finish();

        PixelChecks.AssertNear(Card, image[100, 650], 12, "the pause card");
        PixelChecks.AssertNear(Green, image[150, 345], 25, "the Resume button");
        PixelChecks.AssertNear(Red, image[150, 690], 25, "the Quit button");
        // The movement card behind the menu is dimmed by the backdrop.
        Assert.True(image.Count(20, 30, 430, 80, p => p.R > 200 && p.G > 170 && p.B < 120) == 0, "the title under the menu is not dimmed");
    }
}
