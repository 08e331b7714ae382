/*
 * Runs the program in a virtual display and judges it from outside, by its log lines and the
 * pixels of its last picture. The first test takes a single screenshot after a set number of
 * frames; the others open a WindowSession, wait for a log line that shows the program is ready,
 * send real input, and wait for the line that input should cause before going on. Walking is
 * measured from the positions the log gives at the start and stop of a walk. Some sessions first
 * write files into the data folder, which has to happen before the program starts.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Stagebreak.Game.Achievements;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Style;

namespace Stagebreak.Tests.Desktop;

/// <summary>
/// A level of the real program in a 540 x 960 window on a fresh data folder: what it shows, the character walking
/// on real key presses, the pause menu after a real click, and the demo starting from the menu with the mouse
/// lying still over the window. Window pixels are canvas / 2.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed partial class LevelWindowTests(XvfbDisplay display)
{
    /// <summary>The level logs this once the character has taken its statistics from the record.</summary>
    private const string LevelReady = "Apply range";

    private static readonly (byte R, byte G, byte B) Card = PixelChecks.Rgb(Palette.Card);
    private static readonly (byte R, byte G, byte B) Green = PixelChecks.Rgb(Palette.Green);
    private static readonly (byte R, byte G, byte B) Red = PixelChecks.Rgb(Palette.Red);

    /// <summary>
    /// Near white: all three channels must pass 220, so white text dimmed by an overlay no longer
    /// counts.
    /// </summary>
    private static bool Bright((byte R, byte G, byte B, byte A) p) => p.R > 220 && p.G > 220 && p.B > 220;

    [Fact]
    public void TheFirstLevelShowsTheCharacterTheEnemiesAndTheHud()
    {
        var image = WindowShot.Take(display, ["--scene", "MainScene", "--frames", "60"]);

        // Checked first, so that a blank frame is reported as such and not as a missing card or
        // bar. One colour may cover at most 80% of the picture.
        var (distinct, commonest) = image.ColorSpread();
        Assert.True(distinct > 50 && commonest < 0.8, $"{distinct} colours, the commonest on {commonest:P0}: the frame looks blank");
        Assert.True(image.Count(20, 25, 200, 70, Bright) > 100, "no \"Level 1\" on the top card");
        // Each channel may stray up to 24 from the palette's green. The box holds about 190 × 20 =
        // 3800 pixels, so 500 leaves room for text and rounded ends.
        Assert.True(image.Count(70, 95, 260, 115, p => Math.Abs(p.R - Green.R) < 25 && Math.Abs(p.G - Green.G) < 25 && Math.Abs(p.B - Green.B) < 25) > 500,
            "no full health bar on the top card");
        Assert.True(image.Count(360, 25, 410, 70, p => p.R > 200 && p.G > 150 && p.B < 100) > 100, "no coin on the top card");
        Assert.True(image.Count(470, 165, 510, 200, Bright) > 20, "no pause button under the top card");
        // The search starts at y 150, below the boxes read on the top card, so the health bar and
        // the coin cannot be taken for something in the level.
        Assert.True(image.Count(0, 150, 540, 960, p => p.B > 200 && p.R < 120 && p.G is > 120 and < 200) > 200, "no blue character in the level");
        Assert.True(image.Count(0, 150, 540, 960, p => p.R > 150 && p.G < 110 && p.B < 110) > 100, "no red enemies in the level");
    }

    [Fact]
    public void HoldingWWalksTheCharacterUpTheLevel()
    {
        using var session = WindowSession.Start(display, "--seed", "3", "--scene", "MainScene", "--verbose");
        session.WaitFor(LevelReady);

        // The key is held until the log reports the distance, not for a fixed time, so a slow
        // machine does not shorten the walk. The stop is logged later, hence the second wait
        // before the positions are read.
        session.HoldKeyUntil("w", "Player has walked 2 units");
        session.WaitFor("Player stops at");
        var start = Where(session.Run, "starts walking");
        var stop = Where(session.Run, "stops");
        session.Finish();
        // Up the level is rising Z. Two units were walked, so a gain of more than 1 leaves a
        // margin, while X may drift by less than 0.2.
        Assert.True(stop.Z - start.Z > 1f, $"the character went from {start} to {stop}");
        Assert.True(Math.Abs(stop.X - start.X) < 0.2f, $"the character went from {start} to {stop}");
    }

    [Fact]
    public void AKeyBoundInOptionsWithARealKeyPressWalksTheCharacter()
    {
        using var session = WindowSession.StartWith(display, folder =>
        {
            // With the tutorial marked as finished, Play leads to the level; a first game on a
            // fresh folder would go through the tutorial. The flush must succeed here, as the
            // program reads the folder only once it starts.
            var prefs = new Stagebreak.Engine.Storage.PreferenceStore(folder);
            prefs.SetInt("tutorialFinished", 1);
            Assert.True(prefs.Flush());
        }, "--seed", "3", "--verbose");
        session.WaitFor("Data Loaded");

        // Options at canvas (880, 1755); its Controls tab at (879, 334); Move up's keyboard binding at (600, 574).
        session.Tap(440, 877, "OpenModalPanel");
        // Taps take window pixels, half the canvas position: (879, 334) becomes about (440, 167).
        // Each tap waits for its own log line, so the next one lands on a panel that is already
        // open.
        session.Tap(440, 167, "Clicked Menu Canvas/Options Panel/Card/Controls");
        session.Tap(300, 287, "Clicked Menu Canvas/Options Panel/Card/" + Stagebreak.Game.Settings.OptionsPanel.ControlsTab + "/Move up/Keyboard");
        // The binding's button is now waiting for a key, so this press is taken as the new
        // binding. Escape may follow only after the log confirms it, and then closes the panel.
        session.Key("i", "Bound MoveUp on the keyboard to I");
        session.Key("Escape", "Clicked Menu Canvas/Options Panel/Card/Close");
        session.Key("Return", "StartNewGame");
        session.WaitFor(LevelReady);

        // Holds the newly bound key for a fixed 600 ms and waits for the character to stop, which
        // puts both the start and the stop line in the log.
        session.Act(() => session.Input.HoldKey(session.Window, "i", TimeSpan.FromMilliseconds(600)), "Player stops at");
        var start = Where(session.Run, "starts walking");
        var stop = Where(session.Run, "stops");
        session.Finish();
        Assert.True(stop.Z - start.Z > 1f, $"the character went from {start} to {stop}");
    }

    [Fact]
    public void AClickOnThePauseButtonFreezesTheLevelUnderThePauseMenu()
    {
        // Every achievement already announced: a banner for the first game would lie over the menu's buttons.
        using var session = WindowSession.StartWith(display, AnnounceEveryAchievement, "--seed", "3", "--scene", "MainScene");
        session.WaitFor(LevelReady);
        // The pause button is centred at canvas (979, 365).
        session.Tap(489, 182, "Clicked Pause Canvas/Pause Button");
        var image = session.Finish();

        // Single pixels are enough here because card and buttons are flat areas; the points lie
        // left of centre, at x 100 and 150 of 540.
        PixelChecks.AssertNear(Card, image[100, 650], 12, "the pause card");
        PixelChecks.AssertNear(Green, image[150, 345], 25, "the Resume button");
        PixelChecks.AssertNear(Red, image[150, 690], 25, "the Quit button");
        // The same box must hold more than 100 bright pixels in the running level, so a count of
        // zero shows that the menu's shade covers the card.
        Assert.True(image.Count(20, 25, 200, 70, Bright) == 0, "the top card under the menu is not dimmed");
    }

    [Fact]
    public void TheDemoPressesPlayOnTheMenuWhileTheMouseLiesStillOverTheWindow()
    {
        // No scene is named, so the program opens on the main menu and the demo itself has to
        // start the game.
        using var session = WindowSession.Start(display, "--seed", "3", "--demo");
        session.WaitFor("Data Loaded");

        // Over the Play button (canvas (540, 1530)), without a press.
        session.Act(() => session.Input.MoveTo(session.Window, 270, 765), "StartNewGame");
        session.Finish();
    }

    /// <summary>
    /// Runs on the data folder before the program starts. Each shipped achievement gets both marks,
    /// earned and announced, so none is left to be shown in a banner during the test.
    /// </summary>
    private static void AnnounceEveryAchievement(string dataDir)
    {
        var ledger = new RewardLedgerState();
        foreach (var achievement in AchievementCatalogueLoader.Shipped.achievements)
            ledger.Set(achievement.Id, AchievementMarks.Earned | AchievementMarks.Announced);
        File.WriteAllBytes(Path.Combine(dataDir, RewardLedger.FileName), RewardLedgerFormat.Write(ledger));
    }

    /// <summary>
    /// Returns the position from the first log line of the given kind, "starts walking" or "stops",
    /// so a later walk in the same session would not be seen. With no such line First throws, which
    /// is why callers wait for the stop line beforehand.
    /// </summary>
    private static (float X, float Z) Where(DesktopRun program, string what)
    {
        var match = PositionLine().Matches(program.Log).First(m => m.Groups[1].Value == what);
        return (float.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture), float.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// "Player stops at (0.5, -3.25)" gives "stops", 0.5 and -3.25, the last two being X and Z.
    /// Lines about the distance walked do not match.
    /// </summary>
    [GeneratedRegex(@"Player (starts walking|stops) at \((-?[\d.]+), (-?[\d.]+)\)")]
    private static partial Regex PositionLine();
}
