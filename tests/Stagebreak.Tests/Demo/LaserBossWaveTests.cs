using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Game;
using Stagebreak.Game.Endless;
using Stagebreak.Game.FightFeedback;
using Stagebreak.Game.Lasers;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Rooms;
using Stagebreak.Game.Scenes;
using Stagebreak.Tests.Levels;

namespace Stagebreak.Tests.Demo;

/// <summary>
/// An endless wave with the laser boss in it, in the real endless scene with the demo playing as a person would:
/// the boss comes in with floor all round it and the demo finds every turret round the hull, whichever room and
/// spawn the seed gives.
/// </summary>
public sealed class LaserBossWaveTests
{
    /// <summary>
    /// The endless scene whose every wave is a laser-boss wave, with a character that cannot die (the test is of
    /// reaching the turrets); <paramref name="atAnyMarker"/> sends the boss to a spawn marker like any other boss,
    /// where a wall may stand close behind it.
    /// </summary>
    private static (GameHost Host, EndlessWaveSpawner Spawner) StartLaserWaves(int seed, bool atAnyMarker = false)
    {
        var host = new GameHost(new GameHostOptions { Seed = seed });
        GameSetup.Configure(host, new GameOptions { Demo = true, HumanDemo = true });
        SaveSystem.SaveProgress(new PlayerData { currentStage = 4, currentHealth = 100, maxHealth = 100 });
        host.StartLevel(LevelSceneBuilder.EndlessSceneName);
        var spawner = host.FindFirst<EndlessWaveSpawner>()!;
        var laserBoss = spawner.StandingBosses.Single();
        spawner.BossesByStage = [[laserBoss]];
        if (atAnyMarker) spawner.StandingBosses = [];
        spawner.BossEvery = 1;
        host.FindWithTag(LevelGoalsManager.PlayerTag)!.GetComponent<Health>()!.Invulnerable = true;
        Assert.True(host.RunUntil(() => spawner.Wave == 1 && host.FindFirst<LaserBoss>() is not null, 30 * 10), "the laser boss's wave never came");
        return (host, spawner);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(13)]
    [InlineData(19)]
    public void TheDemoShootsEveryTurretRoundTheHullAndBeatsTheWave(int seed) => AssertTheDemoBeatsTheWave(seed, atAnyMarker: false);

    /// <summary>A hull by a wall: walking straight at a turret behind it would press the character against the hull for good.</summary>
    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(9)]
    public void TheDemoGoesRoundAHullThatStandsByAWallToATurretBehindIt(int seed) => AssertTheDemoBeatsTheWave(seed, atAnyMarker: true);

    private static void AssertTheDemoBeatsTheWave(int seed, bool atAnyMarker)
    {
        var (host, spawner) = StartLaserWaves(seed, atAnyMarker);
        using var _ = host;
        var boss = host.FindFirst<LaserBoss>()!;

        bool beaten = host.RunUntil(() => spawner.WavesSurvived >= 1, 30 * 150);

        var left = host.FindFirst<BossVitals>()?.Healths.Where(h => !h.IsDead).Select(h => h.Owner.Name + " at " + h.Transform.Position) ?? [];
        Assert.True(beaten, "the wave was not beaten in 150 s; the character stands at " + host.FindWithTag(LevelGoalsManager.PlayerTag)!.Transform.Position
            + ", the boss at " + boss.Transform.Position + " with " + string.Join(", ", left));
        Assert.True(boss.IsWrecked);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(19)]
    public void TheLaserBossComesInWithFloorAllRoundItAwayFromTheCharacter(int seed)
    {
        var (host, spawner) = StartLaserWaves(seed);
        using var _ = host;
        var at = host.FindFirst<LaserBoss>()!.Transform.Position;
        var layout = host.FindFirst<EnvironmentVariant>()!.Layout!;

        // Every way round it, a turret's reach and a body's width of open floor.
        for (int i = 0; i < 16; i++)
        {
            var direction = new Vector3(MathF.Cos(i * MathF.Tau / 16f), 0f, MathF.Sin(i * MathF.Tau / 16f));
            for (float d = 0f; d <= 2.4f; d += 0.1f)
            {
                var cell = layout.CellAt(at + direction * d);
                Assert.True(layout[cell].IsWalkable(doorsOpen: false), "the boss at " + at + " in " + layout.Name + " has " + layout[cell] + " " + d + " away");
            }
        }
        var player = host.FindWithTag(LevelGoalsManager.PlayerTag)!.Transform.Position;
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(player.X, player.Z)) >= spawner.MinSpawnDistance / 2f);
    }
}
