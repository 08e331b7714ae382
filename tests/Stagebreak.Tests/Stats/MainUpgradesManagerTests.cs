/*
 * Tests the upgrades screen by opening it from the main menu with a chosen number of coins and
 * tapping its buttons. Results are read in three places: the live player data, the save file, and
 * the labels, bars and buttons on the card. Two things follow the coins at different times: the
 * pulse of the menu entry is brought up to date every frame, the buttons only when the screen
 * opens or a purchase is made. Tests therefore step a frame before they look at the pulse.
 */
using Stagebreak.Engine.UI;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Stats;
using Stagebreak.Tests.Shell;

namespace Stagebreak.Tests.Stats;

/// <summary>The upgrades screen of the real main menu, run headless and tapped like a player.</summary>
public sealed class MainUpgradesManagerTests : IDisposable
{
    private const string Card = "Menu Canvas/" + UpgradesScreenBuilder.PanelName + "/Card/";
    /// <summary>
    /// The order matters: the expected values in the first test are listed in the same order.
    /// </summary>
    private static readonly string[] Rows = ["Health", "Range", "Speed", "Damage", "Accuracy"];

    private readonly ShellHost _shell = new();

    public void Dispose() => _shell.Dispose();

    private MainUpgradesManager Manager => _shell.Host.FindFirst<MainUpgradesManager>()!;

    /// <summary>
    /// The data in memory; _shell.Stored reads the file instead, so comparing both shows whether a
    /// change was saved.
    /// </summary>
    private PlayerData Live => PlayerStats.Instance!._playerData;

    private Button Buy(string row) => _shell.Host.FindObject(Card + row + "/" + UpgradesScreenBuilder.BuyButtonName)!.GetComponent<Button>()!;

    private Image Bar(string row) => _shell.Host.FindObject(Card + row + "/Bar/Fill")!.GetComponent<Image>()!;

    /// <summary>
    /// Coins are saved before the start so that the menu loads them, and a frame runs before the
    /// tap so that the screen opens on loaded data.
    /// </summary>
    private void OpenWith(int coins)
    {
        _shell.Save(r => r.coins = coins);
        _shell.Start("MainMenu");
        _shell.Host.Step();
        _shell.Host.Tap("Menu Canvas/Upgrades");
    }

    private void TapBuy(string row) => _shell.Host.Tap(Card + row + "/" + UpgradesScreenBuilder.BuyButtonName);

    [Fact]
    public void TheScreenShowsTheStoredStatisticsAndThePriceOnEveryButton()
    {
        OpenWith(1000);

        Assert.True(_shell.Host.FindObject("Menu Canvas/" + UpgradesScreenBuilder.PanelName)!.ActiveSelf);
        Assert.Equal(["100", "9", "5", "50", "0.5"], Rows.Select(r => _shell.Host.ReadLabel(Card + r + "/Value")));
        Assert.All(Rows, r => Assert.Equal("250", _shell.Host.ReadLabel(Card + r + "/Buy")));
        Assert.All(Rows, r => Assert.True(Buy(r).Interactable));
        // A bar shows the value as a share of its cap: 100 of 2000 for health is 0.05, and 0.5 for
        // accuracy is half of a cap of 1.
        Assert.Equal(100f / 2000f, Bar("Health").FillAmount, 4);
        Assert.Equal(0.5f, Bar("Accuracy").FillAmount, 4);
    }

    [Fact]
    public void TheUpgradesEntryPulsesUpToOnePointTwoOverSevenTenthsOfASecondAndBack()
    {
        OpenWith(250);
        var entry = Manager.upgradesButton!.Transform;
        // 250 coins have already started the pulse, so it is stopped and the scale reset; the
        // timing below then begins from a known size.
        Manager.UpgradeButtonIndicator(false);
        entry.LocalScale = System.Numerics.Vector3.One;
        Manager.UpgradeButtonIndicator(true);

        _shell.Host.RunFor(0.35f);
        // Half way up, a straight line would give 1.1; the range allows for easing. The top comes
        // at 0.7 s and the starting size again at 1.4 s.
        Assert.InRange(entry.LocalScale.X, 1.05f, 1.18f);
        _shell.Host.RunFor(0.35f);
        Assert.Equal(1.2f, entry.LocalScale.X, 0.01f);
        _shell.Host.RunFor(0.7f);
        Assert.Equal(1f, entry.LocalScale.X, 0.02f);
    }

    [Fact]
    public void ExactlyThePriceBuysOnceThenEveryButtonIsDisabledAndThePulseStops()
    {
        // Exactly the price, which must be enough for one purchase and leave 0.
        OpenWith(250);
        Assert.NotNull(Manager.buttonTweener);

        TapBuy("Range");

        Assert.Equal(0, Live.coins);
        Assert.All(Rows, r => Assert.False(Buy(r).Interactable));
        _shell.Host.Step();
        Assert.Null(Manager.buttonTweener);
        var stored = _shell.Stored;
        // One range purchase adds 0.3 to the starting 9, and it is in the file without a separate
        // save.
        Assert.Equal((0, 9.3f), (stored.coins, stored.maxRange));
        Assert.Contains("Upgrading Range Apply", _shell.Host.Memory.Lines.Last(l => l.Contains("Upgrading", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The count is the distance to the cap divided by the step, rounded up. Health goes from 100
    /// to 2000 in steps of 25: 1900 / 25 = 76. Damage goes from 50 to 300 in steps of 10: 25.
    /// </summary>
    [Theory]
    [InlineData("Health", 76)]
    [InlineData("Range", 37)]
    [InlineData("Speed", 28)]
    [InlineData("Damage", 25)]
    [InlineData("Accuracy", 10)]
    public void FromTheStartingValuesAStatisticTakesItsNumberOfPurchasesToReachTheCap(string row, int purchases)
    {
        OpenWith(1_000_000);

        int bought = 0;
        // Allows one purchase more than expected, so a missing cap fails the count below and does
        // not keep buying until the coins run out.
        while (Buy(row).Interactable && bought <= purchases)
        {
            TapBuy(row);
            bought++;
        }

        Assert.Equal(purchases, bought);
        Assert.Equal(MainUpgradesManager.MaxCaption, _shell.Host.ReadLabel(Card + row + "/Buy"));
        Assert.False(_shell.Host.FindObject(Card + row + "/Buy/" + MainUpgradesManager.CoinIconName)!.ActiveSelf);
        // The health bar fills gradually, so its animation has to end before the full bar is
        // checked.
        _shell.Host.RunFor(0.6f);
        // For health that is 1,000,000 - 76 * 250 = 981,000: the purchase that reaches the cap
        // costs the full price too.
        Assert.Equal(1_000_000 - 250 * purchases, _shell.Stored.coins);
        Assert.Equal(1f, Bar(row).FillAmount);
        Assert.All(Rows.Where(r => r != row), r => Assert.True(Buy(r).Interactable));
    }

    [Theory]
    [InlineData(100, "A purchase costs 250 coins: 150 more needed")]
    [InlineData(0, "A purchase costs 250 coins: 250 more needed")]
    public void AClosedPurchasePressedSaysHowManyCoinsAreMissing(int coins, string message)
    {
        OpenWith(coins);

        // The button is disabled, yet the press must still be noticed, because it opens the hint
        // with the missing coins.
        TapBuy("Speed");

        Assert.Equal((coins, 5f), (Live.coins, Live.maxSpeed));
        Assert.True(_shell.Host.FindObject(Card + "Locked Hint")!.ActiveSelf);
        Assert.Equal(message, _shell.Host.ReadLabel(Card + "Locked Hint/Message"));
        Assert.Equal("250", _shell.Host.ReadLabel(Card + "Speed/Buy"));
    }

    [Fact]
    public void APurchaseWithTooFewCoinsChangesNothing()
    {
        OpenWith(100);
        // Called directly and not through the disabled button, so the method has to check the
        // price itself.
        Manager.UpgradeDamage();

        Assert.Equal((100, 50f), (Live.coins, Live.damageBoost));
        Assert.DoesNotContain(_shell.Host.Memory.Lines, l => l.Contains("Upgrading Damage Apply", StringComparison.Ordinal));
    }

    [Fact]
    public void CoinsThatRiseWhileTheScreenIsOpenStartThePulseAtOnceButEnableTheButtonsOnlyAtTheNextRefresh()
    {
        OpenWith(0);
        Assert.Null(Manager.buttonTweener);

        PlayerStats.Instance!.SetCoins(600, false);
        _shell.Host.Step();

        Assert.NotNull(Manager.buttonTweener);
        // 600 coins would pay for a purchase, but the buttons keep their state until the screen is
        // closed and opened again.
        Assert.All(Rows, r => Assert.False(Buy(r).Interactable));
        _shell.Host.Tap(Card + "Close");
        _shell.Host.Tap("Menu Canvas/Upgrades");
        Assert.All(Rows, r => Assert.True(Buy(r).Interactable));
    }

    [Fact]
    public void ThePulseStopsWhereItStandsWhenCoinsFallShortAndStartsAgainWhenTheyReturn()
    {
        OpenWith(300);
        var first = Manager.buttonTweener!;
        // Stops part of the way up, so the scale is clearly between 1 and 1.2 when the purchase
        // leaves only 50 coins.
        _shell.Host.RunFor(0.3f);

        TapBuy("Speed");
        _shell.Host.Step();
        var scale = Manager.upgradesButton!.Transform.LocalScale.X;
        Assert.Null(Manager.buttonTweener);
        // Inactive but not complete: the pulse was cut off, not run to its end, so the entry keeps
        // the size it had.
        Assert.False(first.IsActive);
        Assert.False(first.IsComplete);
        Assert.InRange(scale, 1.01f, 1.2f);
        _shell.Host.RunFor(0.5f);
        Assert.Equal(scale, Manager.upgradesButton.Transform.LocalScale.X);

        PlayerStats.Instance!.SetCoins(500, false);
        _shell.Host.Step();
        Assert.NotNull(Manager.buttonTweener);
        // The stopped pulse is not resumed; a new one is made.
        Assert.NotSame(first, Manager.buttonTweener);
    }

    [Fact]
    public void AHealthPurchaseAnimatesItsBarAndPulsesItsNumberWhileTheOthersSetTheirBarAtOnce()
    {
        OpenWith(1000);

        TapBuy("Health");
        float healthFill = Bar("Health").FillAmount;
        // Right after the tap the bar is between the old 0.05 and just short of the new 0.0625,
        // which shows that the fill has not jumped to its goal.
        Assert.InRange(healthFill, 100f / 2000f, 125f / 2000f - 0.0001f);
        Assert.True(_shell.Host.FindObject(Card + "Health/Value")!.Transform.LocalScale.X > 1f);
        _shell.Host.RunFor(0.6f);
        Assert.Equal(125f / 2000f, Bar("Health").FillAmount, 5);
        Assert.Equal(1f, _shell.Host.FindObject(Card + "Health/Value")!.Transform.LocalScale.X, 3);

        TapBuy("Damage");
        // Damage rises from 50 to 60 of 300, so its bar must read 0.2 with no time run in between.
        Assert.Equal(60f / 300f, Bar("Damage").FillAmount, 5);
        Assert.Equal(1f, _shell.Host.FindObject(Card + "Damage/Value")!.Transform.LocalScale.X);
        Assert.Equal("60", _shell.Host.ReadLabel(Card + "Damage/Value"));
    }
}
