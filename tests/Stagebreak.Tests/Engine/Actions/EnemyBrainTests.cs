using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Enemies;

namespace Stagebreak.Tests.Engine.Actions;

public sealed class EnemyBrainTests : IDisposable
{
    private readonly ActionArena _arena = new();
    private readonly Health _player;

    public EnemyBrainTests()
    {
        _player = _arena.AddCharacter("Player", Vector3.Zero, Faction.Player, health: 1000f);
        _player.Owner.Tag = "Player";
    }

    public void Dispose() => _arena.Dispose();

    private T AddEnemy<T>(T brain, Vector3 position, float speed, Weapon? weapon = null) where T : EnemyBrain
    {
        var enemy = new SceneObject(typeof(T).Name);
        enemy.Transform.Position = position;
        enemy.AddComponent(new Health { MaximumHealth = 50f, InitialHealth = 50f, Faction = Faction.Enemy });
        enemy.AddComponent(new CharacterMovement { WalkSpeed = speed });
        var handle = enemy.AddComponent<HandleWeapon>();
        if (weapon is not null) handle.ChangeWeapon(weapon, weapon.WeaponId);
        enemy.AddComponent(brain);
        _arena.Scene.Add(enemy);
        return brain;
    }

    private static float Distance(Component a, Component b)
    {
        Vector3 d = a.Transform.Position - b.Transform.Position;
        return new Vector2(d.X, d.Z).Length();
    }

    [Fact]
    public void AChaserWaitsForItsDelayThenClosesInAndHitsWithACooldown()
    {
        var chaser = AddEnemy(new ChaserBrain { ActivationDelay = 0.5f, AttackRange = 1f, AttackCooldown = 1f, ContactDamage = 10f },
            new Vector3(8f, 0f, 0f), speed: 3f);
        _arena.Host.StepFrames(14);
        Assert.False(chaser.IsActivated);
        Assert.Equal(8f, Distance(chaser, _player), 3);

        _arena.Host.RunFor(1f);
        Assert.True(Distance(chaser, _player) < 6f);
        Assert.True(_arena.Host.RunUntil(() => _player.CurrentHealth < 1000f, maxFrames: 120));
        Assert.True(Distance(chaser, _player) <= 1f);
        Assert.Same(chaser.Owner, _player.LastHit.Instigator);

        _arena.Host.RunFor(2.05f); // hits at 1 s intervals: two more
        Assert.Equal(970f, _player.CurrentHealth);
    }

    [Fact]
    public void NobodyChasesADeadPlayer()
    {
        var chaser = AddEnemy(new ChaserBrain { ActivationDelay = 0f }, new Vector3(5f, 0f, 0f), speed: 3f);
        _player.Kill();
        _arena.Host.RunFor(1f);
        Assert.Equal(5f, Distance(chaser, _player), 3);
        Assert.Null(chaser.Target);
    }

    [Fact]
    public void ATankIsSlowerThanAChaser()
    {
        var chaser = EnemyBrains.MeleeChaser();
        var tank = EnemyBrains.SlowTank();
        chaser.ActivationDelay = tank.ActivationDelay = 0f;
        AddEnemy(chaser, new Vector3(10f, 0f, 0f), speed: 2.2f);
        AddEnemy(tank, new Vector3(-10f, 0f, 0f), speed: 1.1f);
        _arena.Host.RunFor(2f);
        Assert.True(Distance(chaser, _player) < Distance(tank, _player) - 1f);
    }

    [Fact]
    public void ASwarmerZigZagsOnItsWayIn()
    {
        var swarmer = EnemyBrains.FastSwarmer();
        swarmer.ActivationDelay = 0f;
        AddEnemy(swarmer, new Vector3(0f, 0f, 12f), speed: 4f);
        float widest = 0f;
        for (int frame = 0; frame < 45; frame++)
        {
            _arena.Host.Step();
            widest = MathF.Max(widest, MathF.Abs(swarmer.Transform.Position.X));
        }

        Assert.True(widest > 0.3f, "it strays from the straight line");
        Assert.True(Distance(swarmer, _player) < 9f, "and still closes in");
    }

    [Fact]
    public void AShooterKeepsItsDistanceAndFiresOnlyWhenItCanSee()
    {
        var gun = new RecordingWeapon { WeaponId = "spit", FireInterval = 0f };
        var shooter = AddEnemy(new ShooterBrain { ActivationDelay = 0f, PreferredDistance = 5f, RetreatDistance = 3f, AttackRange = 6f, AttackCooldown = 1f },
            new Vector3(12f, 0f, 0f), speed: 2f, gun);
        var held = (RecordingWeapon)shooter.Owner.GetComponent<HandleWeapon>()!.CurrentWeapon!;
        held.Fresh();

        _arena.Host.RunFor(6f);
        float settled = Distance(shooter, _player);
        Assert.InRange(settled, 3f, 5.1f);
        Assert.InRange(held.Shots.Count, 3, 4); // one a second once within reach (after about 3 s of walking in)
        Assert.All(held.Shots, shot => Assert.Equal(Faction.Enemy, shot.Faction));
        Assert.Equal(-1f, held.Shots[^1].Direction.X, 2);

        _player.Transform.Position = new Vector3(10f, 0f, 0f); // walks up to it: it backs off
        _arena.Host.RunFor(1f);
        Assert.True(Distance(shooter, _player) > 0.8f + 1.9f, "it moved away");
        Assert.True(shooter.Owner.GetComponent<CharacterMovement>()!.Facing.X > 0.9f, "facing the player while backing off");

        int before = held.Shots.Count;
        shooter.Owner.GetComponent<CharacterMovement>()!.WalkSpeed = 0f; // without walls in this arena it would walk round the "wall"
        shooter.LineOfSight = new BlockedSight { WallX = (shooter.Transform.Position.X + 10f) * 0.5f };
        _arena.Host.RunFor(2f);
        Assert.Equal(before, held.Shots.Count);
    }

    private BossBrain AddBoss(BossPattern pattern, Vector3 position, float speed = 2f, RecordingWeapon? gun = null, RecordingWeapon? ring = null)
    {
        var boss = AddEnemy(new BossBrain { ActivationDelay = 0f, Pattern = pattern, RingWeapon = ring, ContactDamage = 10f }, position, speed, gun);
        boss.Owner.GetComponent<Health>()!.MaximumHealth = 100f;
        boss.Owner.GetComponent<Health>()!.InitialHealth = 100f;
        return boss;
    }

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
        for (int frame = 0; frame < 30 * 12 && steps.Count < 16; frame++)
        {
            var during = (boss.State, boss.Attack);
            _arena.Host.Step();
            if (steps.Count == 0 || steps[^1].State != boss.State || steps[^1].Attack != boss.Attack) steps.Add((boss.State, boss.Attack, _arena.Host.Clock.Time));
            if (spreadShots.Count != shotsBefore) shotStates.Add(during);
            shotsBefore = spreadShots.Count;
        }

        var expected = new List<(BossState, BossAttack)> { (BossState.Walking, BossAttack.None) };
        foreach (var attack in pattern.Attacks.Append(BossAttack.Spread))
            expected.AddRange([(BossState.Telegraph, attack), (BossState.Attacking, attack), (BossState.Walking, BossAttack.None)]);
        Assert.Equal(expected.Take(steps.Count), steps.Select(s => (s.State, s.Attack)));
        for (int i = 1; i + 1 < steps.Count; i++)
        {
            if (steps[i].State == BossState.Telegraph) Assert.Equal(pattern.Telegraph, steps[i + 1].At - steps[i].At, 0.04);
        }
        Assert.Equal(pattern.Volleys, spreadShots.Count);
        Assert.All(shotStates, s => Assert.Equal((BossState.Attacking, BossAttack.Spread), s));
    }

    [Fact]
    public void ASpreadFiresAlongTheLineItShowedEvenWhenThePlayerSidestepsLate()
    {
        var pattern = new BossPattern { Attacks = [BossAttack.Spread], Telegraph = 1f, Rest = 0.1f, Volleys = 1 };
        var boss = AddBoss(pattern, new Vector3(6f, 0f, 0f), speed: 0.01f, gun: new RecordingWeapon { WeaponId = "spread", FireInterval = 0f });
        var shots = HeldShots(boss);
        Assert.True(_arena.Host.RunUntil(() => boss.TelegraphProgress > 0.8f, 60));
        _player.Transform.Position = new Vector3(0f, 0f, 4f);
        Assert.True(_arena.Host.RunUntil(() => shots.Count > 0, 60));

        Assert.Equal(-1f, shots[0].Direction.X, 2);
        Assert.Equal(-1f, boss.AimDirection.X, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AZoneBurstsOnWhoeverStillStandsInItsCircleAndNobodyElse(bool stays)
    {
        var pattern = new BossPattern { Attacks = [BossAttack.Zones], Zones = 1, ZoneRadius = 1.5f, Telegraph = 0.6f, Rest = 0.1f, HeavyHit = 2f };
        var boss = AddBoss(pattern, new Vector3(12f, 0f, 0f), speed: 0.01f);
        var bursts = new List<Vector3>();
        boss.OnBurst += (centre, _) => bursts.Add(centre);
        Assert.True(_arena.Host.RunUntil(() => boss.State == BossState.Telegraph, 30));
        Assert.Equal(Vector3.Zero, boss.Zones[0]);
        if (!stays) _player.Transform.Position = new Vector3(0f, 0f, 2f);
        Assert.True(_arena.Host.RunUntil(() => boss.State == BossState.Attacking, 30));

        Assert.Single(bursts);
        Assert.Equal(stays ? 1000f - 20f : 1000f, _player.CurrentHealth);
    }

    [Fact]
    public void FromHalfHealthABossRoarsThenFightsItsSecondListFaster()
    {
        var pattern = new BossPattern { Attacks = [BossAttack.Spread], HalfHealth = [BossAttack.Charge, BossAttack.Ring], Telegraph = 0.4f, Rest = 0.6f, Fury = 1.5f };
        var boss = AddBoss(pattern, new Vector3(14f, 0f, 0f), speed: 0.5f, gun: new RecordingWeapon { WeaponId = "spread", FireInterval = 0f });
        var health = boss.Owner.GetComponent<Health>()!;
        var movement = boss.Owner.GetComponent<CharacterMovement>()!;
        health.Damage(49f, _player.Owner, 0f, 0f, Vector3.UnitX);
        _arena.Host.RunFor(1f);
        Assert.Equal(1, boss.Phase);

        health.Damage(1f, _player.Owner, 0f, 0f, Vector3.UnitX);
        Assert.True(_arena.Host.RunUntil(() => boss.State == BossState.PhaseShift, 60));
        Assert.Equal(1, boss.Phase);
        _arena.Host.RunFor(BossBrain.PhaseShiftSeconds + 0.1f);
        Assert.Equal((2, BossState.Walking, 1.5f), (boss.Phase, boss.State, movement.SpeedMultiplier));
        Assert.Equal(pattern.Rest / 1.5f, boss.StateTimeLeft, 0.15);

        var telegraphs = new List<BossAttack>();
        boss.OnTelegraph += b => telegraphs.Add(b.Attack);
        Assert.True(_arena.Host.RunUntil(() => telegraphs.Count == 3, 30 * 10));
        Assert.Equal([BossAttack.Charge, BossAttack.Ring, BossAttack.Charge], telegraphs);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASummonMarksWhereItsHelpersComeAndIsSkippedWhileTooManyAreUp(bool allowed)
    {
        var pattern = new BossPattern { Attacks = [BossAttack.Summon, BossAttack.Spread], SummonCount = 3, Telegraph = 0.4f, Rest = 0.2f };
        var boss = AddBoss(pattern, new Vector3(10f, 0f, 0f), speed: 0.01f, gun: new RecordingWeapon { WeaponId = "spread", FireInterval = 0f });
        boss.CanSummon = () => allowed;
        int summoned = 0;
        boss.OnSummon += b => summoned = b.Zones.Length;
        Assert.True(_arena.Host.RunUntil(() => boss.State == BossState.Telegraph, 30));
        Assert.Equal(allowed ? BossAttack.Summon : BossAttack.Spread, boss.Attack);
        _arena.Host.RunFor(0.5f);

        Assert.Equal(allowed ? 3 : 0, summoned);
    }

    private sealed class SideWay(Vector3 way) : IWayFinder
    {
        public Vector3 WayTowards(Vector3 from, Vector3 to, float radius) => way;
    }

    [Fact]
    public void AChaserWalksTheWayItsWayFinderShowsRatherThanStraightAtThePlayer()
    {
        var chaser = AddEnemy(new ChaserBrain { ActivationDelay = 0f, WayFinder = new SideWay(new Vector3(0f, 0f, 3f)) }, new Vector3(8f, 0f, 0f), speed: 3f);
        _arena.Host.RunFor(1f);
        Assert.Equal(8f, chaser.Transform.Position.X, 1);
        Assert.True(chaser.Transform.Position.Z > 2.5f, "the chaser went to " + chaser.Transform.Position);
    }
}
