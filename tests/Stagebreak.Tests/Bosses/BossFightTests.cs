/*
 * Plays boss fights step by step in a GameHost and compares what the boss does with the pattern in
 * its EnemyKind. SpawnAlone starts the main scene, clears away the level's enemies and puts one
 * boss near the player, so it has to run first. Telegraphs then steps the same host and watches
 * BossBrain for changes of state, checking the marks of BossTelegraphs as it goes. Half health is
 * set directly, as the player does not shoot.
 */
using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Game;
using Stagebreak.Game.Bosses;
using Stagebreak.Game.Content;
using Stagebreak.Game.Enemies;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Scenes;

namespace Stagebreak.Tests.Bosses;

/// <summary>
/// Every shipped boss in a level of the shipped scene, headless, against a character that stands and never fires:
/// each attack of its pattern is shown on the floor before it comes, in its order, and from half health it roars and
/// fights its second list.
/// </summary>
public sealed class BossFightTests : IDisposable
{
    private readonly GameHost _host = new();

    public BossFightTests()
    {
        SaveSystem.TakePendingLoadNotice();
        GameSetup.Configure(_host);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The cases come from the shipped kinds whose behaviour is exactly Boss, so a new boss with
    /// that behaviour is covered without a change here, and other behaviours give no case.
    /// </summary>
    public static TheoryData<string> PatternBosses() =>
        new(GameContentCache.Shipped.EnemyKinds.Kinds.Where(k => k.Behaviour == EnemyBehaviour.Boss).Select(k => k.Id));

    private (BossBrain Brain, BossTelegraphs Marks, EnemyKind Kind) SpawnAlone(string id)
    {
        SaveSystem.SaveProgress(new PlayerData { currentLevel = 1, maxHealth = 100, currentHealth = 100 });
        _host.Start(LevelSceneBuilder.MainSceneName);
        Assert.True(_host.RunUntil(() => LevelGoalsManager.instance is { isInitialized: true }, 10));
        var goals = LevelGoalsManager.instance!;
        // The copy is needed because switching an enemy off may change goals.enemies during the
        // loop.
        foreach (var enemy in goals.enemies.ToArray()) enemy.SetActive(false);
        var player = _host.FindWithTag("Player")!;
        // The player can neither die nor shoot the boss, so the fight lasts and the boss's health
        // is left for the test to set.
        player.GetComponent<Health>()!.Invulnerable = true;
        player.GetComponent<HandleWeapon>()!.Enabled = false;
        var boss = goals.EnemyTemplateRegistry!.Get(id).Instantiate(_host.Scenes.ActiveScene!, null, player.Transform.Position + new Vector3(0f, 0f, 6f), Quaternion.Identity);
        _host.Step();
        return (boss.GetComponent<BossBrain>()!, boss.GetComponent<BossTelegraphs>()!, GameContentCache.Shipped.EnemyKinds.Get(id));
    }

    /// <summary>Plays until the boss has telegraphed <paramref name="count"/> attacks; checks each telegraph's marks and that its attack follows it.</summary>
    private List<BossAttack> Telegraphs(BossBrain brain, BossTelegraphs marks, EnemyKind kind, int count)
    {
        var pattern = kind.Pattern!;
        var seen = new List<BossAttack>();
        var summons = brain.Owner.GetComponent<BossSummons>();
        // Runs on to one telegraph more than asked for, so that the last wanted one is also seen
        // turning into its attack. For a list of two attacks the loop ends as the third telegraph
        // begins, and Take drops that third. If 1800 steps pass first, the list may be short and
        // the caller's comparison fails.
        for (int frame = 0; frame < 30 * 60 && seen.Count <= count; frame++)
        {
            var before = (brain.State, brain.Attack);
            _host.Step();
            if (before.State == BossState.Telegraph && brain.State != BossState.Telegraph)
                Assert.Equal((BossState.Attacking, before.Attack), (brain.State, brain.Attack));
            if (brain.State != BossState.Telegraph) continue;
            // Counts a telegraph only on the step it begins, not on each step it lasts.
            if (before.State != BossState.Telegraph) seen.Add(brain.Attack);
            // Marks are checked from progress 0.2 on; earlier steps are let through.
            if (brain.TelegraphProgress < 0.2f) continue;
            switch (brain.Attack)
            {
                case BossAttack.Charge: Assert.True(marks.LaneShown, kind.Id + " charges without its lane"); break;
                case BossAttack.Spread: Assert.Equal(pattern.Shots, marks.AimLinesShown); break;
                case BossAttack.Ring or BossAttack.Slam: Assert.Equal(1, marks.MarksShown); break;
                case BossAttack.Zones: Assert.Equal(pattern.Zones, marks.MarksShown); break;
                case BossAttack.Summon: Assert.Equal(pattern.SummonCount, marks.MarksShown); break;
            }
            // Helpers come where they were marked; they are put down at once, so the next summon is not skipped.
            if (summons is not null)
                foreach (var helper in summons.Alive.ToArray()) helper.GetComponent<Health>()!.Kill();
        }
        return seen.Take(count).ToList();
    }

    [Theory]
    [MemberData(nameof(PatternBosses))]
    public void ABossShowsEachAttackBeforeItComesInItsOrderAndTurnsToItsSecondListAtHalfHealth(string id)
    {
        var (brain, marks, kind) = SpawnAlone(id);
        var pattern = kind.Pattern!;
        Assert.Equal(1, brain.Phase);
        Assert.Equal(pattern.Attacks, Telegraphs(brain, marks, kind, pattern.Attacks.Count));

        var health = brain.Owner.GetComponent<Health>()!;
        // Exactly half is enough: the boss must roar at 0.5, not only below it.
        health.SetHealth(health.MaximumHealth * 0.5f);
        Assert.True(_host.RunUntil(() => brain.State == BossState.PhaseShift, 30 * 10), kind.Id + " never roars at half health");
        Assert.True(_host.RunUntil(() => brain.Phase == 2, 30 * 3));
        Assert.Equal(pattern.HalfHealth, Telegraphs(brain, marks, kind, pattern.HalfHealth.Count));
    }

    [Fact]
    public void ASummoningBossCallsItsHelpersUpWhereItMarkedThemAndTheyFallWithIt()
    {
        var (brain, _, kind) = SpawnAlone("scrap-warden");
        var summons = brain.Owner.GetComponent<BossSummons>()!;
        var health = brain.Owner.GetComponent<Health>()!;
        health.SetHealth(health.MaximumHealth * 0.5f);
        Assert.True(_host.RunUntil(() => brain is { State: BossState.Telegraph, Attack: BossAttack.Summon }, 30 * 20));
        // Copied now, since the brain's zones may change once the attack begins.
        var marked = brain.Zones.ToArray();
        Assert.True(_host.RunUntil(() => summons.Alive.Count > 0, 30 * 3));
        _host.Step();

        Assert.Equal(kind.Pattern!.SummonCount, summons.Alive.Count);
        Assert.All(summons.Alive, h => Assert.Equal(kind.Summons, h.Name));
        // Height is taken from the mark, so only the distance along the floor counts, and it must
        // be under 0.6.
        Assert.All(summons.Alive, h => Assert.Contains(marked, m => Vector3.Distance(m, h.Transform.Position with { Y = m.Y }) < 0.6f));
        var goals = LevelGoalsManager.instance!;
        Assert.All(summons.Alive, h => Assert.Contains(h, goals.enemies));
        // Kept from before the kill, since Alive may no longer list helpers that have fallen.
        var helpers = summons.Alive.ToArray();

        health.Kill();
        _host.Step();
        Assert.All(helpers, h => Assert.True(h.IsDestroyed || h.GetComponent<Health>()!.IsDead));
    }
}
