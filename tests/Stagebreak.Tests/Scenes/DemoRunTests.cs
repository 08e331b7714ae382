using Stagebreak.Engine.Hosting;
using Stagebreak.Game;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Progress;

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
}
