/*
 * Runs a boss brain on a stepped host against a player at the origin, and checks the order, length
 * and effect of its states: walking, telegraph, attacking and the shift between phases. Each test
 * describes the fight in a BossPattern, adds the boss through AddBoss and then steps the arena
 * until the state it wants is reached. Shots are read from the weapon copy the boss holds, so a
 * test that counts them calls HeldShots after adding the boss and before running the host. Frame
 * limits assume 30 frames a second.
 */
using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Game.Enemies;
using Stagebreak.Tests.Engine.Actions;

namespace Stagebreak.Tests.Enemies;

public sealed class BossBrainTests : EnemyArenaTests
{
    /// <summary>
    /// The arena builds enemies with 50 health; both values are raised to 100 here, so 50 points of
    /// damage is the half-health mark. The gun goes to the weapon handle, which keeps a copy, while
    /// the ring weapon is given straight to the brain.
    /// </summary>
    private BossBrain AddBoss(BossPattern pattern, Vector3 position, float speed = 2f, RecordingWeapon? gun = null, RecordingWeapon? ring = null)
    {
        var boss = Arena.AddEnemy(new BossBrain { ActivationDelay = 0f, Pattern = pattern, RingWeapon = ring, ContactDamage = 10f }, position, speed, gun);
        boss.Owner.GetComponent<Health>()!.MaximumHealth = 100f;
        boss.Owner.GetComponent<Health>()!.InitialHealth = 100f;
        return boss;
    }

    /// <summary>
    /// Needs a boss that was added with a gun, since the held weapon is used without a null check.
    /// The returned list keeps filling as the boss fires, so it is fetched once and read later.
    /// </summary>
    private static List<Shot> HeldShots(BossBrain boss) => ((RecordingWeapon)boss.Owner.GetComponent<HandleWeapon>()!.CurrentWeapon!).Fresh().Shots;

    [Fact]
    public void ABossShowsEveryAttackForItsTelegraphBeforeItComesAndKeepsItsOrder()
    {
        var pattern = new BossPattern
        {
            Attacks = [BossAttack.Spread, BossAttack.Charge, BossAttack.Ring, BossAttack.Zones, BossAttack.Slam],
            Telegraph = 0.5f,
            Rest = 0.3f,
            Volleys = 2,
            VolleyInterval = 0.2f,
            ChargeDuration = 0.4f,
        };
        var boss = AddBoss(pattern, new Vector3(12f, 0f, 0f), gun: new RecordingWeapon { WeaponId = "spread", FireInterval = 0f },
            ring: new RecordingWeapon { WeaponId = "ring", FireInterval = 0f });
        var spreadShots = HeldShots(boss);
        var steps = new List<(BossState State, BossAttack Attack, double At)>();
        var shotStates = new List<(BossState, BossAttack)>();
        int shotsBefore = 0;
        // Sixteen entries are the opening walk plus telegraph, attack and walk for each of the
        // five attacks. The limit of 360 frames, 12 s, ends the loop if the boss takes longer.
        for (int frame = 0; frame < 30 * 12 && steps.Count < 16; frame++)
        {
            // Taken before the step, because a step that fires the last volley may also end the
            // attack, and the shot belongs to the state the frame began in.
            var during = (boss.State, boss.Attack);
            Arena.Host.Step();
            // Only changes are recorded, with the clock read after the step, so the times are
            // exact to one frame.
            if (steps.Count == 0 || steps[^1].State != boss.State || steps[^1].Attack != boss.Attack) steps.Add((boss.State, boss.Attack, Arena.Host.Clock.Time));
            if (spreadShots.Count != shotsBefore) shotStates.Add(during);
            shotsBefore = spreadShots.Count;
        }

        var expected = new List<(BossState, BossAttack)> { (BossState.Walking, BossAttack.None) };
        // The extra Spread at the end stands for the list starting over. That makes 1 + 6 * 3 = 19
        // expected entries, and only as many as were recorded are compared.
        foreach (var attack in pattern.Attacks.Append(BossAttack.Spread))
            expected.AddRange([(BossState.Telegraph, attack), (BossState.Attacking, attack), (BossState.Walking, BossAttack.None)]);
        Assert.Equal(expected.Take(steps.Count), steps.Select(s => (s.State, s.Attack)));
        // The last entry is left out because a telegraph's length is the gap to the entry after
        // it. The tolerance of 0.04 s is a little over one frame (0.033 s).
        for (int i = 1; i + 1 < steps.Count; i++)
        {
            if (steps[i].State == BossState.Telegraph) Assert.Equal(pattern.Telegraph, steps[i + 1].At - steps[i].At, 0.04);
        }
        // Recording stops at the walk after Slam, before Spread comes round again, so only the two
        // volleys of the first Spread are counted.
        Assert.Equal(pattern.Volleys, spreadShots.Count);
        Assert.All(shotStates, s => Assert.Equal((BossState.Attacking, BossAttack.Spread), s));
    }

    [Fact]
    public void ASpreadFiresAlongTheLineItShowedEvenWhenThePlayerSidestepsLate()
    {
        var pattern = new BossPattern { Attacks = [BossAttack.Spread], Telegraph = 1f, Rest = 0.1f, Volleys = 1 };
        var boss = AddBoss(pattern, new Vector3(6f, 0f, 0f), speed: 0.01f, gun: new RecordingWeapon { WeaponId = "spread", FireInterval = 0f });
        var shots = HeldShots(boss);
        // With a telegraph of 1 s, about 0.2 s is left when the player moves, which is after the
        // line has been fixed.
        Assert.True(Arena.Host.RunUntil(() => boss.TelegraphProgress > 0.8f, 60));
        Player.Transform.Position = new Vector3(0f, 0f, 4f);
        Assert.True(Arena.Host.RunUntil(() => shots.Count > 0, 60));

        // The boss stands near (6, 0, 0), so the line shown runs along -X. Aiming at the player's
        // new place would give (-6, 0, 4) / 7.21, an X of about -0.83, which fails at two
        // decimals.
        Assert.Equal(-1f, shots[0].Direction.X, 2);
        Assert.Equal(-1f, boss.AimDirection.X, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AZoneBurstsOnWhoeverStillStandsInItsCircleAndNobodyElse(bool stays)
    {
        // The boss stays about 12 units away at this speed, so the zone is what can hurt the
        // player.
        var pattern = new BossPattern { Attacks = [BossAttack.Zones], Zones = 1, ZoneRadius = 1.5f, Telegraph = 0.6f, Rest = 0.1f, HeavyHit = 2f };
        var boss = AddBoss(pattern, new Vector3(12f, 0f, 0f), speed: 0.01f);
        var bursts = new List<Vector3>();
        boss.OnBurst += (centre, _) => bursts.Add(centre);
        Assert.True(Arena.Host.RunUntil(() => boss.State == BossState.Telegraph, 30));
        // The circle is laid where the player stands when the telegraph begins and does not follow
        // it. The player therefore moves only after this check, to 2 units away, outside the
        // radius of 1.5.
        Assert.Equal(Vector3.Zero, boss.Zones[0]);
        if (!stays) Player.Transform.Position = new Vector3(0f, 0f, 2f);
        Assert.True(Arena.Host.RunUntil(() => boss.State == BossState.Attacking, 30));

        // The zone bursts once whether or not it hits somebody; only the damage depends on who is
        // inside. A hit costs ContactDamage 10 times HeavyHit 2, which is 20.
        Assert.Single(bursts);
        Assert.Equal(stays ? 1000f - 20f : 1000f, Player.CurrentHealth);
    }

    [Fact]
    public void FromHalfHealthABossRoarsThenFightsItsSecondListFaster()
    {
        var pattern = new BossPattern { Attacks = [BossAttack.Spread], HalfHealth = [BossAttack.Charge, BossAttack.Ring], Telegraph = 0.4f, Rest = 0.6f, Fury = 1.5f };
        var boss = AddBoss(pattern, new Vector3(14f, 0f, 0f), speed: 0.5f, gun: new RecordingWeapon { WeaponId = "spread", FireInterval = 0f });
        var health = boss.Owner.GetComponent<Health>()!;
        var movement = boss.Owner.GetComponent<CharacterMovement>()!;
        // Leaves 51 of 100 health, just above half, and a full second for a wrong shift to show.
        health.Damage(49f, Player.Owner, 0f, 0f, Vector3.UnitX);
        Arena.Host.RunFor(1f);
        Assert.Equal(1, boss.Phase);

        // Brings health to exactly 50, so the shift comes at half, not only below it.
        health.Damage(1f, Player.Owner, 0f, 0f, Vector3.UnitX);
        Assert.True(Arena.Host.RunUntil(() => boss.State == BossState.PhaseShift, 60));
        // The phase number changes when the roar ends, not when it starts.
        Assert.Equal(1, boss.Phase);
        Arena.Host.RunFor(BossBrain.PhaseShiftSeconds + 0.1f);
        Assert.Equal((2, BossState.Walking, 1.5f), (boss.Phase, boss.State, movement.SpeedMultiplier));
        // Fury shortens the rest as well: 0.6 / 1.5 = 0.4 s. The tolerance covers the 0.1 s
        // already run past the roar.
        Assert.Equal(pattern.Rest / 1.5f, boss.StateTimeLeft, 0.15);

        var telegraphs = new List<BossAttack>();
        // Attached after the shift, so the first list's telegraphs are not recorded. The third
        // telegraph shows the two-entry list starting over.
        boss.OnTelegraph += b => telegraphs.Add(b.Attack);
        Assert.True(Arena.Host.RunUntil(() => telegraphs.Count == 3, 30 * 10));
        Assert.Equal([BossAttack.Charge, BossAttack.Ring, BossAttack.Charge], telegraphs);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASummonMarksWhereItsHelpersComeAndIsSkippedWhileTooManyAreUp(bool allowed)
    {
        var pattern = new BossPattern { Attacks = [BossAttack.Summon, BossAttack.Spread], SummonCount = 3, Telegraph = 0.4f, Rest = 0.2f };
        var boss = AddBoss(pattern, new Vector3(10f, 0f, 0f), speed: 0.01f, gun: new RecordingWeapon { WeaponId = "spread", FireInterval = 0f });
        // Set before the first step, so the boss's first choice of attack already asks it. A
        // refusal moves it on to Spread, the next in the list.
        boss.CanSummon = () => allowed;
        int summoned = 0;
        boss.OnSummon += b => summoned = b.Zones.Length;
        Assert.True(Arena.Host.RunUntil(() => boss.State == BossState.Telegraph, 30));
        Assert.Equal(allowed ? BossAttack.Summon : BossAttack.Spread, boss.Attack);
        // Outlasts the telegraph of 0.4 s, so the summon has come by now, with one marked zone for
        // each of the three helpers.
        Arena.Host.RunFor(0.5f);

        Assert.Equal(allowed ? 3 : 0, summoned);
    }
}
