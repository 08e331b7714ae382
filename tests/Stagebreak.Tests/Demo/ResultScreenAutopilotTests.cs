using Stagebreak.Game.Levels;
using Stagebreak.Tests.RunEnd;

namespace Stagebreak.Tests.Demo;

public class ResultScreenAutopilotTests
{
    private static LevelGoalsManager NextLevelScene(ResultFixture level, LevelGoalsManager old, int seconds)
    {
        Assert.True(level.Host.RunUntil(() => LevelGoalsManager.instance is { isInitialized: true } m && m != old, 30 * seconds));
        return level.Manager;
    }

    [Fact]
    public void After_a_completed_stage_the_demo_takes_the_reward_and_goes_on_to_the_next_stage()
    {
        var record = ResultFixture.RunAt(4, runCoins: 20);
        using var level = new ResultFixture(record) { Demo = true };
        level.Start();
        level.CompleteStage();
        level.Host.Memory.Clear();
        var finished = level.Manager;

        var manager = NextLevelScene(level, finished, seconds: 8);

        Assert.Equal(ResultFixture.StageScene, level.Host.Scenes.ActiveScene!.Name);
        Assert.Equal(0, manager.currentLevel);
        Assert.True(level.Host.Memory.Contains("stageIndex = 1"));
        Assert.Equal(50 + 20 + 100, level.Record.coins);
        Assert.Equal(1, level.Host.Memory.Lines.Count(l => l.Contains("Getting rewards real")));
    }

    [Fact]
    public void After_a_death_the_demo_lets_the_offer_run_out_takes_the_reward_and_plays_the_stage_again()
    {
        using var level = new ResultFixture(ResultFixture.RunAt(2)) { Demo = true };
        level.Start();
        level.Die();
        var dead = level.Manager;

        var manager = NextLevelScene(level, dead, seconds: 12);

        Assert.Equal(0, manager.currentLevel);
        Assert.Equal(50 + 33, level.Record.coins);
    }
}
