/*
 * Starts the shipped level scene under a named scenario and checks the state that the scenario
 * drives the game into. Start saves an optional player record, lets GameSetup choose the first
 * scene and starts the host; the tests then run frames until a condition holds, with a frame limit
 * at 30 frames to the second. Managers are reached through static instances that a level load
 * replaces, so a test keeps the old one when it must recognise the new.
 */
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Game;
using Stagebreak.Game.Ads;
using Stagebreak.Game.Demo;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Scenes;
using Stagebreak.Game.Upgrades;

namespace Stagebreak.Tests.Demo;

/// <summary>The developer's level scenarios in the shipped level scene, run headless.</summary>
public sealed class LevelScenarioTests : IDisposable
{
    private readonly GameHost _host = new(new GameHostOptions { Seed = 5 });

    /// <summary>
    /// Drops any load notice still pending in the static SaveSystem, which outlives a single test.
    /// </summary>
    public LevelScenarioTests() => SaveSystem.TakePendingLoadNotice();

    public void Dispose() => _host.Dispose();

    private PlayerStats Stats => PlayerStats.Instance!;

    private Health PlayerHealth => _host.FindWithTag(LevelGoalsManager.PlayerTag)!.GetComponent<Health>()!;

    /// <summary>
    /// The record must be saved before the scene starts, since the game loads its progress from
    /// there. With null the existing save is left alone.
    /// </summary>
    private void Start(string scenario, PlayerData? record = null)
    {
        if (record is not null) SaveSystem.SaveProgress(record);
        string first = GameSetup.Configure(_host, new GameOptions { Scenario = scenario });
        Assert.Equal(LevelSceneBuilder.MainSceneName, first);
        _host.Start(first);
    }

    /// <summary>
    /// The second row starts with experience already gathered at level 3 and must still reach level
    /// 4, exactly one level up.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(2, 3, 10)]
    public void SlotMachineClearsTheLevelWithALevelUpAndTheLevelOpensTheMachine(int level, int stageLevel, int experience)
    {
        Start(Scenarios.SlotMachine, new PlayerData
        {
            currentLevel = level,
            currentStagePlayerLevel = stageLevel,
            currentStageExperience = experience,
            maxHealth = 100,
            currentHealth = 100,
            currentStageAppliedUpgradesIds = new int[10],
        });
        var machine = _host.FindFirst<SlotMachine>()!;

        Assert.True(_host.RunUntil(() => machine.panel!.ActiveSelf, 300));
        var goals = LevelGoalsManager.instance!;
        Assert.Empty(goals.enemies);
        Assert.Equal(stageLevel + 1, Stats._playerData.currentStagePlayerLevel);
        // The doors stay shut while the machine's panel is open, although no enemies are left.
        Assert.False(goals.opened);
        Assert.False(PlayerHealth.IsDead);
    }

    [Fact]
    public void ContinueKillsTheCharacterOnceAndAContinuedLevelPlaysOn()
    {
        Start(Scenarios.Continue);

        // The death waits for the clip network to start and load the continue clip: about two seconds.
        Assert.True(_host.RunUntil(() => Stats.isGameEnded, 90));
        Assert.True(GoogleAdsMain.adsManager!.CanShow(GoogleAdsMain.adsManager.bombRewardedAd), "the continue clip was not ready at the death");
        Assert.False(Stats.isLevelCompleated);
        Assert.True(PlayerHealth.IsDead);

        var ended = LevelGoalsManager.instance!;
        ended.RestartCurrentLevel();
        // Waiting for a different, initialized manager shows that the level was really loaded
        // again.
        Assert.True(_host.RunUntil(() => LevelGoalsManager.instance is { isInitialized: true } m && m != ended, 60));
        // One more second would expose a scenario that killed the character again after the
        // restart.
        _host.RunFor(1f);
        Assert.False(PlayerHealth.IsDead);
        Assert.False(Stats.isGameEnded);
    }

    [Fact]
    public void ResultClearsAndLeavesEveryLevelOfTheStageAndCompletesIt()
    {
        Start(Scenarios.Result);

        // The instance is read afresh on each check because the run passes through several levels.
        Assert.True(_host.RunUntil(() => PlayerStats.Instance is { isGameEnded: true }, 300));
        // The game also ends on a death, so this flag tells completion from defeat.
        Assert.True(Stats.isLevelCompleated);
        var goals = LevelGoalsManager.instance!;
        Assert.Equal(goals.levelGoals!.LevelGoal.Count - 1, goals.currentLevel);
        var saved = SaveSystem.LoadData()!;
        Assert.Equal(1, saved.currentStage);
        Assert.True(saved.currentRunCoins > 0, "the cleared levels dropped no coins into the run");

        _host.RunFor(1f);
        // The same manager a second later means that no further level was loaded after the last
        // one.
        Assert.Same(goals, LevelGoalsManager.instance);
    }

    [Fact]
    public void AnUnknownScenarioIsRefusedWithTheNamesItCouldBe()
    {
        // The name is checked in Configure, before any scene starts.
        var error = Assert.Throws<ArgumentException>(() => GameSetup.Configure(_host, new GameOptions { Scenario = "doors" }));
        Assert.Contains("slot-machine, continue, result", error.Message);
    }
}
