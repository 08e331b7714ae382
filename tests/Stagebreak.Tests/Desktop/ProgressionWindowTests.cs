using Stagebreak.Game.Persistence;
using Stagebreak.Game.Skins;
using Stagebreak.Game.Style;

namespace Stagebreak.Tests.Desktop;

/// <summary>
/// The upgrades, skins and achievements screens of the real program in a 540 x 960 window, opened from the main
/// menu's rail with real clicks. Window pixels are canvas / 2.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class ProgressionWindowTests(XvfbDisplay display)
{
    // The rails' entries: Upgrades and Skins on the right, centred at canvas (964, 1020) and (964, 1224), Trophies
    // on the left at (116, 1120).
    private const int RightRailX = 482;
    private const int UpgradesY = 510;
    private const int SkinsY = 612;
    private const int LeftRailX = 58;
    private const int AchievementsY = 560;

    private static readonly (byte R, byte G, byte B) Card = PixelChecks.Rgb(Palette.Card);
    private static readonly (byte R, byte G, byte B) Row = PixelChecks.Rgb(Palette.RowColor);
    private static readonly (byte R, byte G, byte B) Orange = PixelChecks.Rgb(Palette.Orange);
    private static readonly (byte R, byte G, byte B) Accent = PixelChecks.Rgb(Palette.Accent);

    [Fact]
    public void TwoRealClicksOnTheDamagePurchaseSpendTheCoinsAndFillTheBarFurther()
    {
        using var session = WindowSession.StartWith(display, dir => new SaveFile(dir).Save(new PlayerData { coins = 600 }));
        session.WaitFor("Data Loaded");

        session.Tap(RightRailX, UpgradesY, "Init upgrades buttons");
        // The damage row's buy button: canvas (853, 1291).
        session.Tap(426, 645, "Upgrading Damage Apply");
        session.Tap(426, 645, "Upgrading Damage Apply");
        var image = session.Finish();

        var stored = new SaveFile(session.Run.DataDir).Load()!;
        Assert.Equal((100, 70f), (stored.coins, stored.damageBoost));
        // The damage bar runs from canvas x 248 for 430 units; 70 of 300 fills about 50 of its 215 window pixels.
        int filled = Enumerable.Range(124, 215).Count(x => PngImage.IsNear(image[x, 641], Orange, 40));
        Assert.InRange(filled, 44, 56);
        PixelChecks.AssertNear(Card, image[34, 500], 12, "the upgrades card beside its rows");
    }

    [Fact]
    public void TheSkinsScreenShowsTheWornSkinOnItsPodiumThroughItsWindow()
    {
        using var session = WindowSession.Start(display);
        session.WaitFor("Data Loaded");
        session.Tap(RightRailX, SkinsY, "OpenModalPanel");
        session.WaitFor(PodiumView.InViewLine);
        var image = session.Finish();

        PixelChecks.AssertNear(Card, image[100, 100], 12, "the top of the skins screen");
        PixelChecks.AssertNear(Card, image[270, 900], 12, "the bottom of the skins screen");
        Assert.True(image.Count(115, 310, 425, 680, p => p.B > 200 && p.R < 130 && p.G is > 120 and < 220) > 800, "no blue Scout on the podium");
        Assert.True(image.Count(115, 310, 425, 680, p => PngImage.IsNear(p, Accent, 40)) > 300, "no glowing podium ring");
        Assert.True(image.Count(110, 730, 430, 830, p => PngImage.IsNear(p, Accent, 40)) > 200, "no \"Wearing\" note for the worn skin");
    }

    [Fact]
    public void TheAchievementsScreenListsTheFirstPageWithProgressAndRewards()
    {
        using var session = WindowSession.Start(display);
        session.WaitFor("Data Loaded");
        session.Tap(LeftRailX, AchievementsY, "OpenModalPanel");
        var image = session.Finish();

        Assert.True(image.Count(40, 260, 500, 810, p => PngImage.IsNear(p, Row, 10)) > 40000, "no achievement rows on the card");
        Assert.True(image.Count(360, 260, 495, 810, p => p.R > 200 && p.G > 150 && p.B < 90) > 1000, "no rewards on the claim buttons");
        Assert.True(image.Count(120, 80, 420, 110, p => PngImage.IsNear(p, Accent, 40)) > 300, "no title");
    }
}
