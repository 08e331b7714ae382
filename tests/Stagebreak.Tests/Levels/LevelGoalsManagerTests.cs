/*
 * Plays short levels through LevelGoalsManager and checks how a run starts, is won, moves on and
 * is saved. Each test gives a LevelFixture a list of levels and a PlayerData, calls Start to get
 * the manager, then drives the game by kills, contacts and simulated time. Results are read in two
 * places: level.Record is the record in play, while LevelFixture.Stored() gives the saved one, and
 * some tests depend on the two differing at a given moment. Time moves only when the host is
 * stepped, so the waits lie just before or just after the delay being tested. Levels are indexed
 * from 0, and a reload replaces the manager and the character.
 */
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Media;
using Stagebreak.Game.Enemies;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Rooms;
using Stagebreak.Game.Stages;

namespace Stagebreak.Tests.Levels;

public class LevelGoalsManagerTests
{
    /// <summary>
    /// A tempStage of -1 means that no other stage is chosen and currentStage is played. Level 0
    /// makes the start a new run, which resets the run's values, so tests that need their
    /// experience or health kept start at level 1 or later.
    /// </summary>
    private static PlayerData Record(int level = 0, int stage = 0, int tempStage = -1) => new()
    {
        currentLevel = level,
        currentStage = stage,
        currentTempStage = tempStage,
        currentStagePlayerLevel = 1,
        maxHealth = 100,
        currentHealth = 100,
    };

    /// <summary>
    /// Level 0 is what marks a new run. Each run value is first set away from its starting value,
    /// so a field the reset leaves out shows up in the saved record.
    /// </summary>
    [Fact]
    public void ANewStageRunResetsTheRunAndCountsAGame()
    {
        var record = Record();
        record.currentRunCoins = 40;
        record.currentRunGold = 3;
        record.currentStagePlayerLevel = 4;
        record.currentStageExperience = 90;
        record.currentHealth = 12;
        // Filled with some non-zero ids so that the reset to ten zeros can be seen.
        record.currentStageAppliedUpgradesIds = [0, 3, 2, 0, 0, 0, 0, 0, 0, 0];
        using var level = new LevelFixture(LevelFixture.Plain(3), record);

        var manager = level.Start();

        var stored = LevelFixture.Stored();
        Assert.Equal((1, 0, 0, 1, 0, 100f), (stored.games, stored.currentRunCoins, stored.currentRunGold, stored.currentStagePlayerLevel, stored.currentStageExperience, stored.currentHealth));
        Assert.Equal(new int[10], stored.currentStageAppliedUpgradesIds);
        Assert.Equal(100, manager.nextLevelExpRequired);
        Assert.Equal("Level 1", manager.levelText!.Text);
        Assert.Equal("1", manager.currentStagePlayerLevelText!.Text);
        Assert.True(level.Host.Memory.Contains("stageIndex = 0"));
        Assert.False(manager.bossCamera!.ActiveSelf);
    }

    /// <summary>
    /// Each clear grants 120 experience and a level needs 100 times its number. The first clear
    /// gives 120 - 100 = 20 left at level 2, the second 140, and the third 260 - 200 = 60 at level
    /// 3. The fifth lands on exactly 300 and still levels up, with 0 left over, so reaching the
    /// threshold is enough.
    /// </summary>
    [Fact]
    public void LevelUpsComeAfterTheFirstThirdFifthAndNinthClearedLevels()
    {
        using var level = new LevelFixture(LevelFixture.Plain(10), Record());
        level.Start();
        var seen = new List<(int Level, int Experience, int Threshold, int Machine)>();
        for (int cleared = 1; cleared <= 9; cleared++)
        {
            // The returned flag tells whether the slot machine came up for this clear; the
            // expected rows hold 1 exactly where the level rises.
            bool machine = level.ClearAndLeave();
            seen.Add((level.Record.currentStagePlayerLevel, level.Record.currentStageExperience, level.Manager.nextLevelExpRequired, machine ? 1 : 0));
        }

        Assert.Equal(new[]
        {
            (2, 20, 200, 1), (2, 140, 200, 0), (3, 60, 300, 1), (3, 180, 300, 0), (4, 0, 400, 1),
            (4, 120, 400, 0), (4, 240, 400, 0), (4, 360, 400, 0), (5, 80, 500, 1),
        }, seen.Select(s => (s.Level, s.Experience, s.Threshold, s.Machine)).ToArray());
        Assert.Equal(9 * LevelGoalsManager.LevelExperience, level.Record.currentRunExperience);
    }

    /// <summary>
    /// Starting at level 2 with 0 experience, one clear gives 120 of the 200 needed, so no level-up
    /// comes between the last kill and the doors.
    /// </summary>
    [Fact]
    public void WithoutALevelUpTheDoorsOpenTwoSecondsAfterTheLastKill()
    {
        var record = Record(level: 1);
        record.currentStageExperience = 0;
        record.currentStagePlayerLevel = 2;
        using var level = new LevelFixture(LevelFixture.Plain(3), record);
        var manager = level.Start();

        level.KillAllGoals();
        // Stops just short of two seconds. The level already counts as completed and the live
        // record has its 120 experience, but the doors are shut and the save still holds 0.
        level.Host.RunFor(1.9f);
        Assert.True(manager.isLevelCompleted);
        Assert.False(manager.opened);
        Assert.False(level.Exit.ActiveSelf);
        Assert.Equal(120, level.Record.currentStageExperience);
        Assert.Equal(0, LevelFixture.Stored().currentStageExperience);

        level.Host.RunFor(0.2f);
        Assert.True(manager.opened);
        Assert.True(level.Exit.ActiveSelf);
        Assert.Equal(0, level.SlotMachine!.Opened);
        // Gives the doors time to finish sliding. They part by the same offset in opposite X
        // directions, so a change to OpenOffset moves both expectations.
        level.Host.RunFor(0.6f);
        Assert.Equal(-DoorsTweening.OpenOffset, manager.doorsAnimation!.leftDoor!.LocalPosition.X, 3);
        Assert.Equal(DoorsTweening.OpenOffset, manager.doorsAnimation.rightDoor!.LocalPosition.X, 3);
        Assert.Equal(0.5f, manager.doorsAnimation.leftDoor.LocalPosition.Y);
    }

    /// <summary>
    /// The first clear at level 1 passes the threshold of 100. The new level is already saved after
    /// 1.1 seconds, the slot machine opens by 2.1, and from then on only OpenDoorsTrigger opens the
    /// doors, however long the wait.
    /// </summary>
    [Fact]
    public void ALevelUpOpensTheSlotMachineAndTheDoorsWaitForThePick()
    {
        using var level = new LevelFixture(LevelFixture.Plain(3), Record());
        var manager = level.Start();

        level.KillAllGoals();
        level.Host.RunFor(1.1f);
        Assert.Equal(2, LevelFixture.Stored().currentStagePlayerLevel);
        Assert.Equal(0, level.SlotMachine!.Opened);
        level.Host.RunFor(1f);
        Assert.Equal(1, level.SlotMachine.Opened);
        level.Host.RunFor(5f);
        Assert.False(manager.opened);

        manager.OpenDoorsTrigger();
        // A second trigger must be harmless and leave the doors and the exit open.
        manager.OpenDoorsTrigger();
        Assert.True(manager.opened);
        Assert.True(level.Exit.ActiveSelf);
    }

    /// <summary>
    /// With a level-up the doors normally wait for the pick. With no slot machine there is nothing
    /// to pick from, so the manager has to open them itself after the same two seconds, or the
    /// player would be shut in.
    /// </summary>
    [Fact]
    public void ALevelUpWithoutASlotMachineOpensTheDoorsSoTheLevelNeverSticks()
    {
        using var level = new LevelFixture(LevelFixture.Plain(3), Record()) { WithSlotMachine = false };
        var manager = level.Start();

        level.KillAllGoals();
        level.Host.RunFor(2.1f);

        Assert.True(manager.opened);
        Assert.Equal(2, level.Record.currentStagePlayerLevel);
    }

    /// <summary>
    /// The kill at 1.5 seconds falls after the level-up and before the two-second mark. The opening
    /// still pending at that moment has to notice that the run has ended, which the three further
    /// seconds give it time to get wrong.
    /// </summary>
    [Fact]
    public void WhenTheRunEndsInTheTwoSecondsAfterALevelUpNothingOpens()
    {
        using var level = new LevelFixture(LevelFixture.Plain(3), Record());
        var manager = level.Start();

        level.KillAllGoals();
        level.Host.RunFor(1.5f);
        level.Player.GetComponent<Health>()!.Kill();
        level.Host.RunFor(3f);

        Assert.Equal(0, level.SlotMachine!.Opened);
        Assert.False(manager.opened);
        Assert.True(level.Stats.isGameEnded);
    }

    /// <summary>
    /// Enemies still leave the list in infinite mode, but an empty list does not complete the
    /// level: no experience, slot machine or doors follow.
    /// </summary>
    [Fact]
    public void InInfiniteModeKillingEveryEnemyOpensNothing()
    {
        using var level = new LevelFixture(LevelFixture.Plain(3), Record()) { InfiniteMode = true };
        var manager = level.Start();

        level.KillAllGoals();
        level.Host.RunFor(5f);

        Assert.Empty(manager.enemies);
        Assert.False(manager.isLevelCompleted);
        Assert.False(manager.opened);
        Assert.Equal(0, level.Record.currentStageExperience);
        Assert.Equal(0, level.SlotMachine!.Opened);
    }

    /// <summary>
    /// The player is not in the enemy list, so the call removes nothing. The one enemy of the first
    /// level remains and the goal check that follows finds the level unfinished.
    /// </summary>
    [Fact]
    public void RemovingAnEnemyThatIsNotListedOnlyChecksTheGoals()
    {
        using var level = new LevelFixture(LevelFixture.Plain(3), Record());
        var manager = level.Start();

        manager.RemoveEnemy(level.Player);

        Assert.Single(manager.enemies);
        Assert.False(manager.isLevelCompleted);
    }

    /// <summary>
    /// Damage of 37 leaves 63 of 100. That number must pass through the save into the next level,
    /// where the maximum stays 100 and no second game is counted, because only a start at level 0
    /// resets and counts.
    /// </summary>
    [Fact]
    public void TheExitOfAMiddleLevelSavesTheHealthLeftAndTheNextLevelStartsWithIt()
    {
        using var level = new LevelFixture(LevelFixture.Plain(3), Record());
        level.Start();
        level.Player.GetComponent<Health>()!.Damage(37f, null, 0f, 0f, default);
        level.KillAllGoals();
        level.Host.RunFor(2.1f);
        // The first clear brings a level-up, so the doors are waiting for a pick and have to be
        // opened by hand.
        level.Manager.OpenDoorsTrigger();

        level.Player.SendContactEnter(level.Exit);
        var stored = LevelFixture.Stored();
        Assert.Equal((1, 63f), (stored.currentLevel, stored.currentHealth));
        Assert.True(level.Host.Memory.Contains("Next Level"));

        var next = level.StepIntoReload();
        // Fetched again, because the component used before the reload belonged to the character of
        // the previous scene.
        var health = level.Player.GetComponent<Health>()!;
        Assert.Equal(1, next.currentLevel);
        Assert.Equal("Level 2", next.levelText!.Text);
        Assert.Equal((63f, 100f), (health.CurrentHealth, health.MaximumHealth));
        Assert.Equal(1, LevelFixture.Stored().games);
    }

    /// <summary>
    /// Index 2 is the last of the three levels. With no temporary stage, stage 0 becomes 1. A
    /// temporary stage equal to the current one counts as progression too, so 1 becomes 2 and the
    /// choice is cleared to -1. Replaying stage 0 while at stage 2 leaves both numbers as they
    /// were.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 1, -1)]
    [InlineData(1, 1, 2, -1)]
    [InlineData(2, 0, 2, 0)]
    public void CompletingTheLastLevelAdvancesTheStageOnlyOnTheProgressionStage(int stage, int tempStage, int expectedStage, int expectedTempStage)
    {
        using var level = new LevelFixture(LevelFixture.Plain(3), Record(level: 2, stage: stage, tempStage: tempStage));
        var manager = level.Start();

        manager.NextLevel();

        var stored = LevelFixture.Stored();
        Assert.Equal((expectedStage, expectedTempStage, 1), (stored.currentStage, stored.currentTempStage, stored.currentLevel));
        Assert.True(level.Stats.isGameEnded);
        Assert.True(level.Stats.isLevelCompleated);
        Assert.False(level.Player.GetComponent<CharacterMovement>()!.MovementEnabled);
        Assert.True(level.Host.Memory.Contains("Next Stage"));
        // The end of a stage does not reload the scene by itself: after three frames the same
        // manager is still in place.
        level.Host.StepFrames(3);
        Assert.Same(manager, LevelGoalsManager.instance);
    }

    /// <summary>
    /// The saved stage can run past the last one, since finishing stage 1 stores 2, so the start
    /// has to bring the index back into range. A saved 5 is played as index 1.
    /// </summary>
    [Fact]
    public void AStagePastTheLastPlaysTheLastOne()
    {
        using var level = new LevelFixture(LevelFixture.Plain(3), Record(stage: 5));
        level.Start();

        Assert.True(level.Host.Memory.Contains("stageIndex = 1"));
    }

    /// <summary>
    /// Only the save goes back to level 0. The running manager keeps currentLevel at 2, so code
    /// that reads it after the death still sees the level the player died on.
    /// </summary>
    [Fact]
    public void DeathEndsTheRunAtTheFirstLevel()
    {
        using var level = new LevelFixture(LevelFixture.Plain(3), Record(level: 2));
        var manager = level.Start();

        level.Player.GetComponent<Health>()!.Kill();

        Assert.Equal(0, LevelFixture.Stored().currentLevel);
        Assert.Equal(2, manager.currentLevel);
        Assert.True(level.Stats.isGameEnded);
        Assert.False(level.Stats.isLevelCompleated);
        Assert.True(level.Host.Memory.Contains("PlayerDeath Event"));
        Assert.True(level.Host.Memory.Contains("Player Death"));
    }

    /// <summary>
    /// The doors are opened first so that the exit is active and only the death can hold the
    /// contact back. If the contact advanced the level, it would overwrite the 0 that the death had
    /// saved.
    /// </summary>
    [Fact]
    public void ADeadCharacterThatSlidesIntoTheExitDoesNotAdvance()
    {
        using var level = new LevelFixture(LevelFixture.Plain(3), Record(level: 1));
        level.Start();
        level.Manager.OpenDoorsTrigger();

        level.Player.GetComponent<Health>()!.Kill();
        level.Player.SendContactEnter(level.Exit);
        level.Host.StepFrames(2);

        Assert.Equal(0, LevelFixture.Stored().currentLevel);
        Assert.False(level.Host.Memory.Contains("Next Level"));
    }

    /// <summary>
    /// Restart saves level 0. The 2 then written to the live record does not carry over the reload:
    /// RestartCurrentLevel brings up a new manager in the same scene, and it starts at level 0.
    /// </summary>
    [Fact]
    public void RestartAndRestartCurrentLevel()
    {
        using var level = new LevelFixture(LevelFixture.Plain(3), Record(level: 2));
        var manager = level.Start();

        manager.Restart();
        Assert.Equal(0, LevelFixture.Stored().currentLevel);

        level.Record.currentLevel = 2;
        manager.RestartCurrentLevel();
        var reloaded = level.StepIntoReload();
        Assert.NotSame(manager, reloaded);
        Assert.Equal(LevelFixture.SceneName, level.Host.Scenes.ActiveScene!.Name);
        Assert.Equal(0, reloaded.currentLevel);
    }

    /// <summary>
    /// The played level is the record's index modulo the three levels: 7 gives 1 and 3 gives 0. The
    /// label and currentLevel keep the unwrapped index, so 7 reads "Level 8".
    /// </summary>
    [Theory]
    [InlineData(7, 1, "Level 8")]
    [InlineData(2, 2, "Level 3")]
    [InlineData(3, 0, "Level 4")]
    public void ALevelIndexPastTheStageWrapsRoundAndTheLabelKeepsIt(int recordLevel, int played, string label)
    {
        // Level i holds i + 1 enemies, so the number spawned tells which level was picked.
        var levels = Enumerable.Range(0, 3).Select(i => LevelFixture.Level(Enumerable.Repeat(("grunt", 0), i + 1).ToArray())).ToArray();
        using var level = new LevelFixture(levels, Record(level: recordLevel));

        var manager = level.Start();

        Assert.Equal(played + 1, manager.enemies.Count);
        Assert.Equal(label, manager.levelText!.Text);
        Assert.Equal(recordLevel, manager.currentLevel);
    }

    /// <summary>
    /// Spawn point indexes count active markers only. One marker before index 2 is inactive, so
    /// point 1 is marker 2 and point 4 is marker 5. Switching a marker on or off therefore moves
    /// the enemies of levels that use later indexes.
    /// </summary>
    [Fact]
    public void AnInactiveMarkerIsLeftOutSoTheMarkersAfterItShiftDown()
    {
        using var level = new LevelFixture(new[] { LevelFixture.Level(("grunt", 1), ("grunt", 4)) }, Record());

        var manager = level.Start();

        Assert.Equal(5, manager.spawnPoints.Count);
        Assert.Equal(LevelFixture.WideMarkers[2], manager.enemies[0].Transform.Position);
        Assert.Equal(LevelFixture.WideMarkers[5], manager.enemies[1].Transform.Position);
        Assert.All(manager.spawnPoints, p => Assert.False(p.Owner.FindChild("Icon")!.ActiveSelf));
    }

    /// <summary>
    /// An empty enemy list falls back to the manager's default enemies, here one for each of the
    /// five spawn points, in order. An empty boss fight is the exception and has its own test
    /// below.
    /// </summary>
    [Fact]
    public void ALevelWithoutGoalEnemiesGetsTheDefaultEnemiesTheIthAtSpawnPointI()
    {
        using var level = new LevelFixture(new[] { LevelFixture.Level() }, Record());

        var manager = level.Start();

        Assert.Equal(5, manager.enemies.Count);
        for (int i = 0; i < 5; i++) Assert.Equal(manager.spawnPoints[i].Position, manager.enemies[i].Transform.Position);
        Assert.All(manager.enemies, e => Assert.Equal("grunt", e.Name));
    }

    /// <summary>
    /// No spawnPointIndex is given, and its default asks for a random point. Points are drawn from
    /// the variant on show, and each draw is independent, so two enemies can share a point.
    /// </summary>
    [Fact]
    public void RandomSpawnPointsComeFromTheShownVariantAndMayRepeat()
    {
        var levels = new[] { new LevelGoal { envPresetIndex = 1, enemies = Enumerable.Range(0, 12).Select(_ => new EnemyData { enemyTemplate = new("grunt") }).ToArray() } };
        using var level = new LevelFixture(levels, Record());

        var manager = level.Start();

        var positions = manager.enemies.Select(e => e.Transform.Position).ToArray();
        Assert.All(positions, p => Assert.Contains(p, LevelFixture.NarrowMarkers));
        Assert.True(positions.Distinct().Count() < positions.Length);
        Assert.True(level.Host.FindObject("Narrow")!.ActiveSelf);
        Assert.False(level.Host.FindObject("Wide")!.ActiveSelf);
    }

    /// <summary>
    /// Guards the upper bound of the random draw: a range one too short would leave the last point
    /// out. Sixty enemies make it very unlikely that chance alone misses a point, and sorting both
    /// sides by X takes the spawn order out of the comparison.
    /// </summary>
    [Fact]
    public void RandomSpawnPointsReachEveryPointOfTheVariantTheLastOneToo()
    {
        var levels = new[] { new LevelGoal { envPresetIndex = 1, enemies = Enumerable.Range(0, 60).Select(_ => new EnemyData { enemyTemplate = new("grunt") }).ToArray() } };
        using var level = new LevelFixture(levels, Record());

        var manager = level.Start();

        Assert.Equal(LevelFixture.NarrowMarkers.OrderBy(p => p.X), manager.enemies.Select(e => e.Transform.Position).Distinct().OrderBy(p => p.X));
    }

    /// <summary>
    /// The clear moves the record to level 2 with 20 of 200 experience, so the bar has to end at
    /// 0.1, measured against the new threshold and not the old one of 100.
    /// </summary>
    [Fact]
    public void AClearShowsTheNewStageLevelAndExperienceOnTheHud()
    {
        using var level = new LevelFixture(LevelFixture.Plain(3), Record());
        var manager = level.Start();
        Assert.Equal(("1", 0f), (manager.currentStagePlayerLevelText!.Text, manager.progressBar!.progressBarForeground!.FillAmount));

        level.KillAllGoals();
        level.Host.RunFor(1.5f);

        Assert.Equal("2", manager.currentStagePlayerLevelText.Text);
        Assert.Equal(20f / 200f, manager.progressBar.progressBarForeground.FillAmount, 4);
    }

    /// <summary>
    /// Goals are checked again at once, after half a second and through RemoveEnemy, while the list
    /// stays empty throughout. Completion has to be remembered, or each check would grant another
    /// 120 experience and another slot machine.
    /// </summary>
    [Fact]
    public void GoalsMetOnceGrantOnceHoweverOftenTheyAreChecked()
    {
        using var level = new LevelFixture(LevelFixture.Plain(3), Record());
        var manager = level.Start();

        level.KillAllGoals();
        manager.CheckGoals();
        level.Host.RunFor(0.5f);
        manager.CheckGoals();
        manager.RemoveEnemy(level.Player);
        // Brings the total to three seconds, past the two-second mark, so a second opening would
        // have happened by now.
        level.Host.RunFor(2.5f);

        Assert.Equal((LevelGoalsManager.LevelExperience, 2, 20), (level.Record.currentRunExperience, level.Record.currentStagePlayerLevel, level.Record.currentStageExperience));
        Assert.Equal(1, level.SlotMachine!.Opened);
    }

    /// <summary>
    /// With two variants, 400 even draws give 200 on average with a standard deviation of 10. The
    /// accepted range is five deviations to either side, wide enough not to fail by chance but
    /// narrow enough to catch a lopsided draw.
    /// </summary>
    [Fact]
    public void ARandomVariantShowsEachVariantAboutEquallyOften()
    {
        using var level = new LevelFixture(LevelFixture.Plain(1), Record());
        var manager = level.Start();
        int wide = 0;
        for (int i = 0; i < 400; i++)
        {
            manager.SetupEnv(LevelGoal.RandomIndex);
            if (level.Host.FindObject("Wide")!.ActiveSelf) wide++;
        }

        Assert.InRange(wide, 150, 250);
    }

    /// <summary>
    /// A boss fight does not fall back to the default enemies, and with nobody spawned the boss
    /// introduction has no first enemy to show, so the start must cope with an empty list.
    /// </summary>
    [Fact]
    public void AnEmptyBossFightSpawnsNothing()
    {
        using var level = new LevelFixture(new[] { new LevelGoal { isBossFight = true, envPresetIndex = 0, enemies = [] } }, Record());

        var manager = level.Start();

        Assert.Empty(manager.enemies);
    }

    /// <summary>
    /// The boss is first in the list but stands at point 2, while the grunt has point 0, so the
    /// camera target is shown to follow list order and not spawn point order.
    /// </summary>
    [Fact]
    public void ABossFightShowsTheBossCameraOnTheFirstGoalEnemyForThreeSeconds()
    {
        var levels = new[] { new LevelGoal { isBossFight = true, envPresetIndex = 0, enemies = [new EnemyData { enemyTemplate = new("boss"), spawnPointIndex = 2 }, new EnemyData { enemyTemplate = new("grunt"), spawnPointIndex = 0 }] } };
        using var level = new LevelFixture(levels, Record());

        var manager = level.Start();
        var boss = manager.enemies[0];

        Assert.True(manager.bossCamera!.ActiveSelf);
        Assert.Same(boss.Transform, manager.bossCamera.GetComponent<VirtualCamera>()!.LookAt);
        Assert.Equal(EnemyAdditional.IntroTrigger, boss.GetComponent<Animator>()!.CurrentState);
        Assert.Equal(1, level.BossFeedbacks!.PlayCount);
        // The feedback plays at the manager's position, not at the boss's.
        Assert.Equal(manager.Transform.Position, level.BossFeedbacks.LastPosition);
        level.Host.RunFor(2.8f);
        Assert.True(manager.bossCamera.ActiveSelf);
        level.Host.RunFor(0.2f);
        Assert.False(manager.bossCamera.ActiveSelf);
    }

    /// <summary>
    /// The static reference must be cleared with the scene. LevelStartup waits for an initialized
    /// instance, so one left behind would be taken for the next level's manager.
    /// </summary>
    [Fact]
    public void TheInstanceIsLetGoWhenItsSceneEnds()
    {
        using var level = new LevelFixture(LevelFixture.Plain(3), Record());
        level.Start();

        level.Host.Scenes.LoadScene("Menu");
        level.Host.Step();

        Assert.Null(LevelGoalsManager.instance);
    }

    /// <summary>
    /// The ways a level can end that write the save, each of which has to count the pieces still in
    /// the air.
    /// </summary>
    public enum RunSave
    {
        NextLevel,
        StageEnd,
        Death,
    }

    [Theory]
    [InlineData(RunSave.NextLevel)]
    [InlineData(RunSave.StageEnd)]
    [InlineData(RunSave.Death)]
    public void PiecesStillFlyingWhenTheLevelEndsAreInItsSaveAndCountOnce(RunSave how)
    {
        // Level 2 is the last of three, so NextLevel ends the stage there; from level 1 the same
        // call leads to another level.
        using var level = new LevelFixture(LevelFixture.Plain(3), Record(level: how == RunSave.StageEnd ? 2 : 1));
        var manager = level.Start();
        var dropper = level.Host.Scenes.ActiveScene!.CreateObject("Dropper");
        // Far from the player, so the pieces are still on their way when the level ends.
        var far = new System.Numerics.Vector3(20f, 0f, 20f);
        DropPieceTemplates.AddDropManager(dropper, DropPieceTemplates.Coin).DropCoins(3, far);
        DropPieceTemplates.AddDropManager(dropper, DropPieceTemplates.Gold).DropCoins(1, far);
        level.Host.Step();

        if (how == RunSave.Death) level.Player.GetComponent<Health>()!.Kill();
        else manager.NextLevel();

        // Three coin pieces are worth 6 and the gold piece 1, already in the save when the level
        // ends.
        var stored = LevelFixture.Stored();
        Assert.Equal((6, 1), (stored.currentRunCoins, stored.currentRunGold));
        if (how == RunSave.NextLevel) level.StepIntoReload();
        else level.Host.StepFrames(3);
        // Checked again after the reload or a few more frames: a piece that went on flying and
        // landed would raise these totals a second time.
        Assert.Equal((6, 1), (level.Record.currentRunCoins, level.Record.currentRunGold));
        Assert.Empty(level.Host.FindAll<CoinTweening>());
    }
}
