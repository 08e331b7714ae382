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

    [Fact]
    public void ABossAlternatesVolleysAndChargesAndChargesFaster()
    {
        var gun = new RecordingWeapon { WeaponId = "volley", FireInterval = 0f };
        var boss = AddEnemy(new BossBrain { ActivationDelay = 0f, WalkDuration = 0.5f, VolleyShots = 3, VolleyInterval = 0.2f, ChargeWindUp = 0.3f, ChargeDuration = 0.5f, ChargeSpeedMultiplier = 3f },
            new Vector3(15f, 0f, 0f), speed: 2f, gun);
        var held = (RecordingWeapon)boss.Owner.GetComponent<HandleWeapon>()!.CurrentWeapon!;
        held.Fresh();
        var phases = new List<BossPhase>();
        float walkStep = 0f, chargeStep = 0f;
        for (int frame = 0; frame < 150; frame++)
        {
            float before = boss.Transform.Position.X;
            _arena.Host.Step();
            float step = MathF.Abs(boss.Transform.Position.X - before);
            if (phases.Count == 0 || phases[^1] != boss.Phase) phases.Add(boss.Phase);
            if (phases.Count == 1) walkStep = MathF.Max(walkStep, step); // the first walk, before any charge
            if (boss.Phase == BossPhase.Charging) chargeStep = MathF.Max(chargeStep, step);
        }

        Assert.Equal(new[] { BossPhase.Walking, BossPhase.Volley, BossPhase.Walking, BossPhase.WindUp, BossPhase.Charging, BossPhase.Walking },
            phases.Take(6).ToArray());
        Assert.True(held.Shots.Count >= 3);
        Assert.True(chargeStep > walkStep * 2.5f, $"charge {chargeStep} vs walk {walkStep}");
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
