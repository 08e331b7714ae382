using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game;
using Stagebreak.Game.Content;
using Stagebreak.Game.Endless;
using Stagebreak.Game.Enemies;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.RunEnd;
using Stagebreak.Game.Scenes;
using Stagebreak.Tests.Levels;

namespace Stagebreak.Tests.Endless;

/// <summary>The endless mode in its real scene: waves that grow, the score they make, and the best kept across runs.</summary>
public sealed class EndlessModeTests : IDisposable
{
    private readonly GameHost _host = new();

    public EndlessModeTests()
    {
        GameSetup.Configure(_host);
    }

    public void Dispose() => _host.Dispose();

    private const string ResultUi = RunEndBuilder.CanvasName + "/" + ResultScreenBuilder.RootName + "/UI";
    private const string Card = ResultUi + "/Run Card/";

    private EndlessWaveSpawner Spawner => _host.FindFirst<EndlessWaveSpawner>()!;

    private LevelGoalsManager StartEndless(int reachedStage = 0)
    {
        SaveSystem.SaveProgress(new PlayerData { currentStage = reachedStage, currentHealth = 100 });
        return _host.StartLevel(LevelSceneBuilder.EndlessSceneName);
    }

    /// <summary>Steps until wave <paramref name="wave"/> is on the floor.</summary>
    private void AwaitWave(int wave)
    {
        Assert.True(_host.RunUntil(() => Spawner.Wave == wave, 30 * 10), "wave " + wave + " never came; " + Spawner.Wave + " is on with " + LevelGoalsManager.instance!.enemies.Count + " enemies");
        _host.Step();
    }

    private void BeatWave(LevelGoalsManager goals)
    {
        // Pieces of splitters join the list as their parents die, so the list is emptied until it stays empty.
        do
        {
            foreach (var enemy in goals.enemies.ToArray()) enemy.GetComponent<Health>()!.Kill();
            _host.Step();
        }
        while (goals.enemies.Count > 0);
    }

    private void Die()
    {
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
            sizes.Add(goals.enemies.Count);
            // A wave enters away from the character, not on top of it.
            var player = _host.FindWithTag("Player")!.Transform.Position;
            Assert.All(goals.enemies, e => Assert.True(System.Numerics.Vector3.Distance(e.Transform.Position with { Y = 0f }, player with { Y = 0f }) > 6f));
            health.Add(goals.enemies.Average(e => e.GetComponent<Health>()!.MaximumHealth / Kind(e).Health));
            BeatWave(goals);
        }

        Assert.Equal(new[] { 4, 7, 10 }, sizes);
        Assert.Equal(new[] { 1f, 1.7f, 2.4f }, health.Select(h => MathF.Round(h, 3)));
        Assert.False(goals.opened);
        Assert.False(goals.isLevelCompleted);
        Assert.Equal("Wave 3", _host.ReadLabel("HUD/Wave Text"));
        Assert.Equal(LevelGoalsManager.EndlessLevelCaption, goals.levelText!.Text);
    }

    [Fact]
    public void EveryFifthWaveBringsABossOfAReachedStageAndLaterWavesDrawOnEveryReachedStage()
    {
        var goals = StartEndless(reachedStage: 4);
        _host.FindWithTag("Player")!.GetComponent<Health>()!.Invulnerable = true;
        var content = GameContentCache.Shipped;
        var kindsSeen = new HashSet<string>();
        for (int wave = 1; wave <= 10; wave++)
        {
            AwaitWave(wave);
            var bosses = goals.enemies.Where(e => Kind(e).IsBoss).ToArray();
            Assert.Equal(wave % 5 == 0 ? 1 : 0, bosses.Length);
            foreach (var enemy in goals.enemies) kindsSeen.Add(enemy.Name);
            BeatWave(goals);
        }

        // Every stage that brings a kind of its own has had it in a wave by the tenth.
        var seenBefore = new HashSet<string>();
        foreach (var stage in content.Stages)
        {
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
        goals.enemies[0].GetComponent<Health>()!.Kill();
        _host.Step();
        Die();

        Assert.Equal(new EndlessScore(1, 5), Spawner.Score);
        Assert.Equal(150, Spawner.Score.Points);
        Assert.True(Spawner.IsNewBest);
        Assert.Equal(new EndlessScore(1, 5), EndlessBestStore.Of(_host).Best);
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
        CloseContinueOffer();

        Assert.False(_host.FindObject(Card + "Markers")!.ActiveSelf);
        Assert.Equal("1 wave survived · 4 enemies beaten", _host.ReadLabel(Card + "Caption"));
        Assert.Equal("140 points", _host.ReadLabel(Card + EndlessResultPanel.ScoreName));
        Assert.Equal(EndlessResultPanel.NewBestCaption, _host.ReadLabel(Card + EndlessResultPanel.BestName));

        _host.Tap(ResultUi + "/Next Actions/" + ResultScreenBuilder.NextButtonName);
        goals = _host.StepIntoReload(100);
        AwaitWave(1);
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

        Assert.Single(_host.Memory.Lines, l => l.EndsWith("Endless wave 1", StringComparison.Ordinal));
        Assert.NotEmpty(goals.enemies);
        Assert.Equal(100f, _host.FindWithTag("Player")!.GetComponent<Health>()!.CurrentHealth);
    }

    [Fact]
    public void TheWavesStopWhenThePlayerDies()
    {
        var goals = StartEndless();
        Die();
        BeatWave(goals);
        _host.RunFor(5f);

        Assert.Equal(0, Spawner.Wave);
        Assert.Empty(goals.enemies);
    }

    [Fact]
    public void ABestFileThatCannotBeReadCountsAsNoBestAndIsKeptAsideWhenANewBestIsWritten()
    {
        string path = _host.DataFolder.File(EndlessBestStore.FileName);
        File.WriteAllText(path, "{ \"bestWavesSurvived\": \"many\" }");
        var store = EndlessBestStore.Of(_host);

        Assert.Equal(default, store.Best);
        Assert.True(store.Offer(new EndlessScore(2, 3)));

        Assert.Equal(new EndlessScore(2, 3), ReadBack());
        Assert.Contains(Directory.GetFiles(_host.DataFolder.Path), f => f != path && File.ReadAllText(f).Contains("many"));
    }

    private void CloseContinueOffer()
    {
        _host.FindObject(RunEndBuilder.CanvasName + "/" + ContinuePanelBuilder.RootName)!.GetComponent<ContinueButton>()!.ClosePanel();
        _host.Step();
    }

    /// <summary>The best as the file holds it.</summary>
    private EndlessScore ReadBack()
    {
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(_host.DataFolder.File(EndlessBestStore.FileName)));
        return new EndlessScore(json.RootElement.GetProperty("bestWavesSurvived").GetInt32(), json.RootElement.GetProperty("bestEnemiesBeaten").GetInt32());
    }

    private static EnemyKind Kind(SceneObject enemy) => GameContentCache.Shipped.EnemyKinds.Get(enemy.Name);
}
