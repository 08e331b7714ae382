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
    public void The_autopilot_clears_the_first_three_levels_of_the_first_stage_with_default_statistics(int seed)
    {
        using var host = new GameHost(new GameHostOptions { Seed = seed });
        SaveSystem.TakePendingLoadNotice();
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
    public void From_the_menu_on_a_fresh_data_folder_the_demo_plays_the_tutorial_then_run_after_run()
    {
        using var host = new GameHost(new GameHostOptions { Seed = 4 });
        SaveSystem.TakePendingLoadNotice();
        GameSetup.Configure(host, new GameOptions { Demo = true });
        var scenes = new List<string>();
        host.Scenes.SceneLoaded += scene => scenes.Add(scene.Name);
        host.Start(MainMenuSceneBuilder.SceneName);

        // Each run ends with a death or the stage's end; the result screen goes to the menu, which starts the next one.
        int endedRuns = 0;
        PlayerStats? endedIn = null;
        bool played = host.RunUntil(() =>
        {
            if (PlayerStats.Instance is { isGameEnded: true } stats && stats != endedIn)
            {
                endedRuns++;
                endedIn = stats;
            }
            return endedRuns == 3 && LevelGoalsManager.instance is { isInitialized: true } level && level.playerStats != endedIn;
        }, 30 * 60 * 10);

        Assert.True(played, endedRuns + " runs ended within ten minutes; the scenes were " + string.Join(", ", scenes));
        Assert.Equal([MainMenuSceneBuilder.SceneName, TutorialSceneBuilder.SceneName, LevelSceneBuilder.MainSceneName], scenes.Take(3));
        Assert.Equal(endedRuns, scenes.Skip(1).Count(s => s == MainMenuSceneBuilder.SceneName));
        var record = SaveSystem.LoadData()!;
        Assert.Equal(4, record.games);
        Assert.True(record.coins > 0, "no run was banked");
        Assert.DoesNotContain(host.Memory.Lines, line => line.Contains("[error]") || line.Contains("[warn]"));
    }
}
