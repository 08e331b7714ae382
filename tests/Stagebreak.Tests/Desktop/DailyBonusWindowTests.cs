using Stagebreak.Game.DailyBonus;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Rewards;
using Stagebreak.Game.Style;

namespace Stagebreak.Tests.Desktop;

/// <summary>
/// The daily bonus in the real program on a fresh data folder, opened and claimed with real clicks. Window
/// pixels are canvas units / 2: the entry is centred at window (85, 420), the first day's claim button at
/// (118, 411); the balance's coins read from x = 165 at y = 112.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class DailyBonusWindowTests(XvfbDisplay display)
{
    private const int EntryX = 85;
    private const int EntryY = 420;
    private const int ClaimX = 118;
    private const int ClaimY = 411;

    private static readonly (byte R, byte G, byte B) Card = PixelChecks.Rgb(Palette.Card);
    private static readonly (byte R, byte G, byte B) Title = PixelChecks.Rgb(Palette.Accent);
    private static readonly (byte R, byte G, byte B) Go = PixelChecks.Rgb(Palette.Green);
    private static readonly (byte R, byte G, byte B) Coin = PixelChecks.Rgb(PanelStyle.CoinTint);

    // A waiting day's button: the green darkened by the ink tint, so its countdown reads.
    private static readonly (byte R, byte G, byte B) Waiting = ((byte)(Palette.Green.R * Palette.Ink.R / 255), (byte)(Palette.Green.G * Palette.Ink.G / 255),
        (byte)(Palette.Green.B * Palette.Ink.B / 255));

    [Fact]
    public void TheEntryOpensTheWeekWithTheFirstDayToClaim()
    {
        using var session = WindowSession.Start(display);
        session.WaitFor("Data Loaded");

        session.Tap(EntryX, EntryY, DailyBonusManager.OpenedLogLine);
        var image = session.Finish();

        PixelChecks.AssertNear(Card, image[194, 520], 10, "the panel's card between the days");
        Assert.True(image.Count(160, 190, 380, 225, p => PngImage.IsNear(p, Title, 30)) > 800, "no gold \"Daily bonus\" title");
        Assert.True(image.Count(62, 390, 174, 432, p => PngImage.IsNear(p, Go, 20)) > 2500, "no green Claim button on day 1");
        Assert.True(image.Count(60, 270, 176, 278, p => p.R > 235 && p.G > 235 && p.B > 235) > 150, "the current day has no white frame");
        Assert.True(image.Count(212, 270, 328, 278, p => p.R > 235 && p.G > 235 && p.B > 235) < 20, "day 2 is framed as if it were current");
        Assert.True(image.Count(60, 315, 250, 355, p => p.R > 200 && p.G > 150 && p.B < 90) > 800, "the days show no coins");
        Assert.True(image.Count(60, 670, 200, 780, p => p.R > 200 && p.G < 110 && p.B < 110) > 800, "day 7 shows no gift");
    }

    [Fact]
    public void ARealClickOnClaimPaysTheFirstDayIntoTheBalanceAndStartsTheCountdown()
    {
        using var session = WindowSession.Start(display);
        session.WaitFor("Data Loaded");
        var before = new PlayerData();

        session.Tap(EntryX, EntryY, DailyBonusManager.OpenedLogLine);
        session.Tap(ClaimX, ClaimY, "Getting rewards real");
        session.WaitFor("Reward paid: 100 coins, 1 gold");
        session.WaitFor(RewardContainer.PictureEndedLogLine);
        var image = session.Finish();

        var after = new SaveFile(session.Run.DataDir).Load()!;
        Assert.Equal((before.coins + 100, before.gold + 1), (after.coins, after.gold));
        Assert.Equal(1, RewardLedgerFormat.Read(File.ReadAllBytes(Path.Combine(session.Run.DataDir, RewardLedger.FileName))).DailyDay);
        // The balance's coins grew by a digit ("50" to "150"); the first day's button has given way to its check mark.
        Assert.True(RightmostCoinText(image, 160, 95, 270, 130) > 220, "the balance does not show the paid coins");
        Assert.True(image.Count(62, 390, 174, 432, p => PngImage.IsNear(p, Go, 20)) < 1500, "day 1 still offers its claim");
        Assert.True(image.Count(214, 390, 326, 432, p => PngImage.IsNear(p, Waiting, 12)) > 1500, "day 2 shows no waiting button");
    }

    /// <summary>The right edge of the coin-yellow text in a region (window pixels).</summary>
    private static int RightmostCoinText(PngImage image, int left, int top, int right, int bottom)
    {
        int edge = left;
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                var p = image[x, y];
                if (PngImage.IsNear(p, Coin, 30) && x > edge) edge = x;
            }
        }
        return edge;
    }
}
