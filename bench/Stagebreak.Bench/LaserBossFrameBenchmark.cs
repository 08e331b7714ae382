using BenchmarkDotNet.Attributes;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Content;
using Stagebreak.Game.FightFeedback;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Bench;

/// <summary>
/// The laser boss fight of the real stage play scene, headless: the boss's volley and tracking beams cast their
/// rays and hit the character, who fires back at the turrets; the damage numbers rise from both, the camera shakes
/// and the boss bar follows. The character and the turrets are given health enough for the fight never to end.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 1)]
public class LaserBossFrameBenchmark : SettledFrameBenchmark
{
    private const float Endless = 1e9f;

    private SceneObject _boss = null!;

    protected override GameHost Settle()
    {
        var (stage, level) = GameContentCache.Shipped.FirstLaserBossLevel()!.Value;
        var record = new PlayerData { currentStage = stage, currentTempStage = -1, currentLevel = level, maxHealth = 100, currentHealth = 100 };
        // After the settling frames the introduction is over, volleys and tracking beams under way, numbers in the air.
        var host = SettledHost.Start("MainScene", record, arrange: Arrange);
        if (_boss.GetComponent<BossVitals>()!.Fraction <= 0f) throw new InvalidOperationException("The boss fell during the warm-up.");
        return host;
    }

    private void Arrange(GameHost host)
    {
        host.Step();
        var goals = LevelGoalsManager.instance!;
        _boss = goals.enemies[0];
        var player = host.FindWithTag(LevelGoalsManager.PlayerTag)!;
        player.Transform.Position = _boss.Transform.Position + _boss.Transform.Forward * 3.4f;
        Endure(player.GetComponent<Health>()!);
        foreach (var part in _boss.GetComponentsInChildren<Health>()) Endure(part);
        foreach (var add in goals.enemies.Skip(1)) add.GetComponent<Health>()!.Invulnerable = true;
    }

    private static void Endure(Health health)
    {
        health.MaximumHealth = Endless;
        health.SetHealth(Endless);
    }
}
