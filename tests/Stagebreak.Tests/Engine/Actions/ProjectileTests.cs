/*
 * Checks what a projectile hits, what stops it and what it passes through, from the weapon's
 * trigger to the target's health. The constructor gives the player a HandleWeapon, Fire equips a
 * weapon and shoots, and the tests then run the host and read the health of characters placed in
 * the line of fire. Shots leave the muzzle 0.6 units from the shooter, and a frame is 1/30 s.
 */
using System.Numerics;
using Stagebreak.Engine.Actions;

namespace Stagebreak.Tests.Engine.Actions;

public sealed class ProjectileTests : IDisposable
{
    private readonly PhysicsArena _arena = new();
    private readonly Health _player;
    private readonly HandleWeapon _gun;

    public ProjectileTests()
    {
        _player = _arena.AddCharacter("Player", 0f, 0f, Faction.Player);
        // Auto aim is off so that the direction given to ShootAt decides the flight, whatever
        // enemies stand nearby.
        _gun = _player.Owner.AddComponent(new HandleWeapon { AutoAimEnabled = false });
        _arena.Host.Step();
    }

    public void Dispose() => _arena.Dispose();

    private void Fire(ProjectileWeapon template, Vector3 direction)
    {
        _gun.ChangeWeapon(template, template.WeaponId);
        // The assertion makes a refused shot fail here, instead of later as a hit that did not
        // happen.
        Assert.True(_gun.ShootAt(direction));
    }

    /// <summary>
    /// The list keeps the order of the positions, which lets the piercing test compare an index
    /// with the number of hits.
    /// </summary>
    private List<Health> EnemiesAlongX(params float[] xs)
    {
        var list = new List<Health>();
        for (int i = 0; i < xs.Length; i++) list.Add(_arena.AddCharacter("Enemy" + i, xs[i], 0f, Faction.Enemy, moves: false));
        return list;
    }

    /// <summary>
    /// Spent projectiles are not found, so this counts those still in the air.
    /// </summary>
    private int Flying() => _arena.Host.FindAll<Projectile>().Count;

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(7, 3)] // more pierce than targets: it flies on to the end of its range
    public void APiercingShotHitsThatManyTargetsBehindTheFirst(int pierce, int hits)
    {
        var enemies = EnemiesAlongX(3f, 5f, 7f);
        var weapon = WeaponPresets.Piercing("lance", pierce);
        weapon.Damage = 10f;
        Fire(weapon, Vector3.UnitX);
        _arena.Host.RunFor(2f);
        // A pierce of 1 gives two hits: the enemies at 3 and 5 drop to 90 and the one at 7 keeps
        // 100.
        for (int i = 0; i < enemies.Count; i++) Assert.Equal(i < hits ? 90f : 100f, enemies[i].CurrentHealth);
        Assert.Equal(0, Flying());
    }

    [Fact]
    public void AShotStopsAtAWallAndHurtsNothingBehindIt()
    {
        var enemies = EnemiesAlongX(6f);
        _arena.AddWall(3f, 0f, 0.2f, 4f);
        // With five pierces to spare, the shot would go on through characters, so if it ends early
        // the wall is the cause.
        var weapon = WeaponPresets.Piercing("lance", 5);
        Fire(weapon, Vector3.UnitX);
        _arena.Host.Step();
        _arena.Host.Step();
        // The projectile is looked up while it still flies, because a spent one can no longer be
        // found. The reference stays usable for reading where it stopped.
        var projectile = _arena.Host.FindFirst<Projectile>();
        _arena.Host.RunFor(1f);
        Assert.Equal(100f, enemies[0].CurrentHealth);
        Assert.NotNull(projectile);
        Assert.True(projectile!.IsSpent);
        Assert.InRange(projectile.Transform.Position.X, 2.85f, 2.95f); // at the wall's near face
    }

    [Fact]
    public void AFastShotDoesNotPassThroughAThinWall()
    {
        var enemies = EnemiesAlongX(8f);
        _arena.AddWall(4f, 0f, 0.05f, 4f);
        var weapon = WeaponPresets.SingleShot("rail");
        weapon.ProjectileSpeed = 600f; // 20 units a frame
        weapon.Range = 30f;
        // One frame would take the shot from 0.6 to 20.6, beyond both the wall at 4 and the enemy
        // at 8. The path in between has to be tested, with the nearer wall ending it before the
        // enemy is reached.
        Fire(weapon, Vector3.UnitX);
        _arena.Host.StepFrames(3);
        Assert.Equal(100f, enemies[0].CurrentHealth);
    }

    [Fact]
    public void DamageCarriesTheShooterTheDirectionAndTheWeaponsWindows()
    {
        var enemy = EnemiesAlongX(4f)[0];
        var weapon = WeaponPresets.SingleShot("pistol");
        weapon.Damage = 12f;
        weapon.HitFlickerDuration = 0.3f;
        weapon.HitInvulnerabilityDuration = 0.2f;
        Fire(weapon, Vector3.UnitX);
        // The run stops on the frame of the hit, so the flicker of 0.3 s and the invulnerability
        // of 0.2 s are still open when they are checked below.
        Assert.True(_arena.Host.RunUntil(() => enemy.CurrentHealth < 100f, maxFrames: 30));
        Assert.Equal(88f, enemy.CurrentHealth);
        Assert.Same(_player.Owner, enemy.LastHit.Instigator);
        Assert.Equal(Vector3.UnitX, enemy.LastHit.Direction);
        Assert.True(enemy.IsFlickering);
        Assert.True(enemy.IsInvulnerable);
    }

    [Fact]
    public void SplashHurtsEveryHostileInTheBlastOnceAndSparesItsOwnSide()
    {
        // Takes the hit itself and stands in the blast too, but must lose 20 once and not 40.
        var direct = _arena.AddCharacter("Direct", 4f, 0f, Faction.Enemy, moves: false);
        var near = _arena.AddCharacter("Near", 4.5f, 1.5f, Faction.Enemy, moves: false);
        // Neutral characters count as hostile to the player's shot, so the crate is hurt. It
        // stands about 1.4 units from the direct target.
        var crate = _arena.AddCharacter("Crate", 3f, -1f, Faction.Neutral, moves: false);
        // At 3.5 units from the direct target this one is outside the blast of 2 even with its
        // body radius of 0.4 taken off.
        var far = _arena.AddCharacter("Far", 4f, 3.5f, Faction.Enemy, moves: false);
        // About 1.55 units from the direct target and so well inside the blast: the ally is spared
        // for its side, not its distance.
        var ally = _arena.AddCharacter("Ally", 3.6f, 1.5f, Faction.Player, moves: false);
        var weapon = WeaponPresets.Splash("mortar", splashRadius: 2f);
        weapon.Damage = 20f;
        Fire(weapon, Vector3.UnitX);
        _arena.Host.RunFor(1f);
        Assert.Equal(80f, direct.CurrentHealth);
        Assert.Equal(80f, near.CurrentHealth);
        Assert.Equal(80f, crate.CurrentHealth);
        Assert.Equal(100f, far.CurrentHealth);
        Assert.Equal(100f, ally.CurrentHealth);
    }

    [Fact]
    public void AShotWithNothingInItsWayFadesAtTheEndOfItsRange()
    {
        var weapon = WeaponPresets.SingleShot("pistol");
        weapon.Range = 6f;
        weapon.ProjectileSpeed = 12f;
        Fire(weapon, Vector3.UnitZ);
        // The shot moves 0.4 units a frame and needs 15 frames for its range of 6, so after two it
        // is still flying. The half second that follows carries it past the end.
        _arena.Host.StepFrames(2);
        var projectile = _arena.Host.FindFirst<Projectile>()!;
        Assert.False(projectile.IsSpent);
        _arena.Host.RunFor(0.5f);
        Assert.True(projectile.IsSpent);
        // The last move is cut to what remains of the range, so the distance ends at 6 and does
        // not overshoot.
        Assert.Equal(6f, projectile.Travelled, 3);
        Assert.Equal(6.6f, projectile.Transform.Position.Z, 2); // the range counts from the muzzle
        Assert.Equal(0, Flying());
    }

    [Fact]
    public void EnemyShotsHitThePlayerAndPassThroughOtherEnemies()
    {
        var shooter = _arena.AddCharacter("Shooter", 8f, 0f, Faction.Enemy, moves: false);
        // Stands right on the line from 8 to the player at 0. The shot must pass it without damage
        // and without being used up.
        var between = _arena.AddCharacter("Between", 4f, 0f, Faction.Enemy, moves: false);
        var enemyGun = shooter.Owner.AddComponent(new HandleWeapon { AutoAimEnabled = false });
        _arena.Host.Step();
        var spit = WeaponPresets.SingleShot("spit");
        spit.Damage = 7f;
        enemyGun.ChangeWeapon(spit, "spit");
        Assert.True(enemyGun.ShootAt(-Vector3.UnitX));
        _arena.Host.RunFor(1f);
        Assert.Equal(100f, between.CurrentHealth);
        Assert.Equal(93f, _player.CurrentHealth);
        Assert.Equal(100f, shooter.CurrentHealth);
    }

    [Fact]
    public void AnEnemyPressedAgainstTheShooterIsHitAtPointBlank()
    {
        var enemy = EnemiesAlongX(0.7f)[0]; // overlaps the muzzle at 0.6
        Fire(WeaponPresets.SingleShot("pistol"), Vector3.UnitX);
        // No frame runs between the shot and this check, so the launch itself must test for a body
        // already at the muzzle. The enemy covers 0.3 to 1.1 along x.
        Assert.Equal(90f, enemy.CurrentHealth);
    }

    [Fact]
    public void ASpreadFansItsPelletsEvenlyAndEachHitsOnItsOwn()
    {
        var weapon = WeaponPresets.Spread("shotgun", pellets: 3, angleDegrees: 90f);
        weapon.Damage = 5f;
        // Three pellets across 90 degrees fly at -45, 0 and 45. The side targets sit at about 2.83
        // on both axes, which puts them 4 units away, like the middle one.
        float s = MathF.Sqrt(0.5f) * 4f;
        var left = _arena.AddCharacter("Left", -s, s, Faction.Enemy, moves: false);
        var middle = _arena.AddCharacter("Middle", 0f, 4f, Faction.Enemy, moves: false);
        var right = _arena.AddCharacter("Right", s, s, Faction.Enemy, moves: false);
        Fire(weapon, Vector3.UnitZ);
        _arena.Host.RunFor(1f);
        // One pellet of 5 for each target gives 95 three times; two pellets on the same line would
        // leave a target at 100.
        Assert.Equal(new[] { 95f, 95f, 95f }, new[] { left.CurrentHealth, middle.CurrentHealth, right.CurrentHealth });
    }
}
