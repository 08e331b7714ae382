/*
 * Plays the endless scene inside a headless host and checks its waves, bosses, score, stored best,
 * continue and level-up picks. A typical test saves a progress record, starts the scene, then
 * alternates between waiting for a wave and killing it, and reads the spawner, the result labels
 * or the reward ledger's file. The order matters: the host is configured before a level starts,
 * the progress is saved before the scene loads, and after a reload the level manager must be taken
 * anew. The last tests leave the scene out and check how a best in the older file moves into the
 * ledger.
 */
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game;
using Stagebreak.Game.Content;
using Stagebreak.Game.Demo;
using Stagebreak.Game.Endless;
using Stagebreak.Game.Enemies;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.RunEnd;
using Stagebreak.Game.Scenes;
using Stagebreak.Game.Upgrades;
using Stagebreak.Tests.Levels;
using Stagebreak.Tests.Upgrades;

namespace Stagebreak.Tests.Endless;

/// <summary>The endless mode in its real scene: waves that grow, the score they make, and the best kept across runs.</summary>
public sealed class EndlessModeTests : IDisposable
{
    private readonly GameHost _host = new();

    public EndlessModeTests()
    {
        // Runs before a test can start a level, since the scenes and services that the tests use
        // belong to the configured host.
        GameSetup.Configure(_host);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Object paths below the run-end canvas; the card's path ends in a slash so that a child's
    /// name can be appended directly.
    /// </summary>
    private const string ResultUi = RunEndBuilder.CanvasName + "/" + ResultScreenBuilder.RootName + "/UI";
    private const string Card = ResultUi + "/Run Card/";

    /// <summary>
    /// Looked up on each use, not kept in a field, so that after a reload a test reads the spawner
    /// of the scene then loaded.
    /// </summary>
    private EndlessWaveSpawner Spawner => _host.FindFirst<EndlessWaveSpawner>()!;

    /// <summary>The endless scene with the demo's thumb on its slot machine, so each level-up's pick is made by a tap.</summary>
    private LevelGoalsManager StartEndless(int reachedStage = 0, bool picks = true)
    {
        // Saved before the level starts, so the scene begins from this record. The stage is a
        // zero-based index: 0 is the first stage, 1 the second.
        SaveSystem.SaveProgress(new PlayerData { currentStage = reachedStage, currentHealth = 100 });
        var goals = _host.StartLevel(LevelSceneBuilder.EndlessSceneName);
        // Without the autopilot no one taps the slot machine, so the next wave stays away until
        // the test makes the pick itself.
        if (picks) SlotMachineAutopilot.Attach(Machine);
        return goals;
    }

    private SlotMachine Machine => _host.FindFirst<SlotMachine>()!;

    /// <summary>Steps until wave <paramref name="wave"/> is on the floor (a level-up's pick comes first).</summary>
    private void AwaitWave(int wave)
    {
        Assert.True(_host.RunUntil(() => Spawner.Wave == wave, 30 * 20), "wave " + wave + " never came; " + Spawner.Wave + " is on with " + LevelGoalsManager.instance!.enemies.Count + " enemies");
        _host.Step();
    }

    /// <summary>Kills the wave, splitters' pieces too, and returns how many enemies fell.</summary>
    private int BeatWave(LevelGoalsManager goals)
    {
        // Pieces of splitters join the list as their parents die, so the list is emptied until it stays empty.
        int killed = 0;
        // The body runs at least once, so an empty list still gets one step and returns 0. The
        // count goes by list entries, which relies on a killed enemy having left the list after
        // that step; otherwise it would be counted twice.
        do
        {
            // Loops over a copy, because deaths change the list during the loop.
            foreach (var enemy in goals.enemies.ToArray())
            {
                KillWhole(enemy);
                killed++;
            }
            _host.Step();
        }
        while (goals.enemies.Count > 0);
        return killed;
    }

    /// <summary>An enemy's every part that can be hurt (a laser boss's turrets) is killed.</summary>
    private static void KillWhole(SceneObject enemy)
    {
        // A boss with several turrets has several health components but is one entry in the wave's
        // list, so BeatWave counts it once.
        foreach (var health in enemy.GetComponentsInChildren<Health>()) health.Kill();
    }

    private void Die()
    {
        // Time runs on after the kill so that the game can react to the death before the caller
        // looks at the score or the panels.
        _host.FindWithTag("Player")!.GetComponent<Health>()!.Kill();
        _host.RunFor(1.5f);
    }

    [Fact]
    public void EachBeatenWaveBringsABiggerTougherOneLoggedAsItStartsAndTheDoorsNeverOpen()
    {
        var goals = StartEndless();
        var sizes = new List<int>();
        var health = new List<float>();
        for (int wave = 1; wave <= 3; wave++)
        {
            AwaitWave(wave);
            Assert.True(_host.Memory.Contains("Endless wave " + wave));
            // Taken before the wave is beaten, because BeatWave returns only when the list is
            // empty.
            sizes.Add(goals.enemies.Count);
            // A wave enters away from the character, not on top of it.
            var player = _host.FindWithTag("Player")!.Transform.Position;
            // Height is zeroed on both sides, so only the distance across the floor counts.
            Assert.All(goals.enemies, e => Assert.True(System.Numerics.Vector3.Distance(e.Transform.Position with { Y = 0f }, player with { Y = 0f }) > 6f));
            // Dividing by the kind's own health leaves the wave's multiplier, whichever kinds were
            // drawn; the average of equal multipliers is that multiplier.
            health.Add(goals.enemies.Average(e => e.GetComponent<Health>()!.MaximumHealth / Kind(e).Health));
            BeatWave(goals);
        }

        // Three more enemies come with each wave, and health grows in a straight line: 1, 1 +
        // growth, 1 + 2 x growth, not compounded.
        Assert.Equal(new[] { 4, 7, 10 }, sizes);
        float growth = Spawner.HealthGrowth;
        Assert.Equal(new[] { 1f, 1f + growth, 1f + 2f * growth }.Select(h => MathF.Round(h, 3)), health.Select(h => MathF.Round(h, 3)));
        Assert.False(goals.opened);
        Assert.False(goals.isLevelCompleted);
        Assert.Equal("Wave 3", _host.ReadLabel("HUD/Wave Text"));
        Assert.Equal(LevelGoalsManager.EndlessLevelCaption, goals.levelText!.Text);
    }

    [Fact]
    public void EveryFifthWaveBringsABossOfAReachedStageAndLaterWavesDrawOnEveryReachedStage()
    {
        // Index 4 reaches the first five stages. The closing loop goes through all shipped stages,
        // so the kinds it looks for must be within reach of this index.
        var goals = StartEndless(reachedStage: 4);
        // Keeps the character alive through ten waves, so that a death cannot end the run early.
        _host.FindWithTag("Player")!.GetComponent<Health>()!.Invulnerable = true;
        var content = GameContentCache.Shipped;
        var kindsSeen = new HashSet<string>();
        for (int wave = 1; wave <= 10; wave++)
        {
            AwaitWave(wave);
            var bosses = goals.enemies.Where(e => Kind(e).IsBoss).ToArray();
            // Waves 5 and 10 must hold exactly one boss and the other eight none.
            Assert.Equal(wave % 5 == 0 ? 1 : 0, bosses.Length);
            foreach (var enemy in goals.enemies) kindsSeen.Add(enemy.Name);
            BeatWave(goals);
        }

        // Every stage that brings a kind of its own has had it in a wave by the tenth.
        var seenBefore = new HashSet<string>();
        foreach (var stage in content.Stages)
        {
            // Kinds that no earlier stage has, bosses aside. If stage one sends A and stage two
            // sends A and B, stage two's own set is just B. A stage that adds nothing new is
            // skipped, and seeing one of its own kinds is enough.
            var own = stage.Data.levelsData.LevelGoal.SelectMany(l => l.enemies).Select(e => e.enemyTemplate.KindId)
                .Where(id => !content.EnemyKinds.Get(id).IsBoss && !seenBefore.Contains(id)).ToHashSet();
            if (own.Count > 0) Assert.True(own.Overlaps(kindsSeen), stage.Describe() + " sent none of " + string.Join(", ", own));
            seenBefore.UnionWith(own);
        }
    }

    [Fact]
    public void APlayerWhoHasReachedOnlyTheFirstStageMeetsOnlyItsKinds()
    {
        var goals = StartEndless(reachedStage: 0);
        var content = GameContentCache.Shipped;
        // Bosses are not filtered out here, so the boss of wave 5, the last wave of the loop, must
        // belong to the first stage too.
        var firstStage = content.Stages[0].Data.levelsData.LevelGoal.SelectMany(l => l.enemies).Select(e => e.enemyTemplate.KindId).ToHashSet();
        for (int wave = 1; wave <= 5; wave++)
        {
            AwaitWave(wave);
            Assert.All(goals.enemies, e => Assert.Contains(e.Name, firstStage));
            BeatWave(goals);
        }
    }

    [Fact]
    public void TheScoreCountsTheWavesSurvivedAndTheEnemiesBeatenAndTheFirstRunSetsTheBest()
    {
        var goals = StartEndless();
        AwaitWave(1);
        BeatWave(goals);
        AwaitWave(2);
        // One kill in the unfinished second wave: it adds an enemy to the first wave's four, but
        // no survived wave.
        goals.enemies[0].GetComponent<Health>()!.Kill();
        _host.Step();
        Die();

        Assert.Equal(new EndlessScore(1, 5), Spawner.Score);
        // A wave is worth 100 points and an enemy 10, so 1 x 100 + 5 x 10 = 150.
        Assert.Equal(150, Spawner.Score.Points);
        Assert.True(Spawner.IsNewBest);
        // Checked both as the running game holds it and as the ledger's file has it.
        Assert.Equal(new EndlessScore(1, 5), EndlessBest.Of(_host).Best);
        Assert.Equal(new EndlessScore(1, 5), ReadBack());
    }

    [Fact]
    public void TheEndlessResultShowsTheScoreAndNewBestAndAWeakerRunLaterShowsTheBestItDidNotBeat()
    {
        var goals = StartEndless();
        AwaitWave(1);
        BeatWave(goals);
        AwaitWave(2);
        Die();
        // The offer to continue comes before the result, so it has to be closed before the result
        // card is read.
        CloseContinueOffer();

        Assert.False(_host.FindObject(Card + "Markers")!.ActiveSelf);
        Assert.Equal("1 wave survived · 4 enemies beaten", _host.ReadLabel(Card + "Caption"));
        Assert.Equal("140 points", _host.ReadLabel(Card + EndlessResultPanel.ScoreName));
        Assert.Equal(EndlessResultPanel.NewBestCaption, _host.ReadLabel(Card + EndlessResultPanel.BestName));

        _host.Tap(ResultUi + "/Next Actions/" + ResultScreenBuilder.NextButtonName);
        // The reload brings a new level manager; the old one belongs to the scene just left.
        goals = _host.StepIntoReload(100);
        AwaitWave(1);
        // Dying in the first wave without a kill scores 0, so the 140 of the earlier run (1 x 100
        // + 4 x 10) must stand.
        Die();
        CloseContinueOffer();

        Assert.False(Spawner.IsNewBest);
        Assert.Equal("0 points", _host.ReadLabel(Card + EndlessResultPanel.ScoreName));
        Assert.Equal("Best 140", _host.ReadLabel(Card + EndlessResultPanel.BestName));
        Assert.Equal(new EndlessScore(1, 4), ReadBack());
    }

    [Fact]
    public void AContinueGoesOnFromTheWaveTheRunDiedInWithItsScore()
    {
        var goals = StartEndless();
        // Gold to pay for the continue, which is bought with the gold button below.
        PlayerStats.Instance!._playerData.gold = 100;
        AwaitWave(1);
        BeatWave(goals);
        AwaitWave(2);
        Die();
        var atDeath = Spawner.Score;

        _host.Tap(RunEndBuilder.CanvasName + "/" + ContinuePanelBuilder.RootName + "/Card/" + ContinuePanelBuilder.GoldButtonName);
        goals = _host.StepIntoReload(100);
        // An enemy may still fall between the death and the continue; the run keeps whatever it had by then.
        Assert.Equal(1, Spawner.Score.WavesSurvived);
        Assert.InRange(Spawner.Score.EnemiesBeaten, atDeath.EnemiesBeaten, atDeath.EnemiesBeaten + 2);
        AwaitWave(2);

        // A single line for wave 1 shows that the continued run did not start over. Matching the
        // line's end keeps a line such as "Endless wave 10" from counting.
        Assert.Single(_host.Memory.Lines, l => l.EndsWith("Endless wave 1", StringComparison.Ordinal));
        Assert.NotEmpty(goals.enemies);
        Assert.Equal(100f, _host.FindWithTag("Player")!.GetComponent<Health>()!.CurrentHealth);
    }

    [Fact]
    public void ABeatenWaveRaisesTheLevelAsAClearedLevelDoesAndTheNextWaveWaitsForTheUpgradePick()
    {
        var goals = StartEndless(picks: false);
        var record = PlayerStats.Instance!._playerData;
        var player = _host.FindWithTag("Player")!.GetComponent<Health>()!;
        AwaitWave(1);
        // The character must be hurt first, or the healing that comes with the level-up could not
        // be seen.
        player.Damage(50f, null, 0f, 0f, System.Numerics.Vector3.Zero);
        float hurt = player.CurrentHealth;
        BeatWave(goals);

        Assert.True(_host.RunUntil(() => Machine.panel!.ActiveSelf, 30 * 3), "no slot machine after the first wave");
        Assert.Equal(2, record.currentStagePlayerLevel);
        Assert.True(player.CurrentHealth > hurt, "the level-up did not heal");
        // Plenty of time for another wave to start; the count must stay at 1 while the pick is
        // open.
        _host.RunFor(10f);
        Assert.Equal(1, Spawner.Wave);
        Assert.True(goals.IsUpgradePending);

        SlotMachineAutopilot.Attach(Machine);
        AwaitWave(2);
        // The pick is equipped at once: there is no next level to do it.
        int picked = record.currentStageAppliedUpgradesIds![1];
        Assert.NotEqual(0, picked);
        var catalogue = UpgradeCatalogueLoader.Shipped;
        int weapon = catalogue.Upgrades.upgradeDetails[picked].weaponIndex;
        // A weapon index of 0 marks an upgrade without a weapon, so there is no held weapon to
        // compare.
        if (weapon != 0) Assert.Equal(catalogue.Weapons[weapon].Id, _host.FindWithTag("Player")!.GetComponent<HandleWeapon>()!.CurrentWeapon!.WeaponId);
        Assert.False(Machine.panel!.ActiveSelf);
        Assert.False(goals.opened);
        Assert.False(goals.nextLevelTrigger?.ActiveSelf ?? false);
    }

    [Fact]
    public void AWeaponPickedPastStageLevel10IsEquippedAtOnceAndAContinuedRunStillHoldsIt()
    {
        var goals = StartEndless(picks: false);
        var record = PlayerStats.Instance!._playerData;
        record.gold = 100;
        // A long run: in-stage level 10, and the next beaten wave raises it to 11, past the record's ten slots.
        record.currentStagePlayerLevel = 10;
        // Leaves 100 of the required 1000 to earn, so that beating the first wave is enough to
        // raise the level.
        record.currentStageExperience = 900;
        goals.nextLevelExpRequired = 1000;
        AwaitWave(1);
        BeatWave(goals);
        // A reel that is still turning has no rested element and gives null, so this waits for all
        // of them.
        Assert.True(_host.RunUntil(() => Machine.slots.All(r => SlotMachineFixture.Rested(r) is not null), 30 * 10), "the reels never came to rest");
        _host.RunFor(SlotReel.SettleDuration + 0.1f);
        // The test needs a weapon upgrade on at least one reel; with none, First throws here.
        var chosen = Machine.slots.Select(SlotMachineFixture.Rested).First(e => e!.upgradeDetails!.weaponIndex != 0)!;
        string weapon = UpgradeCatalogueLoader.Shipped.Weapons[chosen.upgradeDetails!.weaponIndex].Id;

        SlotMachineFixture.TapElement(_host, chosen);
        AwaitWave(2);

        Assert.Equal(11, record.currentStagePlayerLevel);
        Assert.Equal(weapon, HeldWeapon());
        Die();
        _host.Tap(RunEndBuilder.CanvasName + "/" + ContinuePanelBuilder.RootName + "/Card/" + ContinuePanelBuilder.GoldButtonName);
        _host.StepIntoReload(100);
        AwaitWave(2);
        // The scene was rebuilt by the continue, so the weapon can only come from what was kept of
        // the run.
        Assert.Equal(weapon, HeldWeapon());
    }

    private string? HeldWeapon() => _host.FindWithTag("Player")!.GetComponent<HandleWeapon>()!.CurrentWeapon?.WeaponId;

    [Fact]
    public void ASplittersPiecesCountAmongTheEnemiesBeaten()
    {
        // The second stage's splitters join the waves from the third on.
        var goals = StartEndless(reachedStage: 1);
        _host.FindWithTag("Player")!.GetComponent<Health>()!.Invulnerable = true;
        int killed = 0;
        bool split = false;
        for (int wave = 1; wave <= 12 && !split; wave++)
        {
            AwaitWave(wave);
            int sent = goals.enemies.Count;
            int fell = BeatWave(goals);
            // The wave's size was counted before the first death, so a higher number of fallen
            // enemies means that pieces joined, as when 10 are sent and 12 fall.
            split = fell > sent;
            killed += fell;
        }

        Assert.True(split, "no splitter came in twelve waves");
        // The kills of all the waves played are summed, because the spawner's count also runs over
        // the whole run.
        Assert.Equal(killed, Spawner.EnemiesBeaten);
    }

    [Fact]
    public void TheLaserBossTakesItsTurnInTheBossWavesWithTurretsAsToughAsTheWave()
    {
        var goals = StartEndless(reachedStage: 1);
        _host.FindWithTag("Player")!.GetComponent<Health>()!.Invulnerable = true;
        var laserBoss = GameContentCache.Shipped.EnemyKinds.Get("prism-sentinel");
        // Which boss a boss wave brings is not fixed here, so waves are played until the laser
        // boss turns up, and the test returns at that wave.
        for (int wave = 1; wave <= 60; wave++)
        {
            AwaitWave(wave);
            if (goals.enemies.FirstOrDefault(e => e.Name == laserBoss.Id) is { } boss)
            {
                Assert.Equal(0, wave % 5);
                // The same straight-line growth as for other enemies: in wave 5 the scale is 1 + 4
                // x growth. Each turret has the kind's full scaled health, not a share of it.
                float scale = 1f + Spawner.HealthGrowth * (wave - 1);
                Assert.All(boss.GetComponentsInChildren<Health>(), t => Assert.Equal(laserBoss.Health * scale, t.MaximumHealth, 3));
                int before = Spawner.EnemiesBeaten;
                int fell = BeatWave(goals);
                Assert.Equal(before + fell, Spawner.EnemiesBeaten);
                // The next wave only comes if killing the turrets really ended this one.
                AwaitWave(wave + 1);
                return;
            }
            BeatWave(goals);
        }
        Assert.Fail("no laser boss in sixty waves");
    }

    [Fact]
    public void TheWavesStopWhenThePlayerDies()
    {
        var goals = StartEndless();
        // The character dies before the first wave is awaited, so the wave number must still be 0
        // after the wait.
        Die();
        BeatWave(goals);
        _host.RunFor(5f);

        Assert.Equal(0, Spawner.Wave);
        Assert.Empty(goals.enemies);
    }

    /// <summary>
    /// The old file holds 6 x 100 + 10 x 10 = 700 points. An empty ledger takes that over, while
    /// ledger bests of 5 x 100 + 30 x 10 = 800 and 9 x 100 = 900 stay.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 700)]
    [InlineData(5, 30, 800)]
    [InlineData(9, 0, 900)]
    public void ABestKeptInTheOldFileMovesIntoTheRewardLedgerOnceAndTheHigherBestStays(int ledgerWaves, int ledgerEnemies, long expectedPoints)
    {
        string folder = Path.Combine(Path.GetTempPath(), "stagebreak-endless-" + Guid.NewGuid().ToString("N"));
        try
        {
            // This host is closed before the old file is written, so the next one starts with both
            // a ledger and an old file.
            using (var earlier = new GameHost(new GameHostOptions { DataFolder = folder }))
                EndlessBest.Of(earlier).Offer(new EndlessScore(ledgerWaves, ledgerEnemies));
            string old = Path.Combine(folder, EndlessBest.OldFileName);
            File.WriteAllText(old, "{ \"bestWavesSurvived\": 6, \"bestEnemiesBeaten\": 10, \"bestPoints\": 700 }");

            using (var later = new GameHost(new GameHostOptions { DataFolder = folder }))
            {
                Assert.Equal(expectedPoints, EndlessBest.Of(later).Best.Points);
                Assert.False(File.Exists(old));
                Assert.True(later.Memory.Contains("moved from endless.json into the reward ledger"));
            }

            // The next start finds the best in the ledger alone.
            using var again = new GameHost(new GameHostOptions { DataFolder = folder });
            // The old file is gone by now, so the same points must come from the ledger. This host
            // is disposed when the try block ends, before the folder is deleted.
            Assert.Equal(expectedPoints, EndlessBest.Of(again).Best.Points);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The rows are a value of the wrong type, a negative count, text that is not JSON and an empty
    /// file.
    /// </summary>
    [Theory]
    [InlineData("{ \"bestWavesSurvived\": \"many\" }")]
    [InlineData("{ \"bestWavesSurvived\": -3, \"bestEnemiesBeaten\": 1 }")]
    [InlineData("not json at all")]
    [InlineData("")]
    public void AnOldBestFileThatCannotBeReadIsKeptAsideAndTheLedgerBestStands(string text)
    {
        string old = _host.DataFolder.File(EndlessBest.OldFileName);
        _host.DataFolder.EnsureExists();
        File.WriteAllText(old, text);

        // The old file has to be in place before this first access to the best, which is what
        // reads it and sets it aside.
        var best = EndlessBest.Of(_host);
        Assert.Equal(default, best.Best);
        Assert.True(best.Offer(new EndlessScore(2, 3)));

        Assert.Equal(new EndlessScore(2, 3), ReadBack());
        Assert.False(File.Exists(old));
        var aside = Assert.Single(Directory.GetFiles(_host.DataFolder.Path, EndlessBest.OldFileName + ".unreadable-*"));
        // The text must survive unchanged, so that a player's old best could still be recovered by
        // hand.
        Assert.Equal(text, File.ReadAllText(aside));
    }

    [Fact]
    public void AnOldBestFileInAFolderThatCannotTakeTheLedgerStaysWhereItIs()
    {
        string old = _host.DataFolder.File(EndlessBest.OldFileName);
        _host.DataFolder.EnsureExists();
        File.WriteAllText(old, "{ \"bestWavesSurvived\": 4, \"bestEnemiesBeaten\": 2 }");
        // A folder where the ledger's file would go: the ledger cannot be written.
        Directory.CreateDirectory(_host.DataFolder.File(RewardLedger.FileName));

        // The best is still taken from the old file, and the file stays because its content could
        // not be stored elsewhere.
        Assert.Equal(new EndlessScore(4, 2), EndlessBest.Of(_host).Best);
        Assert.True(File.Exists(old));
    }

    private void CloseContinueOffer()
    {
        // Closes the panel by a direct call instead of a tap; the step after it lets the game act
        // on that before labels are read.
        _host.FindObject(RunEndBuilder.CanvasName + "/" + ContinuePanelBuilder.RootName)!.GetComponent<ContinueButton>()!.ClosePanel();
        _host.Step();
    }

    /// <summary>The best as the reward ledger's file holds it.</summary>
    private EndlessScore ReadBack()
    {
        // Parses the file itself instead of asking EndlessBest, so a best held only in memory does
        // not pass. This ties the tests to the ledger's property names.
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(_host.DataFolder.File(RewardLedger.FileName)));
        var best = json.RootElement.GetProperty("ledger").GetProperty("endlessBest");
        return new EndlessScore(best.GetProperty("wavesSurvived").GetInt32(), best.GetProperty("enemiesBeaten").GetInt32());
    }

    /// <summary>
    /// Relies on enemy objects being named by their kind's id; renaming them in the scene would
    /// break this lookup.
    /// </summary>
    private static EnemyKind Kind(SceneObject enemy) => GameContentCache.Shipped.EnemyKinds.Get(enemy.Name);
}
