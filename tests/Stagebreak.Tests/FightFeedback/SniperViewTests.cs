using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Stagebreak.Game;
using Stagebreak.Game.FightFeedback;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Scenes;
using Stagebreak.Tests.Levels;

namespace Stagebreak.Tests.FightFeedback;

/// <summary>No enemy shoots at the character from outside the view unless an edge marker shows it, in the rooms where the snipers keep their distance.</summary>
public sealed class SniperViewTests : IDisposable
{
    private readonly GameHost _host = new(new GameHostOptions { Seed = 7 });

    public SniperViewTests()
    {
        SaveSystem.TakePendingLoadNotice();
        GameSetup.Configure(_host);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(4, 8)]
    [InlineData(4, 2)]
    public void EveryShotFromOutsideTheViewComesFromAMarkedEnemy(int stage, int level)
    {
        SaveSystem.SaveProgress(new PlayerData { currentStage = stage, currentLevel = level, currentHealth = 100 });
        var goals = _host.StartLevel(LevelSceneBuilder.MainSceneName);
        var player = _host.FindWithTag("Player")!;
        player.GetComponent<Health>()!.Invulnerable = true;
        var markers = _host.FindFirst<OffViewMarkers>()!;
        var unmarked = new List<string>();
        int shots = 0;
        foreach (var enemy in goals.enemies)
        {
            if (enemy.GetComponent<HandleWeapon>() is not { } weapon) continue;
            var health = enemy.GetComponent<Health>()!;
            weapon.OnShoot += _ =>
            {
                shots++;
                var view = Camera.FindMain(_host)!.View;
                var canvas = _host.Service<ScreenState>().CanvasSize;
                if (OffViewMarkers.EdgePoint(view, enemy.Transform.Position, canvas) is not null && !markers.Marked.Contains(health))
                    unmarked.Add(enemy.Name + " at " + enemy.Transform.Position + " (character at " + player.Transform.Position + ")");
            };
        }
        // The character stands where the room starts it and turns round and round, as a player finding their way would.
        _host.RunFor(20f);

        Assert.True(shots > 0, "nobody shot");
        Assert.True(unmarked.Count == 0, string.Join("\n", unmarked));
    }
}
