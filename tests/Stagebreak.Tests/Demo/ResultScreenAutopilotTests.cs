/*
 * Lets the demo act on the result screen after a won and after a lost stage. Each test starts a
 * ResultFixture level, ends the stage, waits in ReachMenu for the menu scene and then checks the
 * coins in the stored save.
 */
using Stagebreak.Game.Persistence;
using Stagebreak.Tests.RunEnd;

namespace Stagebreak.Tests.Demo;

public class ResultScreenAutopilotTests
{
    /// <summary>The demo leaves for the menu, where the menu's autopilot spends the coins and starts the next run.</summary>
    private static void ReachMenu(ResultFixture level, int seconds) =>
        Assert.True(level.Host.RunUntil(() => level.Host.Scenes.ActiveScene!.Name == "MainMenu", 30 * seconds));

    [Fact]
    public void AfterACompletedStageTheDemoTakesTheRewardOnceAndGoesToTheMenu()
    {
        var record = ResultFixture.RunAt(4, runCoins: 20);
        using var level = new ResultFixture(record) { Demo = true };
        level.Start();
        level.CompleteStage();
        // Emptied so that the count below covers only what is logged once the stage is complete.
        level.Host.Memory.Clear();

        ReachMenu(level, seconds: 8);

        var stored = SaveSystem.LoadData()!;
        // The 20 is the run's coins passed in above; a reward paid twice would push the sum past
        // 170.
        Assert.Equal((1, 50 + 20 + 100), (stored.currentStage, stored.coins));
        Assert.Equal(1, level.Host.Memory.Lines.Count(l => l.Contains("Getting rewards real")));
    }

    [Fact]
    public void AfterADeathTheDemoLetsTheOfferRunOutTakesTheRewardAndGoesToTheMenu()
    {
        using var level = new ResultFixture(ResultFixture.RunAt(2)) { Demo = true };
        level.Start();
        level.Die();

        // Allows 360 steps, more than after a win, because the offer has to run out first.
        ReachMenu(level, seconds: 12);

        Assert.Equal(50 + 33, SaveSystem.LoadData()!.coins);
    }
}
