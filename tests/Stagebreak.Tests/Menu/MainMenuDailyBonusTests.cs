/*
 * Runs the real main menu with a clock the test holds and checks the daily bonus in it, once by
 * tapping through the entry and twice with the demo playing. Each test calls GameSetup.Configure
 * itself, because the demo option differs and an earlier claim has to be stored first. Claims are
 * followed through the labels, the reward ledger and the save.
 */
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.UI;
using Stagebreak.Game;
using Stagebreak.Game.DailyBonus;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Rewards;
using Stagebreak.Game.Scenes;
using Stagebreak.Tests.Ads;
using Stagebreak.Tests.DailyBonus;

namespace Stagebreak.Tests.Menu;

/// <summary>The daily bonus as the shipped main menu holds it.</summary>
public sealed class MainMenuDailyBonusTests : IDisposable
{
    private const string EntryPath = "Menu Canvas/" + DailyBonusBuilder.EntryName;
    private const string PanelPath = "Menu Canvas/" + DailyBonusBuilder.PanelName;

    private readonly MovableClock _clock = new(DailyBonusScene.Noon);
    private readonly GameHost _host;

    public MainMenuDailyBonusTests()
    {
        _host = new GameHost(new GameHostOptions { Time = _clock });
        // Stored before any test configures the game, so the setup finds the consent already
        // answered.
        AnsweredConsent.Store(_host.Prefs);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheMenuEntryOpensTheWeekAboveTheOtherPanelsAndItsClaimFliesToTheBalanceAboveIt()
    {
        GameSetup.Configure(_host);
        _host.Start(MainMenuSceneBuilder.SceneName);
        _host.Step();
        Assert.Equal("Claim", _host.ReadLabel(EntryPath + "/Timer"));

        _host.Tap(EntryPath);
        Assert.True(_host.FindObject(PanelPath)!.ActiveSelf);
        var order = _host.FindObject("Menu Canvas")!.Children.Select(c => c.Name).ToList();
        // Later children are drawn over earlier ones. The week's panel must come after the other
        // panels to cover them, and the entry before them so that an open panel covers it.
        Assert.True(order.IndexOf(DailyBonusBuilder.PanelName) > Math.Max(order.IndexOf("Stages Panel"), order.IndexOf("Options Panel")));
        Assert.True(order.IndexOf(DailyBonusBuilder.EntryName) < order.IndexOf("Stages Panel"));
        var balance = PanelPath + "/" + BalanceDisplayBuilder.ElementName;
        Assert.True(_host.FindObject(balance)!.ActiveInHierarchy);
        var manager = _host.FindFirst<DailyBonusManager>()!;
        // The rewards must fly to the icons of the balance inside the panel, not to those of the
        // menu underneath.
        Assert.Same(_host.FindObject(balance + "/Coins/Icon")!.GetComponent<RectTransform>(), manager.rewardsContainer!.coinsReward.rewardTarget);
        Assert.Same(_host.FindObject(balance + "/Gold/Icon")!.GetComponent<RectTransform>(), manager.rewardsContainer.goldReward.rewardTarget);

        // Read before the claim, so the expected amount is the starting balance plus day 1's 100
        // coins.
        int coins = PlayerStats.Instance!._playerData.coins;
        _host.Tap(PanelPath + "/Card/Day 1/Card/" + DailyBonusBuilder.ClaimButtonName);
        _host.RunFor(1.1f);

        string paid = (coins + 100).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal((paid, "1"), (_host.ReadLabel(balance + "/Coins/Amount"), _host.ReadLabel(balance + "/Gold/Amount")));
        Assert.Equal(paid, _host.ReadLabel("Menu Canvas/Coins/Value"));
        Assert.Equal(1, RewardLedger.Of(_host).State.DailyDay);
    }

    [Fact]
    public void TheDemoClaimsTheBonusThroughThePointerOnItsFirstVisitThenPlays()
    {
        GameSetup.Configure(_host, new GameOptions { Demo = true });
        var scenes = new List<string>();
        int dayWhenPlayed = -1;
        // Subscribed before the start so that the menu itself is the first scene counted. The
        // second is the one the demo leaves for, and reading the day at that moment proves that
        // the claim came before play.
        _host.Scenes.SceneLoaded += scene =>
        {
            scenes.Add(scene.Name);
            if (scenes.Count == 2) dayWhenPlayed = RewardLedger.Of(_host).State.DailyDay;
        };
        _host.Start(MainMenuSceneBuilder.SceneName);

        Assert.True(_host.RunUntil(() => scenes.Count > 1, 30 * 20), "the demo did not leave the menu");

        Assert.Contains(_host.Memory.Lines, l => l.Contains("Reward paid: 100 coins, 1 gold"));
        Assert.Equal(1, dayWhenPlayed);
        var stored = SaveSystem.LoadData()!;
        Assert.True(stored.coins >= 100 && stored.gold >= 1, "the claim was not saved");
    }

    [Fact]
    public void WithTheBonusAlreadyClaimedTheDemoLeavesThePanelShutAndPlays()
    {
        // The claim, made an hour earlier, is stored before Configure so that the game starts with
        // the bonus already taken.
        DailyBonusScene.ClaimedBefore(TimeSpan.FromHours(1), day: 1)(_host);
        GameSetup.Configure(_host, new GameOptions { Demo = true });
        bool opened = false;
        _host.Start(MainMenuSceneBuilder.SceneName);

        bool left = _host.RunUntil(() =>
        {
            // Looked at on every step, since a panel that opened and shut again, or went away with
            // the menu, would not show up in a single check at the end.
            opened |= _host.FindObject(PanelPath) is { ActiveSelf: true };
            return _host.Scenes.ActiveScene!.Name != MainMenuSceneBuilder.SceneName;
        }, 30 * 40);

        Assert.True(left);
        Assert.False(opened);
        // Still day 1, so the demo has not claimed a second time.
        Assert.Equal(1, RewardLedger.Of(_host).State.DailyDay);
    }
}
