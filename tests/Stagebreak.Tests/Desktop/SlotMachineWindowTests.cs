using Stagebreak.Game.Style;

namespace Stagebreak.Tests.Desktop;

/// <summary>
/// The upgrade slot machine in the real program, reached through the slot-machine scenario: the level's goal
/// enemies die in the first clear of a run, which brings a level-up, and the level opens the machine. A 540 x 960
/// window shows the 1080 x 1920 canvas at half size: the three reels' windows are centred at window x 105, 270 and
/// 435 and y 500, where a resting element's card comes to lie.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class SlotMachineWindowTests(XvfbDisplay display)
{
    /// <summary>Mid-spin: the machine opens 2 s into the scenario and spins from half a second later.</summary>
    private const int SpinningFrame = 85;

    /// <summary>All three reels have come to rest and settled.</summary>
    private const int RestingFrame = 240;

    private static readonly int[] ReelCentres = [105, 270, 435];

    private static readonly (byte R, byte G, byte B) Body = (0x5B, 0x2A, 0x86);
    private static readonly (byte R, byte G, byte B) PickBadge = PixelChecks.Rgb(Palette.Red);
    private static readonly (byte R, byte G, byte B) Ribbon = PixelChecks.Rgb(Palette.Gold);
    private static readonly (byte R, byte G, byte B) PromptGold = PixelChecks.Rgb(Palette.Accent);

    [Fact]
    public void WhileTheReelsSpinTheMachineSaysSoAndOffersNothingToTap()
    {
        var image = ScenarioRun.Screenshot(display, "slot-machine", SpinningFrame);

        AssertMachineShown(image);
        Assert.True(image.Count(140, 322, 400, 352, p => p.R > 230 && p.G > 230 && p.B > 230) > 150, "no white \"Spinning...\" under the title");
        Assert.Equal(0, image.Count(60, 322, 480, 352, p => PngImage.IsNear(p, PromptGold, 30)));
        foreach (int x in ReelCentres)
            Assert.True(image.Count(x - 75, 405, x, 450, p => PngImage.IsNear(p, PickBadge, 20)) < 100, $"the reel at x {x} shows a PICK badge while it spins");
    }

    [Fact]
    public void AtRestEveryReelOffersItsElementWithARibbonAndATapBadgeUnderAGoldInvitation()
    {
        var image = ScenarioRun.Screenshot(display, "slot-machine", RestingFrame);

        AssertMachineShown(image);
        Assert.True(image.Count(60, 322, 480, 352, p => PngImage.IsNear(p, PromptGold, 30)) > 300, "no gold \"Pick an upgrade\" invitation under the title");
        foreach (int x in ReelCentres)
        {
            Assert.True(image.Count(x - 70, 510, x + 70, 595, p => PngImage.IsNear(p, Ribbon, 20)) > 3000, $"the reel at x {x} shows no gold name ribbon");
            Assert.True(image.Count(x - 75, 405, x, 450, p => PngImage.IsNear(p, PickBadge, 20)) > 800, $"the reel at x {x} shows no PICK badge");
        }
    }

    [Fact]
    public void ARealTapOnARestingElementTakesItsUpgradeClosesTheMachineAndOpensTheDoors()
    {
        using var session = ScenarioRun.Session(display, "slot-machine");
        var run = session.Run;
        string rested = ScenarioRun.WaitForLine(run, "Reel 1 rests on ");
        string upgrade = rested[(rested.IndexOf("rests on ", StringComparison.Ordinal) + "rests on ".Length)..];

        session.Tap(ReelCentres[0], 500, "Doors stand open");
        var image = session.Finish();
        Assert.Contains("Upgrade is selected >>" + upgrade + " >>", run.Log);
        Assert.Contains("Upgrade " + upgrade + " applied for stage level 2", run.Log);
        Assert.True(image.Count(20, 220, 520, 700, p => PngImage.IsNear(p, Body, 12)) < 200, "the machine is still on screen after the pick");
        // The yellow door leaves stood across the gap in the top wall (window x 213 to 327, y 243 to 283) and slide into the wall.
        Assert.True(image.Count(225, 245, 315, 280, p => p.R > 180 && p.G > 140 && p.B < 80) < 100, "the door leaves still close the way out");
    }

    private static void AssertMachineShown(PngImage image)
    {
        Assert.True(image.Count(20, 220, 520, 700, p => PngImage.IsNear(p, Body, 12)) > 20_000, "no purple machine body in the middle of the window");
        Assert.True(image.Count(60, 255, 480, 310, p => p.R > 220 && p.G > 180 && p.B < 120) > 500, "no gold LEVEL UP! title");
    }
}
