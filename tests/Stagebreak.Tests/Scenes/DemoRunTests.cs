using Stagebreak.Engine.Hosting;
using Stagebreak.Game;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Scenes;

namespace Stagebreak.Tests.Scenes;

public class DemoRunTests
{
    [Theory]
    [InlineData(12345)]
    [InlineData(777)]
    [InlineData(2024)]
    public void TheAutopilotClearsTheFirstThreeLevelsOfTheFirstStageWithDefaultStatistics(int seed)
    {
        using var host = new GameHost(new GameHostOptions { Seed = seed });
        GameSetup.Configure(host, new GameOptions { Demo = true });
        host.Start(Stagebreak.Game.Scenes.LevelSceneBuilder.MainSceneName);

        LevelGoalsManager? previous = null;
        for (int level = 0; level < 3; level++)
        {
            Assert.True(host.RunUntil(() => LevelGoalsManager.instance is { isInitialized: true } m && m != previous, 30));
            var manager = LevelGoalsManager.instance!;
            previous = manager;
            Assert.Equal(level, manager.currentLevel);
            bool left = host.RunUntil(() => LevelGoalsManager.instance != manager || PlayerStats.Instance!.isGameEnded, 30 * 90);
            Assert.True(left, "level " + (level + 1) + " was not cleared within 90 s; " + manager.enemies.Count + " enemies left");
            Assert.False(PlayerStats.Instance!.isGameEnded, "the character died on level " + (level + 1));
        }

        Assert.Equal(3, SaveSystem.LoadData()!.currentLevel);
    }

    [Fact]
    public void FromTheMenuOnAFreshDataFolderTheDemoPlaysTheTutorialThenRunAfterRun()
    {
        using var host = new GameHost(new GameHostOptions { Seed = 4 });
        GameSetup.Configure(host, new GameOptions { Demo = true });
        var scenes = new List<string>();
        host.Scenes.SceneLoaded += scene => scenes.Add(scene.Name);
        host.Start(MainMenuSceneBuilder.SceneName);

        // A death is continued by a clip when one is ready; a run ends at a death without one or at the stage's
        // end, and the result screen goes to the menu, which starts the next: the fourth game is under way after three ended runs.
        bool played = host.RunUntil(() => PlayerStats.Instance is { _playerData.games: >= 4 } && LevelGoalsManager.instance is { isInitialized: true }, 30 * 60 * 15);

        Assert.True(played, (PlayerStats.Instance?._playerData.games ?? 0) + " games started within fifteen minutes; the scenes were " + string.Join(", ", scenes));
        Assert.Equal([MainMenuSceneBuilder.SceneName, TutorialSceneBuilder.SceneName, LevelSceneBuilder.MainSceneName], scenes.Take(3));
        // Between runs the demo goes back to the menu, which spends the coins and starts the next run.
        Assert.True(scenes.Skip(1).Count(s => s == MainMenuSceneBuilder.SceneName) >= 2, "the scenes were " + string.Join(", ", scenes));
        var record = SaveSystem.LoadData()!;
        Assert.Equal(4, record.games);
        Assert.True(record.coins > 0, "no run was banked");
        Assert.True(host.Memory.Contains("Consent answered: personalised clips allowed"), "the demo did not answer the consent card");
        Assert.True(host.Memory.Contains("played to its end"), "the demo watched no bonus clip to its end");
        Assert.DoesNotContain(host.Memory.Lines, line => line.Contains("[error]") || line.Contains("[warn]"));
    }
}
