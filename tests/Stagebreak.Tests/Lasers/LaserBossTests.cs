/*
 * Fights the shipped laser boss by looking up its stage and level in the content, saving a record
 * that points there and starting the level scene. The constructor runs the host until the level
 * manager reports itself initialized, so each test begins with the boss already in the enemy list.
 * Tests then step the clock, read shot times from the host's log, or kill turrets through their
 * Health and watch the boss, its bar, the camera and the level react.
 */
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Game;
using Stagebreak.Game.Content;
using Stagebreak.Game.Enemies;
using Stagebreak.Game.FightFeedback;
using Stagebreak.Game.Lasers;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Scenes;
using Stagebreak.Game.Shake;

namespace Stagebreak.Tests.Lasers;

/// <summary>The shipped laser boss fight (the last level of its stage), headless, with the character made unhurtable.</summary>
public sealed class LaserBossTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly LevelGoalsManager _goals;

    public LaserBossTests()
    {
        GameSetup.Configure(_host);
        _host.Log.MinimumLevel = LogLevel.Debug; // the volley's shot lines
        var (stage, level) = GameContentCache.Shipped.FirstLaserBossLevel()!.Value;
        SaveSystem.SaveProgress(new PlayerData { currentStage = stage, currentTempStage = -1, currentLevel = level, maxHealth = 100, currentHealth = 100 });
        _host.Start(LevelSceneBuilder.MainSceneName);
        // The manager appears while the scene runs, so the pattern covers both a missing instance
        // and one not yet set up.
        Assert.True(_host.RunUntil(() => LevelGoalsManager.instance is { isInitialized: true }, 10));
        _host.Step();
        _goals = LevelGoalsManager.instance!;
        // Keeps the character alive through volleys that a test has to sit out.
        _host.FindWithTag("Player")!.GetComponent<Health>()!.Invulnerable = true;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Holds while the boss is first in the enemy list; once it is wrecked it leaves that list, so
    /// a test that kills it must fetch it beforehand.
    /// </summary>
    private LaserBoss Boss => _goals.enemies[0].GetComponent<LaserBoss>()!;

    [Fact]
    public void TheBossOpensTheFightAndShowsItsNameAndBar()
    {
        var boss = Boss;
        Assert.True(boss.Owner.GetComponent<EnemyAdditional>()!.animator!.CurrentState == EnemyAdditional.IntroTrigger);
        var bar = _host.FindFirst<BossBar>()!;
        Assert.Same(boss.Owner.GetComponent<BossVitals>(), bar.Boss);
        Assert.Equal("PRISM SENTINEL", bar.NameText!.Text);
        Assert.True(bar.IntroName!.Owner.ActiveSelf);
        Assert.Equal(EnemyKind.LaserBossVolleyTurrets, boss.lasers.Count);
        Assert.Equal(2, boss.rotatedLasers.Length);
        Assert.All(boss.rotatedLasers, t => Assert.Same(_host.FindWithTag("Player")!.Transform, t.targetTransform));
    }

    [Fact]
    public void AVolleyFiresTheTurretsHalfASecondApartThenPausesTwoSeconds()
    {
        var times = new List<double>();
        int seen = 0;
        // Steps frame by frame and stamps each new log line with the current time, so a shot's
        // time is exact to one frame; the 12 second limit ends the loop if shots fail to come.
        while (times.Count < 5 && _host.Clock.Time < 12)
        {
            _host.Step();
            // Counts the shot lines in the whole log so far; seen remembers how many already have
            // a time.
            int now = _host.Memory.Lines.Count(l => l.Contains("Laser: shoot", StringComparison.Ordinal));
            for (; seen < now; seen++) times.Add(_host.Clock.Time);
        }

        Assert.Equal(5, times.Count);
        // Covers the three gaps inside the first volley of four; the fifth shot opens the next
        // volley and is measured below.
        for (int i = 1; i < 4; i++) Assert.InRange(times[i] - times[i - 1], 0.45, 0.55);
        // n turrets take n x 0.5 s and the pause 2 s: the next volley starts 4 s after the last.
        Assert.InRange(times[4] - times[0], 3.95, 4.1);
    }

    [Fact]
    public void TheLastVolleyTurretWrecksTheBossAndTheLevelCanThenBeCleared()
    {
        var boss = Boss;
        var intact = boss.regularModel!;
        // A copy keeps hold of the four turrets whatever the boss does with its own list.
        var volley = boss.lasers.ToArray();

        // The rotating turrets do not count towards the wreck: losing one leaves both collections
        // and the boss as they were.
        boss.rotatedLasers[0].GetComponent<Health>()!.Kill();
        _host.Step();
        Assert.Equal(EnemyKind.LaserBossVolleyTurrets, boss.lasers.Count);
        Assert.Equal(2, boss.rotatedLasers.Length);
        // Three of the four volley turrets fall and the boss still stands, which pins the wreck to
        // the last one.
        for (int i = 0; i < 3; i++) volley[i].GetComponent<Health>()!.Kill();
        _host.Step();
        Assert.True(intact.ActiveSelf);
        Assert.Contains(boss.Owner, _goals.enemies);

        volley[3].GetComponent<Health>()!.Kill();
        _host.Step();

        Assert.False(intact.ActiveSelf);
        Assert.True(boss.destroyedModel!.ActiveSelf);
        // The wreck's own blast rocks the camera a moment later.
        var camera = _host.FindFirst<StressReceiver>()!;
        // Clears the shake left by the turret's death, so what is measured next comes from the
        // later blast.
        camera._trauma = 0f;
        _host.RunFor(LaserBossBuilder.WreckBlastDelay + 0.1f);
        Assert.True(camera._trauma > 0.2f, "the wreck's blast did not shake the camera");
        Assert.DoesNotContain(boss.Owner, _goals.enemies);
        Assert.Equal(0f, boss.Owner.GetComponent<BossVitals>()!.Fraction);
        // Whatever else is still on the list must die too before the level counts as cleared.
        foreach (var add in _goals.enemies.ToArray()) add.GetComponent<Health>()!.Kill();
        _host.RunFor(2.5f);
        Assert.True(_goals.isLevelCompleted);
        // A cleared level goes on in one of two ways: the doors open, or the slot machine comes up
        // first.
        Assert.True(_goals.opened || _host.FindFirst<Stagebreak.Game.Upgrades.SlotMachine>() is { panel.ActiveSelf: true });
    }

    [Fact]
    public void ABossTurretKeepsItsBarWholeUntilHitAndTheBossBarCountsTheVolleyTurretsTogether()
    {
        var vitals = Boss.Owner.GetComponent<BossVitals>()!;
        var first = Boss.lasers[0].GetComponent<Health>()!;
        // Half of one turret out of four is 1/8 of the shared bar, which leaves 7/8.
        first.Damage(first.MaximumHealth / 2f, null, 0f, 0f, default);
        Assert.Equal(7f / 8f, vitals.Fraction, 3);
    }
}
