/*
 * Exercises the ad service's refill, double-coins and daily slots directly, without the game's own
 * screens. StartLoaded fills the first two slots; a test then shows a clip, plays it out or closes
 * it early, and checks the rewards, the logged events and the next load. Buttons and offers are
 * created by hand in the active scene where the service needs one. The network's request count
 * tells a retry or reload from a slot that was left alone.
 */
using Stagebreak.Engine.Services;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Ads;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Tests.Ads;

/// <summary>The ad service's three clip slots: loads, retries, shows and the rewards they pay.</summary>
public sealed class RewardedSlotsTests : IDisposable
{
    private AdsShell _ads = new(new BonusClipSettings { InitializeSeconds = 0f, LoadSeconds = 1f });

    public void Dispose() => _ads.Dispose();

    private GoogleAdsMain Ads => _ads.Ads;

    private PlayerStats Stats => PlayerStats.Instance!;

    /// <summary>The stand-in scene with the service started and its first two slots loaded.</summary>
    private void StartLoaded()
    {
        _ads.Start("MainScene");
        // The daily slot is left out because it is not loaded at start-up; tests that need it load
        // it themselves.
        Assert.True(_ads.Shell.Host.RunUntil(() => Ads.bombRewardedAd is not null && Ads.daoubleCoinsRewardedAd is not null, 100));
    }

    private void PlayClipToItsEnd()
    {
        // Checked first, because a clip that never started would also satisfy the wait below and
        // hide the mistake.
        Assert.NotNull(_ads.Network.Showing);
        Assert.True(_ads.Shell.Host.RunUntil(() => _ads.Network.Showing is null, 30 * 6));
    }

    [Fact]
    public void RefillLoadsThatFailAreReportedAndRetriedEverySixtySecondsOfGameTime()
    {
        _ads.Dispose();
        _ads = new AdsShell(new BonusClipSettings { InitializeSeconds = 0f, LoadSeconds = 0f, AlwaysFail = true });
        _ads.Start("MainScene");
        var host = _ads.Shell.Host;
        host.StepFrames(3);
        int afterStart = _ads.Network.LoadRequests;

        host.RunFor(59f);
        Assert.Equal(afterStart, _ads.Network.LoadRequests);
        // The retry timer stands at 59 seconds here. Thirty more with game time stopped must not
        // count; the later 1.2 seconds bring it to 60.2 and cause exactly one retry.
        host.Clock.TimeScale = 0f;
        host.RunFor(30f);
        Assert.Equal(afterStart, _ads.Network.LoadRequests);
        host.Clock.TimeScale = 1f;
        host.RunFor(1.2f);
        Assert.Equal(afterStart + 1, _ads.Network.LoadRequests);
        host.RunFor(60f);

        Assert.Equal(afterStart + 2, _ads.Network.LoadRequests);
        // One failure from the start plus two retries. Only the refill slot's errors carry this
        // event name, so failures of other slots are not counted.
        Assert.Equal(3, _ads.Events().Count(e => e == "rewarded_bomb_error_no fill: the network had no clip to offer"));
        Assert.Null(Ads.bombRewardedAd);
    }

    [Fact]
    public void ARefillClipWatchedToTheEndRunsTheCallersActionsAndANewOneLoadsWhenItCloses()
    {
        StartLoaded();
        int loads = _ads.Network.LoadRequests;
        var actions = new ClickList();
        int runs = 0;
        actions.AddListener(() => runs++);

        Ads.ShowRewardedAdRefillArmo(actions);
        _ads.Shell.Host.RunFor(4f);
        // Four seconds in, the clip is still playing, so the actions must wait for its end and not
        // run when it opens.
        Assert.Equal(0, runs);
        PlayClipToItsEnd();

        Assert.Equal(1, runs);
        Assert.Equal(loads + 1, _ads.Network.LoadRequests);
        // The reload was requested when the clip closed but takes a second, so the slot is empty
        // again at this moment.
        Assert.Null(Ads.bombRewardedAd);
        Assert.Contains("show_rewarded_ad", _ads.Events());
    }

    [Fact]
    public void AClipClosedEarlyPaysNothingAndItsSlotLoadsAnew()
    {
        StartLoaded();
        var actions = new ClickList();
        int runs = 0;
        actions.AddListener(() => runs++);

        Ads.ShowRewardedAdRefillArmo(actions);
        _ads.Shell.Host.RunFor(2f);
        // Closed after two seconds, before the reward is due. The wait that follows shows that an
        // unpaid clip is replaced just like a watched one.
        _ads.Network.CloseShowing();
        Assert.True(_ads.Shell.Host.RunUntil(() => Ads.bombRewardedAd is not null, 60));

        Assert.Equal(0, runs);
        Assert.DoesNotContain("show_rewarded_ad", _ads.Events());
    }

    [Fact]
    public void TheDoubleCoinsClipAddsTwiceTheScenesCoinsSavesAndRetiresItsButton()
    {
        StartLoaded();
        Stats.currentCoins = 30;
        int before = Stats._playerData.coins;
        var offer = _ads.Shell.Host.Scenes.ActiveScene!.CreateObject("Offer").AddComponent<RewardedButtonDoubleResult>();
        // Lets the new component go through its first frame before the service uses it.
        _ads.Shell.Host.Step();
        int completions = 0;
        Ads.DoubleRewardedAdCompleted += () => completions++;

        Ads.ShowDoubleCoinsRewardedAd(offer);
        PlayClipToItsEnd();

        // 30 scene coins paid twice make 60. The total is checked in memory and in the save, since
        // updating only one of them would lose or hide the reward later.
        Assert.Equal(before + 60, Stats._playerData.coins);
        Assert.Equal(before + 60, SaveSystem.LoadData()!.coins);
        Assert.Equal(1, completions);
        Assert.True(_ads.Shell.Host.Memory.Contains("Doubled result shown: +60 coins"));
        Assert.Contains("show_rewarded_ad", _ads.Events());
    }

    [Fact]
    public void ReplacingAHeldDoubleCoinsClipIsAnnouncedBeforeTheOldClipIsDestroyed()
    {
        StartLoaded();
        var old = Ads.daoubleCoinsRewardedAd!;
        bool? destroyedWhenAnnounced = null;
        // Copies the clip's state at the moment of the event. It starts as null, and Assert.False
        // also fails on null, so the test proves both that the event came and that the clip was
        // still alive then.
        Ads.DoubleRewardedAdCompleted += () => destroyedWhenAnnounced = old.IsDestroyed;

        Ads.LoadRewardedAd(null);

        Assert.False(destroyedWhenAnnounced);
        Assert.True(old.IsDestroyed);
        Assert.Null(Ads.daoubleCoinsRewardedAd);
    }

    [Fact]
    public void AShowOnAnEmptySlotDoesNothingAndStartsNoLoad()
    {
        _ads.Start("MainScene");
        int loads = _ads.Network.LoadRequests;
        var offer = _ads.Shell.Host.Scenes.ActiveScene!.CreateObject("Offer").AddComponent<RewardedButtonDoubleResult>();

        // Emptied explicitly, while the daily slot was never loaded. Both shows therefore meet an
        // empty slot, and neither may start a clip or ask for a new one.
        Ads.daoubleCoinsRewardedAd = null;
        Ads.ShowDoubleCoinsRewardedAd(offer);
        Ads.ShowDailyRewardedAd();

        Assert.Null(_ads.Network.Showing);
        Assert.Equal(loads, _ads.Network.LoadRequests);
    }

    [Fact]
    public void TheDailyClipPaysFiftyCoinsAfterTheImpressionEventAndLocksItsButton()
    {
        StartLoaded();
        // This scene has no menu, so a bare button is made and handed to the service, which opens
        // it when the daily clip loads and closes it after the payment.
        var button = Button.Create(_ads.Shell.Host.Scenes.ActiveScene!.CreateObject("Canvas"), "Daily", default, default, new(100f, 100f), default, null, 10f);
        Ads.dailyRewardedButton = button;
        Ads.LoadDailyRewardedAd(null);
        Assert.True(_ads.Shell.Host.RunUntil(() => Ads.dailyRewardedAd is not null, 60));
        Assert.True(button.Interactable);
        int before = Stats._playerData.coins;

        Ads.ShowDailyRewardedAd();
        PlayClipToItsEnd();

        Assert.Equal(before + GoogleAdsMain.DailyRewardCoins, SaveSystem.LoadData()!.coins);
        Assert.False(button.Interactable);
        // An exact list, so the order is part of the rule: the impression comes first, then the
        // reward, each once.
        Assert.Equal(["ad_impression", "show_rewarded_ad"], _ads.Events());
        Assert.True(_ads.Shell.Host.RunUntil(() => Ads.dailyRewardedAd is not null, 60), "the daily slot did not load again after its clip closed");
    }

    [Fact]
    public void WithBonusClipsSwitchedOffNoClipIsShown()
    {
        StartLoaded();
        BonusClipsSetting.Set(_ads.Shell.Host.Prefs, false);

        Ads.ShowRewardedAdRefillArmo(new ClickList());

        Assert.Null(_ads.Network.Showing);
        // The slot still holds a loaded clip, so it is the switch alone that makes CanShow answer
        // false.
        Assert.False(Ads.CanShow(Ads.bombRewardedAd));
    }
}
