/*
 * Plays the demo from the main menu until the scene changes. The constructor configures a seeded
 * host with the tutorial marked finished, and xUnit builds the class anew for each case, so no
 * host is carried over. Two tests write a save before Start, then read back the stored save and
 * the host's log to see what the demo did. The notice theory builds a second host, because it
 * needs a data folder that can hold damaged files before the host opens it.
 */
using System.Text.RegularExpressions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Game;
using Stagebreak.Game.Achievements;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Scenes;
using Stagebreak.Game.Shell;
using Stagebreak.Tests.Persistence;

namespace Stagebreak.Tests.Demo;

public sealed class MainMenuAutopilotTests : IDisposable
{
    private readonly GameHost _host = new(new GameHostOptions { Seed = 9 });

    public MainMenuAutopilotTests()
    {
        GameSetup.Configure(_host, new GameOptions { Demo = true });
        _host.Prefs.SetInt(GameManager.TutorialFinishedKey, 1);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void BetweenRunsItBuysRoundTheStatisticsWearsTheNextSkinClaimsWhatIsEarnedAndPlays()
    {
        SaveSystem.SaveProgress(new PlayerData { coins = 1000, games = 1 });
        _host.Start(MainMenuSceneBuilder.SceneName);

        // At 30 steps a second this allows 90 seconds of play, or 2700 steps, before the wait
        // fails.
        Assert.True(_host.RunUntil(() => _host.Scenes.ActiveScene!.Name == LevelSceneBuilder.MainSceneName, 30 * 90));

        var record = SaveSystem.LoadData()!;
        Assert.Equal((125, 5.25f, 9.3f, 60f), (record.maxHealth, record.maxSpeed, record.maxRange, record.damageBoost));
        Assert.Equal(0.5f, record.accuracy);
        Assert.Equal(1, record.currentPlayerSkin);
        var firstSteps = AchievementCatalogueLoader.Shipped.achievements.Single(a => a.Id == "first-steps");
        var newLook = AchievementCatalogueLoader.Shipped.achievements.Single(a => a.Id == "new-look");
        Assert.True(AchievementStore.IsClaimed(RewardLedger.Of(_host), firstSteps));
        Assert.True(AchievementStore.IsClaimed(RewardLedger.Of(_host), newLook));
        // Every payout (the claims, and the daily bonus if one waited) is in the log; the four purchases took the rest.
        int paid = _host.Memory.Lines.Select(l => Regex.Match(l, @"Reward paid: (\d+) coins")).Where(m => m.Success).Sum(m => int.Parse(m.Groups[1].Value));
        // The purchases take 4 * 250 = 1000, the whole starting sum, so the coins left must equal
        // the payouts added up from the log.
        Assert.Equal(1000 - 4 * 250 + paid, record.coins);
        // One claim more than the two achievements checked by id above.
        Assert.Equal(3, _host.Memory.Lines.Count(l => l.Contains("Achievement claimed: ", StringComparison.Ordinal)));
        Assert.Contains(_host.Memory.Lines, l => l.EndsWith("Init upgrades buttons", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("save")]
    [InlineData("repaired save")]
    [InlineData("settings")]
    public void AOneTimeNoticeOnTheMenuIsDismissedAndTheDemoPlaysOn(string unreadable)
    {
        // Declared before the host and so disposed after it: the data folder outlasts the host
        // that uses it.
        using var folder = new TempFolder();
        if (unreadable == "save") File.WriteAllText(folder.SavePath, "garbage");
        if (unreadable == "settings") File.WriteAllText(Path.Combine(folder.Path, "prefs.json"), "{ not json");
        using var host = new GameHost(new GameHostOptions { Seed = 9, DataFolder = folder.Path });
        GameSetup.Configure(host, new GameOptions { Demo = true });
        host.Prefs.SetInt(GameManager.TutorialFinishedKey, 1);
        // 1e30 is a finite float, so this case stores a well-formed save with an absurd value,
        // unlike the garbage text above.
        if (unreadable == "repaired save") SaveSystem.SaveProgress(new PlayerData { maxSpeed = 1e30f });
        host.Start(MainMenuSceneBuilder.SceneName);
        host.Step();
        // Checked before playing on, since a case that raised no notice could also leave the menu
        // and pass.
        Assert.True(host.FindObject("Menu Canvas/Load Notice")!.ActiveSelf);

        Assert.True(host.RunUntil(() => host.Scenes.ActiveScene!.Name != MainMenuSceneBuilder.SceneName, 30 * 90), "the demo stayed on the menu");
    }

    [Fact]
    public void WithNothingToBuyAndASkinAlreadyWornItOnlyLooksAtTheAchievementsAndPlays()
    {
        SaveSystem.SaveProgress(new PlayerData { coins = 100, currentPlayerSkin = 2 });
        _host.Start(MainMenuSceneBuilder.SceneName);

        Assert.True(_host.RunUntil(() => _host.Scenes.ActiveScene!.Name == LevelSceneBuilder.MainSceneName, 30 * 60));

        var record = SaveSystem.LoadData()!;
        Assert.Equal((100, 2), (record.maxHealth, record.currentPlayerSkin));
        // 100 coins are fewer than the 250 a purchase took in the first test, so the log must show
        // no upgrade buttons being set up.
        Assert.DoesNotContain(_host.Memory.Lines, l => l.EndsWith("Init upgrades buttons", StringComparison.Ordinal));
    }
}
