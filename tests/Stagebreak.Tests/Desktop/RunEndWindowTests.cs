using Stagebreak.Game.Persistence;
using Stagebreak.Game.Rewards;
using Stagebreak.Game.RunEnd;
using Stagebreak.Game.Style;

namespace Stagebreak.Tests.Desktop;

/// <summary>
/// The end of a run in the real program: the continue offer after the character's death (the continue scenario)
/// and the result screen of a completed stage with its reward offer (the result scenario: every level is cleared
/// and left in turn). Window pixels are canvas units / 2.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class RunEndWindowTests(XvfbDisplay display)
{
    /// <summary>About a second and a quarter into the five-second offer.</summary>
    /// <summary>The death beat (24 frames) and a quarter of the countdown.</summary>
    private const int ContinueFrame = 64;

    /// <summary>The stage was completed within the first second; the result screen has settled.</summary>
    private const int ResultFrame = 60;

    /// <summary>The regular offer's Take button, centred at canvas (305, 1364).</summary>
    private const int TakeX = 152;
    private const int TakeY = 682;

    private static readonly (byte R, byte G, byte B) Card = PixelChecks.Rgb(Palette.Card);
    private static readonly (byte R, byte G, byte B) RingTrack = PixelChecks.Rgb(Palette.Ink);
    private static readonly (byte R, byte G, byte B) Ring = (0xFF, 0x9F, 0x2E);
    private static readonly (byte R, byte G, byte B) Slate = PixelChecks.Rgb(Palette.Slate);
    private static readonly (byte R, byte G, byte B) Gold = PixelChecks.Rgb(Palette.Accent);
    private static readonly (byte R, byte G, byte B) Passed = (0x7B, 0xE4, 0x95);
    private static readonly (byte R, byte G, byte B) Green = PixelChecks.Rgb(Palette.Green);

    [Fact]
    public void AfterADeathTheContinueOfferCountsDownOnItsRing()
    {
        var image = ScenarioRun.Screenshot(display, "continue", ContinueFrame);

        Assert.True(PngImage.IsNear(image[70, 460], Card, 12), "no continue card in the middle of the window");
        Assert.True(image.Count(130, 205, 410, 255, p => p.R > 230 && p.G > 230 && p.B > 230) > 500, "no white \"Continue?\" title");
        // The ring empties clockwise from the top: a quarter gone, the top-left quarter shows the track.
        Assert.True(image.Count(275, 280, 365, 370, p => PngImage.IsNear(p, Ring, 20)) > 1500, "the ring's top-right quarter is not full");
        Assert.True(image.Count(180, 280, 265, 370, p => PngImage.IsNear(p, RingTrack, 12)) > 1500, "the ring's top-left quarter has not emptied");
        Assert.True(image.Count(270, 335, 300, 405, p => p.R > 230 && p.G > 230 && p.B > 230) > 100, "no seconds in the ring");
        Assert.True(PngImage.IsNear(image[175, 710], Slate, 20), "no \"No thanks\" button");
    }

    [Fact]
    public void TheFirstFrameOfTheContinueOfferIsWholeWithItsSecondsItsGoldLineAndNoBannerOverIt()
    {
        var image = ScenarioRun.ScreenshotWhen(display, "continue", ContinuePanelOpener.ShownLogLine);
        Assert.Equal((540, 960), (image.Width, image.Height));

        Assert.True(image.Count(240, 320, 300, 390, p => p.R > 230 && p.G > 230 && p.B > 230) > 300, "no seconds in the ring");
        // With no gold, the red line under the Continue button says so.
        Assert.True(image.Count(185, 560, 355, 584, p => p.R > 200 && p.G < 130 && p.B < 130) > 80, "no \"Not enough gold\" under the Continue button");
        Assert.True(image.Count(130, 205, 410, 255, p => p.R > 230 && p.G > 230 && p.B > 230) > 500, "the \"Continue?\" title is covered");
    }

    [Fact]
    public void ACompletedStageShowsItsResultWithEveryLevelPassedAndTheRewardOffer()
    {
        var image = ScenarioRun.Screenshot(display, "result", ResultFrame);

        Assert.True(image.Count(100, 95, 440, 145, p => PngImage.IsNear(p, Gold, 30)) > 1500, "no gold \"Well done!\" title");
        Assert.True(image.Count(55, 232, 440, 264, p => PngImage.IsNear(p, Passed, 20)) > 3000, "the stage's first nine levels are not marked passed");
        Assert.True(PngImage.IsNear(image[TakeX, TakeY], Green, 20), "no green Take button on the regular offer");
        Assert.True(image.Count(60, 535, 115, 590, p => p.R > 200 && p.G > 150 && p.B < 90) > 800, "the regular offer shows no coin");
    }

    [Fact]
    public void ARealTapOnTakePaysTheRewardIntoTheBalancesAndPutsTheOfferAway()
    {
        // Verbose: the log then says when a save is on disk.
        using var session = ScenarioRun.Session(display, "result", "--verbose");
        session.WaitFor("Run banked:");
        // The banking save is written in the background: read the file once it is on disk.
        session.WaitForLineAfter(SaveSystem.SavedLine, "Run banked:");
        var before = new SaveFile(session.Run.DataDir).Load()!;

        session.Tap(TakeX, TakeY, "Reward paid: 100 coins, 5 gold");
        session.WaitFor(RewardContainer.PictureEndedLogLine);
        var image = session.Finish();
        var after = new SaveFile(session.Run.DataDir).Load()!;
        Assert.Equal((before.coins + 100, before.gold + 5), (after.coins, after.gold));
        Assert.False(PngImage.IsNear(image[TakeX, TakeY], Green, 20), "the reward offer is still on screen after it paid");
    }
}
