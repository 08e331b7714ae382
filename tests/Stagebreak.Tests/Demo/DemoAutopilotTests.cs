using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Game;
using Stagebreak.Game.Demo;
using Stagebreak.Game.Healing;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Scenes;
using Stagebreak.Tests.Levels;

namespace Stagebreak.Tests.Demo;

/// <summary>The demo's character in the real level scene, on its way out of a cleared room.</summary>
public sealed class DemoAutopilotTests : IDisposable
{
    private readonly GameHost _host = new();

    public DemoAutopilotTests()
    {
        GameSetup.Configure(_host, new GameOptions { Demo = true });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ItWalksRoundCratesStraightAcrossItsWayToTheExitFromWhereBothWaysRoundAreAsShort()
    {
        // The Ember Foundry's fourth level is the smelter hall: three crates stand across the way from the player's
        // start to the exit, and just under the middle one both ways round them are equally short.
        SaveSystem.SaveProgress(new PlayerData { currentStage = 2, currentLevel = 3, maxHealth = 100, currentHealth = 100 });
        var goals = _host.StartLevel(LevelSceneBuilder.MainSceneName);
        _host.FindFirst<HeartDrops>()!.Chance = 0f;
        foreach (var enemy in goals.enemies.ToArray()) enemy.GetComponent<Health>()!.Kill();
        Assert.True(_host.RunUntil(() => goals.opened, 30 * 10), "the doors did not open");

        // It comes to the middle of the crates walking left (as on its way to a heart at the side), just short of
        // the line past which the way round on the left is the shorter.
        var player = _host.FindWithTag(LevelGoalsManager.PlayerTag)!;
        player.Transform.Position = new Vector3(-0.43f, player.Transform.Position.Y, -3.5f);
        player.GetComponent<DemoAutopilot>()!.inputManager!.SetMovement(new Vector2(-1f, 0f));

        bool left = _host.RunUntil(() => LevelGoalsManager.instance != goals, 30 * 15);

        Assert.True(left, "the character did not reach the exit in 15 s; it stands at " + player.Transform.Position);
    }
}
