using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Game;
using Stagebreak.Game.Demo;
using Stagebreak.Game.Enemies;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Tests.Demo;

/// <summary>The demo reads a boss's telegraphs: a floor zone or slam circle marked where it stands is left before it bursts.</summary>
public sealed class TelegraphDodgeTests : IDisposable
{
    private readonly GameHost _host = new(new GameHostOptions { Seed = 5 });

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("null-herald")]
    [InlineData("ember-colossus")]
    public void TheDemoStepsOutOfTheFloorMarksItIsCaughtInBeforeTheyBurst(string boss)
    {
        SaveSystem.TakePendingLoadNotice();
        string scene = GameSetup.Configure(_host, new GameOptions { Demo = true, Scenario = Scenarios.Boss, Boss = boss });
        _host.Start(scene);
        // The scenario clears the levels before the fight, a guardian's among them.
        Assert.True(_host.RunUntil(() => Find(boss) is not null, 30 * 60), "the boss fight never came");
        var brain = Find(boss)!;
        var player = _host.FindWithTag("Player")!;
        player.GetComponent<Health>()!.Invulnerable = true;

        int caught = 0, escaped = 0;
        bool watching = false;
        for (int step = 0; step < 30 * 60 && !brain.Owner.IsDestroyed; step++)
        {
            _host.Step();
            if (brain.Owner.IsDestroyed) break;
            bool marked = brain.State == BossState.Telegraph && brain.Attack is BossAttack.Zones or BossAttack.Slam;
            if (marked && !watching && brain.TelegraphProgress < 0.2f && Inside(brain, player.Transform.Position))
            {
                watching = true;
                caught++;
            }
            if (watching && brain.State != BossState.Telegraph)
            {
                watching = false;
                if (!Inside(brain, player.Transform.Position)) escaped++;
            }
        }

        Assert.True(caught > 0, "no telegraph ever marked the character's spot");
        // Standing to shoot, as before it read telegraphs, it left none; now it leaves 9 of 10 for the Null Herald and
        // 8 of 9 for the Ember Colossus. A mark laid under it late or against a wall may still catch it.
        Assert.True(escaped * 4 >= caught * 3, "left " + escaped + " of " + caught + " marks it stood in");
    }

    private BossBrain? Find(string boss) => _host.FindAll<BossBrain>().FirstOrDefault(b => b.Owner.Name == boss);

    private static bool Inside(BossBrain brain, Vector3 at)
    {
        var ground = new Vector2(at.X, at.Z);
        if (brain.Attack == BossAttack.Slam) return Vector2.Distance(ground, new Vector2(brain.Transform.Position.X, brain.Transform.Position.Z)) < brain.ZoneRadius;
        foreach (var zone in brain.Zones)
        {
            if (Vector2.Distance(ground, new Vector2(zone.X, zone.Z)) < brain.ZoneRadius) return true;
        }
        return false;
    }
}
