/*
 * Checks when and where the achievement banner may appear, using the real level and menu scenes.
 * Each test saves a record, starts a scene, brings up a screen such as the continue offer or the
 * cleared banner, and makes an achievement due around that moment. It then steps the host and
 * compares which objects are active. The announced mark in the ledger must follow the card: unset
 * while it waits, set once it has shown.
 */
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.UI;
using Stagebreak.Game;
using Stagebreak.Game.Achievements;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.RunEnd;
using Stagebreak.Game.Scenes;
using Stagebreak.Tests.Ads;
using Stagebreak.Tests.Levels;

namespace Stagebreak.Tests.Achievements;

/// <summary>The achievement banner in the real level scene keeps off the screens a player must read.</summary>
public sealed class BannerWaitTests : IDisposable
{
    private const string Card = "Achievement Banner/Card";
    private const string Offer = RunEndBuilder.CanvasName + "/" + ContinuePanelBuilder.RootName;

    private readonly GameHost _host = new();

    public BannerWaitTests()
    {
        // SaveSystem is static, so a load notice left pending by an earlier test is taken and
        // dropped here before the host is set up.
        SaveSystem.TakePendingLoadNotice();
        GameSetup.Configure(_host);
    }

    public void Dispose() => _host.Dispose();

    private bool Announced => AchievementStore.IsAnnounced(Stagebreak.Game.Persistence.RewardLedger.Of(_host), AchievementCatalogueLoader.Shipped.achievements.Single(a => a.Id == "first-steps"));

    [Fact]
    public void ABannerEarnedDuringTheContinueCountdownWaitsForItAndShowsOnceTheRunGoesOn()
    {
        // The gold lets the player take the gold button on the continue offer later.
        SaveSystem.SaveProgress(new PlayerData { currentLevel = 1, currentHealth = 100, gold = 100 });
        _host.StartLevel(LevelSceneBuilder.MainSceneName);
        _host.FindWithTag("Player")!.GetComponent<Health>()!.Kill();
        Assert.True(_host.RunUntil(() => _host.FindObject(Offer)!.ActiveSelf, 90));

        // A first game counted earns the first achievement while the offer counts down.
        PlayerStats.Instance!._playerData.games = 1;
        // Three seconds must fall short of the countdown; the next check confirms the offer is
        // still up, so the hidden card means it is waiting.
        _host.RunFor(3f);
        Assert.True(_host.FindObject(Offer)!.ActiveSelf);
        Assert.False(_host.FindObject(Card)!.ActiveSelf);
        Assert.False(Announced);

        _host.Tap(Offer + "/Card/" + ContinuePanelBuilder.GoldButtonName);
        _host.StepIntoReload(100);
        // Continuing reloads the scene, so the card is looked up on each try and not held from
        // before.
        Assert.True(_host.RunUntil(() => _host.FindObject(Card)!.ActiveSelf, 90));
        Assert.True(Announced);
    }

    [Fact]
    public void ACardAlreadyShowingLeavesInTheVeryStepTheContinueOfferComesUp()
    {
        SaveSystem.SaveProgress(new PlayerData { currentLevel = 1, currentHealth = 100 });
        _host.StartLevel(LevelSceneBuilder.MainSceneName);
        var banner = _host.FindFirst<AchievementBanner>()!;
        _host.FindWithTag("Player")!.GetComponent<Health>()!.Kill();
        _host.Step();
        // Queues a card directly, without earning anything, in the short gap between the death and
        // the offer.
        banner.Announce(AchievementCatalogueLoader.Shipped.achievements[0]);
        Assert.True(_host.RunUntil(() => _host.FindObject(Card)!.ActiveSelf, 10), "the card never came");

        // The offer comes from a delayed call, after the card's turn in the step; the frame drawn after it has no card.
        Assert.True(_host.RunUntil(() => _host.FindObject(Offer)!.ActiveSelf, 90));
        // RunUntil stops at the first step with the offer active, so this looks at that very step
        // and leaves no frame of grace.
        Assert.False(_host.FindObject(Card)!.ActiveSelf);
    }

    [Fact]
    public void ABannerEarnedWhileClearedShowsWaitsUntilItHasGone()
    {
        SaveSystem.SaveProgress(new PlayerData { currentLevel = 1, currentHealth = 100, currentStagePlayerLevel = 2 });
        var goals = _host.StartLevel(LevelSceneBuilder.MainSceneName);
        // Loops over a copy, because killing enemies may change the list.
        foreach (var enemy in goals.enemies.ToArray()) enemy.GetComponent<Health>()!.Kill();
        var cleared = _host.FindObject("HUD/Cleared Banner")!;
        Assert.True(_host.RunUntil(() => cleared.ActiveSelf, 120));

        PlayerStats.Instance!._playerData.games = 1;
        var card = _host.FindObject(Card)!;
        bool overlapped = false;
        Assert.True(_host.RunUntil(() =>
        {
            // Remembers an overlap from any step of the wait; a check at the end alone would miss
            // a card that came and went.
            overlapped |= card.ActiveSelf && cleared.ActiveSelf;
            return !cleared.ActiveSelf;
        }, 300));
        Assert.False(overlapped);
        Assert.True(_host.RunUntil(() => _host.FindObject(Card)!.ActiveSelf, 120));
        Assert.True(Announced);
    }

    [Fact]
    public void OnTheMenuTheBannerShowsClearOfTheNextStageCard()
    {
        SaveSystem.SaveProgress(new PlayerData { games = 1 });
        // Stores an answer to the consent question beforehand, so that question does not stand in
        // the way on the menu.
        AnsweredConsent.Store(_host.Prefs);
        _host.Start("MainMenu");
        Assert.True(_host.RunUntil(() => _host.FindObject(Card)!.ActiveSelf, 300));
        _host.RunFor(0.5f);

        var banner = _host.FindObject(Card)!.GetComponent<RectTransform>()!.Rect;
        var next = _host.FindObject("Menu Canvas/Next Stage")!.GetComponent<RectTransform>()!.Rect;
        // Top is the smaller value here, so the banner must end above the card or begin below it;
        // touching edges pass. Only the vertical extent counts, so lying side by side would fail.
        Assert.True(banner.Bottom <= next.Top || banner.Top >= next.Bottom, "the banner " + banner + " covers the next-stage card " + next);
    }
}
