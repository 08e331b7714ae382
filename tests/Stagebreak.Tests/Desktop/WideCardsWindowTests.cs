using Stagebreak.Engine.Storage;
using Stagebreak.Game.Settings;
using Stagebreak.Game.Style;

namespace Stagebreak.Tests.Desktop;

/// <summary>
/// The wide cards in a real 1280 x 720 window, worked with the mouse: they reach where a portrait card in the
/// middle of the window has only its dark backdrop.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class WideCardsWindowTests(XvfbDisplay display)
{
    private static readonly (byte R, byte G, byte B) MachineBody = (0x5B, 0x2A, 0x86);

    /// <summary>The three reels' middles in the wide machine, right of its texts.</summary>
    private static readonly int[] ReelCentres = [627, 775, 923];

    [Fact]
    public void TheWideOptionsCardShowsItsRowsInTwoColumnsAndItsRightColumnTakesARealClick()
    {
        using var session = WindowSession.Start(display, "--windowed", "1280x720");
        session.WaitFor("Data Loaded");

        session.Tap(1130, 657, "OpenModalPanel");
        // The music switch stands in the left column; the effects volume beside it, in the right one.
        session.Tap(604, 280, "Music key = 0");
        session.Tap(948, 345, "Clicked Menu Canvas/Options Panel/Card/" + OptionsPanel.AudioTab + "/Effects volume/Raise");
        session.Tap(865, 345, "Clicked Menu Canvas/Options Panel/Card/" + OptionsPanel.AudioTab + "/Effects volume/Lower");
        var image = session.Finish();

        var prefs = new PreferenceStore(session.Run.DataDir);
        Assert.Equal(0, prefs.GetInt(GamePrefs.MUSIC_KEY, 1));
        Assert.True(prefs.GetInt(GamePrefs.SoundVolumeKey, 100) < 100, "the effects volume in the right column did not go down");
        var card = PixelChecks.Rgb(Palette.Card);
        PixelChecks.AssertNear(card, image[305, 440], 12, "the card's left part, far left of a portrait card");
        PixelChecks.AssertNear(card, image[975, 440], 12, "the card's right part, far right of a portrait card");
    }

    [Fact]
    public void TheWideSlotMachineStandsItsTextsBesideTheReels()
    {
        using var session = ScenarioRun.Session(display, "slot-machine", "--windowed", "1280x720");
        ScenarioRun.WaitForLine(session.Run, "Reel 3 rests on ");
        var image = session.Finish();

        Assert.True(image.Count(290, 230, 520, 490, p => PngImage.IsNear(p, MachineBody, 12)) > 30_000, "no purple body behind the texts at the machine's left");
        Assert.True(image.Count(300, 262, 530, 300, p => p.R > 220 && p.G > 180 && p.B < 120) > 500, "no gold LEVEL UP! beside the reels");
        foreach (int x in ReelCentres)
            Assert.True(image.Count(x - 55, 370, x + 55, 430, p => PngImage.IsNear(p, PixelChecks.Rgb(Palette.Gold), 20)) > 2000, $"no resting reel with its gold ribbon at x {x}");
    }

    [Fact]
    public void ARealClickOnTheWideMachinesRightmostReelTakesItsUpgrade()
    {
        using var session = ScenarioRun.Session(display, "slot-machine", "--windowed", "1280x720");
        string rested = ScenarioRun.WaitForLine(session.Run, "Reel 3 rests on ");
        string upgrade = rested[(rested.IndexOf("rests on ", StringComparison.Ordinal) + "rests on ".Length)..];

        session.Tap(ReelCentres[2], 350, "Doors stand open");
        session.Finish();

        Assert.Contains("Upgrade is selected >>" + upgrade + " >>", session.Run.Log);
    }
}
