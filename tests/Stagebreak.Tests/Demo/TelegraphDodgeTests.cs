using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Game;
using Stagebreak.Game.Demo;
using Stagebreak.Game.Enemies;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Tests.Demo;

/// <summary>
/// A boss's telegraphs can be read: the demo leaves a floor zone or slam circle marked where it stands before it bursts,
/// and a charge goes down the lane it marked.
/// </summary>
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

    // A charge's lane follows the character while the boss winds up, then holds: a character that walks sideways out
    // of it during the warning is passed by, one that stands in it is run down.
    [Theory]
    [InlineData("stone-sentry", true)]
    [InlineData("stone-sentry", false)]
    [InlineData("void-warden", true)]
    [InlineData("void-warden", false)]
    public void ACharacterThatLeavesAChargeLaneDuringItsWarningIsPassedByAndOneThatStandsIsRunDown(string boss, bool sidestep)
    {
        SaveSystem.TakePendingLoadNotice();
        string scene = GameSetup.Configure(_host, new GameOptions { Demo = true, Scenario = Scenarios.Boss, Boss = boss });
        _host.Start(scene);
        Assert.True(_host.RunUntil(() => Find(boss) is not null, 30 * 60), "the boss fight never came");
        var brain = Find(boss)!;
        // The demo has brought the fight on; from here the character is steered by this script alone, and only the
        // boss is left in the room, so any hit of the charge is the boss's.
        _host.FindFirst<DemoAutopilot>()!.Enabled = false;
        foreach (var other in LevelGoalsManager.instance!.enemies.Where(e => e != brain.Owner).ToArray()) other.SetActive(false);
        var character = _host.FindWithTag("Player")!;
        var input = character.GetComponent<CharacterMovement>()!.InputSource!;
        input.SetMovement(Vector2.Zero);
        var health = character.GetComponent<Health>()!;
        bool runDown = false;
        health.OnHit += hit =>
        {
            runDown |= hit.Instigator == brain.Owner && brain is { State: BossState.Attacking, Attack: BossAttack.Charge };
            // Healed at once, so no hit of the fight ends it.
            health.ResetHealthToMax();
        };
        var player = character.Transform;
        // As a wind-up begins, the character stands in the open a few steps ahead of the boss, where its lane is marked.
        Assert.True(_host.RunUntil(() => brain is { State: BossState.Telegraph, Attack: BossAttack.Charge, TelegraphProgress: < 0.2f }, 30 * 30), boss + " never charged");
        player.Position = brain.Transform.Position + brain.AimDirection * LaneStand;
        _host.Step();
        Assert.True(InLane(brain, player.Position), "the character is not on the lane");

        var aim = brain.AimDirection;
        if (sidestep) input.SetMovement(new Vector2(-aim.Z, aim.X));
        Assert.True(_host.RunUntil(() => brain.Attack != BossAttack.Charge, 30 * 10), boss + " never ended its charge");
        input.SetMovement(Vector2.Zero);

        Assert.Equal(!sidestep, runDown);
    }

    /// <summary>How far ahead of a charging boss the character stands: out of its reach for a blow, well inside its charge's.</summary>
    private const float LaneStand = 3.5f;

    private BossBrain? Find(string boss) => _host.FindAll<BossBrain>().FirstOrDefault(b => b.Owner.Name == boss);

    /// <summary>On a charge's lane: ahead of the boss, within its reach, and within a body's width of its line.</summary>
    private static bool InLane(BossBrain brain, Vector3 at)
    {
        var along = Vector2.Normalize(new Vector2(brain.AimDirection.X, brain.AimDirection.Z));
        var offset = new Vector2(at.X - brain.Transform.Position.X, at.Z - brain.Transform.Position.Z);
        float ahead = Vector2.Dot(offset, along);
        return ahead > 0f && ahead < brain.ChargeReach && (offset - along * ahead).Length() < brain.BodyRadius;
    }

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
