using Stagebreak.Game.FightFeedback;
using Stagebreak.Game.Lasers;
using Stagebreak.Game.Style;

namespace Stagebreak.Tests.Desktop;

/// <summary>
/// The laser boss fight in the real program, reached through the laser-boss scenario (the stage with the boss is
/// reached and its levels cleared up to the fight; the character stands in front of the boss). A 540 x 960 window
/// shows the 1080 x 1920 canvas at half size: the boss bar stands under the top card between the present and the
/// pause button, window y 145 to 215.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class LaserBossWindowTests(XvfbDisplay display)
{
    /// <summary>The introduction is over and the character has traded a few seconds of fire with the turrets.</summary>
    private const int FightFrame = 200;

    private static readonly (byte R, byte G, byte B) BarFill = PixelChecks.Rgb(Palette.Red);
    private static readonly (byte R, byte G, byte B) Beam = PixelChecks.Rgb(LaserTurretBuilder.BeamColor);
    private static readonly (byte R, byte G, byte B) Number = PixelChecks.Rgb(DamageNumbers.EnemyColor);

    [Fact]
    public void TheFightShowsTheBeamsTheBossBarWithItsNameAndTheDamageNumbers()
    {
        var image = ScenarioRun.Screenshot(display, "laser-boss", FightFrame);

        Assert.True(image.Count(130, 180, 200, 200, p => PngImage.IsNear(p, BarFill, 25)) > 600, "no boss bar under the top card");
        Assert.True(image.Count(400, 180, 415, 200, p => PngImage.IsNear(p, BarFill, 25)) < 50, "the boss bar is full after seconds of fire");
        Assert.True(image.Count(150, 148, 390, 178, p => p.R > 220 && p.G > 220 && p.B > 220) > 300, "no boss name on the bar");
        // Below the doors (which are gold too): the beams and the numbers over the turrets the character hits.
        Assert.True(image.Count(0, 290, 540, 960, p => PngImage.IsNear(p, Beam, 30)) > 1500, "no laser beams in the room");
        Assert.True(image.Count(0, 290, 540, 960, p => PngImage.IsNear(p, Number, 30)) > 150, "no damage numbers over the boss");
    }
}
