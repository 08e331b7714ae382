using BenchmarkDotNet.Attributes;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Game;
using Stagebreak.Game.Content;
using Stagebreak.Game.FightFeedback;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Bench;

/// <summary>
/// The laser boss fight of the real stage play scene, headless: the boss's volley and tracking beams cast their
/// rays and hit the character, who fires back at the turrets; the damage numbers rise from both, the camera shakes
/// and the boss bar follows. The character and the turrets are given health enough for the fight never to end.
/// One operation is one frame; each invocation runs 1,000 frames.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 1)]
public class LaserBossFrameBenchmark : IDisposable
{
    public const int Frames = 1000;
    private const float Endless = 1e9f;

    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        GameSetup.Configure(_host);
        var (stage, level) = GameContentCache.Shipped.FirstLaserBossLevel()!.Value;
        SaveSystem.SaveProgress(new PlayerData { currentStage = stage, currentTempStage = -1, currentLevel = level, maxHealth = 100, currentHealth = 100 });
        _host.Start("MainScene");
        _host.RunUntil(() => LevelGoalsManager.instance is { isInitialized: true }, 10);
        _host.Step();
        var goals = LevelGoalsManager.instance!;
        var boss = goals.enemies[0];
        var player = _host.FindWithTag("Player")!;
        player.Transform.Position = boss.Transform.Position + boss.Transform.Forward * 3.4f;
        Endure(player.GetComponent<Health>()!);
        foreach (var part in boss.GetComponentsInChildren<Health>()) Endure(part);
        foreach (var add in goals.enemies.Skip(1)) add.GetComponent<Health>()!.Invulnerable = true;
        _host.StepFrames(300); // the introduction is over, volleys and tracking beams under way, numbers in the air
        if (boss.GetComponent<BossVitals>()!.Fraction <= 0f) throw new InvalidOperationException("The boss fell during the warm-up.");
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (int i = 0; i < Frames; i++) _host.Step();
    }

    private static void Endure(Health health)
    {
        health.MaximumHealth = Endless;
        health.SetHealth(Endless);
    }
}
