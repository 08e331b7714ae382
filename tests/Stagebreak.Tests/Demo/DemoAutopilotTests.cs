using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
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

    /// <summary>The smelter hall of the Ember Foundry's fourth level, its goal enemies beaten but <paramref name="keep"/>, no hearts dropped.</summary>
    private LevelGoalsManager StartInTheSmelterHall(string? keep = null)
    {
        // Three crates stand across the middle of the hall, between the player's start and the exit.
        SaveSystem.SaveProgress(new PlayerData { currentStage = 2, currentLevel = 3, maxHealth = 100, currentHealth = 100 });
        var goals = _host.StartLevel(LevelSceneBuilder.MainSceneName);
        _host.FindFirst<HeartDrops>()!.Chance = 0f;
        var kept = goals.enemies.FirstOrDefault(e => e.Name == keep);
        // The blob bursts into bloblings, which are beaten in their turn.
        for (int round = 0; round < 3; round++)
        {
            foreach (var enemy in goals.enemies.ToArray())
            {
                if (enemy != kept && enemy.GetComponent<Health>() is { IsDead: false } health) health.Kill();
            }
            _host.Step();
        }
        return goals;
    }

    private SceneObject Player => _host.FindWithTag(LevelGoalsManager.PlayerTag)!;

    [Fact]
    public void ItWalksRoundCratesStraightAcrossItsWayToTheExitFromWhereBothWaysRoundAreAsShort()
    {
        // Just under the middle crate both ways round them to the exit are equally short.
        var goals = StartInTheSmelterHall();
        Assert.True(_host.RunUntil(() => goals.opened, 30 * 10), "the doors did not open");

        // It comes to the middle of the crates walking left (as on its way to a heart at the side), just short of
        // the line past which the way round on the left is the shorter.
        var player = Player;
        player.Transform.Position = new Vector3(-0.43f, player.Transform.Position.Y, -3.5f);
        player.GetComponent<DemoAutopilot>()!.InputManager!.SetMovement(new Vector2(-1f, 0f));

        bool left = _host.RunUntil(() => LevelGoalsManager.instance != goals, 30 * 15);

        Assert.True(left, "the character did not reach the exit in 15 s; it stands at " + player.Transform.Position);
    }

    [Fact]
    public void ItGoesRoundCratesToAnEnemyBehindThemThatStandsOnTheLineBetweenTwoCells()
    {
        // A brute held just behind the middle crate, swaying across the line between two cells: from the player's
        // start the way round to one cell is on the right, to the other on the left.
        var goals = StartInTheSmelterHall(keep: "brute");
        var brute = goals.enemies.Single(e => !e.GetComponent<Health>()!.IsDead);
        brute.AddComponent<Sway>();
        var pilot = Player.GetComponent<DemoAutopilot>()!;

        bool inSight = _host.RunUntil(() => pilot.Action == DemoAction.Shooting, 30 * 6);

        Assert.True(inSight, "the character did not get the brute in its sights in 6 s; it stands at " + Player.Transform.Position);
    }

    /// <summary>Puts its object on one side of a cell line, then the other, frame after frame.</summary>
    private sealed class Sway : Component
    {
        private int _frames;

        protected override void LateUpdate()
        {
            Transform.Position = new Vector3(_frames++ % 2 == 0 ? -0.45f : -0.55f, Transform.Position.Y, -1.5f);
        }
    }
}
