using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Input;
using Stagebreak.Game;
using Stagebreak.Game.Healing;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Scenes;

namespace Stagebreak.Tests.Scenes;

/// <summary>The first level played the same way at 30 and at 60 frames per second comes to the same state.</summary>
public sealed class FrameRateTests
{
    private sealed record Outcome(float X, float Z, float Health, int EnemiesLeft, float EnemyHealth, int RunCoins);

    private static Outcome Play(float frameSeconds)
    {
        using var host = new GameHost(new GameHostOptions { Seed = 99, FixedStep = frameSeconds });
        // Shots that fly true: a scattered shot that grazes an enemy can hit at one frame rate and miss at the other.
        SaveSystem.SaveProgress(new PlayerData { accuracy = 1f });
        GameSetup.Configure(host);
        host.Start(LevelSceneBuilder.MainSceneName);
        Assert.True(host.RunUntil(() => LevelGoalsManager.instance is { isInitialized: true }, 60));
        var manager = LevelGoalsManager.instance!;
        // No hearts: whether a beaten enemy leaves one follows every random draw before it, and the enemies' paths,
        // which jostle a little differently at each rate, change how many draws come first.
        host.FindFirst<HeartDrops>()!.Chance = 0f;
        var player = host.FindWithTag("Player")!;
        float startingEnemyHealth = manager.enemies.Sum(e => e.GetComponent<Health>()!.CurrentHealth);

        host.Input.SetKey(Key.W, true);
        host.RunFor(1.2f);
        host.Input.SetKey(Key.W, false);
        // Long enough for the last enemy's coins to land: a piece still in flight at the end counts at one rate and not the other.
        host.RunFor(8f);

        var at = player.Transform.Position;
        float enemyHealth = manager.enemies.Sum(e => e.GetComponent<Health>()!.CurrentHealth);
        Assert.True(enemyHealth < startingEnemyHealth, "no enemy was hit, so the comparison says little: player at " + at + ", enemies at "
            + string.Join(", ", manager.enemies.Select(e => e.Transform.Position)));
        return new Outcome(at.X, at.Z, player.GetComponent<Health>()!.CurrentHealth, manager.enemies.Count, enemyHealth,
            PlayerStats.Instance!._playerData.currentRunCoins);
    }

    [Fact]
    public void SixtyFramesASecondPlayTheLevelAsThirtyDo()
    {
        var thirty = Play(1f / 30f);
        var sixty = Play(1f / 60f);

        Assert.Equal(thirty.X, sixty.X, 1);
        Assert.Equal(thirty.Z, sixty.Z, 1);
        Assert.Equal(thirty with { X = 0f, Z = 0f }, sixty with { X = 0f, Z = 0f });
    }
}
