using Stagebreak.Game.Content;
using Stagebreak.Game.FightFeedback;
using Stagebreak.Game.Style;

namespace Stagebreak.Tests.Desktop;

/// <summary>
/// Every boss's introduction in the real program, reached through the boss scenario (its stage is reached and the
/// levels before its fight cleared): its name stands in large red letters across the room, whole and inside the
/// window, in the default 540 x 960 portrait window and in a wide one, and no damage number runs off its edge. The name's box lies at window y 228 to 312 in
/// 540 x 960 (the canvas at half size) and at 170 to 235 in 1280 x 720 (a 405 pixel wide canvas in the middle).
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class BossIntroWindowTests(XvfbDisplay display)
{
    /// <summary>The game reports the boss's name standing whole over the room in full view; the picture is of that frame.</summary>
    private static string NameShown(string boss) => BossBar.IntroShownLogPrefix + GameContentCache.Shipped.EnemyKinds.Get(boss).DisplayName.ToUpperInvariant();

    private static readonly (byte R, byte G, byte B) Title = PixelChecks.Rgb(Palette.Red);

    public static TheoryData<string> Bosses() => new(GameContentCache.Shipped.BossIds());

    private static bool IsTitle((byte R, byte G, byte B, byte A) p) => PngImage.IsNear(p, Title, 18);

    private static readonly (byte R, byte G, byte B) Number = PixelChecks.Rgb(DamageNumbers.EnemyColor);

    private static bool IsDamageNumber((byte R, byte G, byte B, byte A) p) => PngImage.IsNear(p, Number, 24);

    [Theory]
    [MemberData(nameof(Bosses))]
    public void TheIntroductionShowsTheWholeNameInsideAPortraitWindow(string boss)
    {
        var image = ScenarioRun.ScreenshotWhen(display, "boss", NameShown(boss), "--boss", boss);
        Assert.Equal((540, 960), (image.Width, image.Height));

        Assert.True(image.Count(20, 228, 520, 312, IsTitle) > 800, boss + ": no name across the room");
        // A name cut off by the window's edges has its letters running into them.
        Assert.Equal(0, image.Count(0, 228, 8, 312, IsTitle) + image.Count(532, 228, 540, 312, IsTitle));
        // So has a damage number over an enemy at the edge of the view; numbers are moved in, outline and all.
        Assert.Equal(0, image.Count(0, 0, 2, 960, IsDamageNumber) + image.Count(538, 0, 540, 960, IsDamageNumber));
    }

    [Fact]
    public void TheLongestNameFitsTheMiddleOfAWideWindow()
    {
        var image = ScenarioRun.ScreenshotWhen(display, "boss", NameShown("ember-colossus"), "--boss", "ember-colossus", "--windowed", "1280x720");
        Assert.Equal((1280, 720), (image.Width, image.Height));

        Assert.True(image.Count(437, 170, 843, 236, IsTitle) > 500, "no name over the room");
        Assert.Equal(0, image.Count(0, 170, 437, 236, IsTitle) + image.Count(843, 170, 1280, 236, IsTitle));
    }
}
