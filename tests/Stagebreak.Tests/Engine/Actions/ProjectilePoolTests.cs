/*
 * Checks that spent projectiles are kept and launched again instead of being built anew.
 * Projectile.Launch hands out a kept projectile of the same look if there is one and otherwise a
 * new one, so the tests fire, run time until the shot is spent, fire again and compare object
 * identity. They also cover what must not carry over: flight state, trail sparks, another look, a
 * destroyed object or a projectile from an earlier scene.
 */
using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Tests.Engine.Actions;

public sealed class ProjectilePoolTests : IDisposable
{
    private readonly PhysicsArena _arena = new();
    private readonly Health _player;

    public ProjectilePoolTests()
    {
        // The player gets no movement components, so its position, and with it the muzzle, stays
        // put between shots.
        _player = _arena.AddCharacter("Player", 0f, 0f, Faction.Player, moves: false);
        _arena.Host.Step();
    }

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// At one unit a frame the default range of 3 is used up in three frames, so the 0.5 s (15
    /// frames) that tests wait is ample for a shot to be spent. With no look given the projectile
    /// is bare.
    /// </summary>
    private static ProjectileSettings Settings(Template? look = null, float damage = 10f, int pierce = 0, float range = 3f)
    {
        var weapon = WeaponPresets.SingleShot("pistol");
        weapon.Damage = damage;
        weapon.PierceCount = pierce;
        weapon.Range = range;
        weapon.ProjectileSpeed = 30f; // one unit a frame
        weapon.ProjectileLook = look;
        return weapon.Settings;
    }

    private Projectile Fire(in ProjectileSettings settings, Vector3? direction = null)
    {
        Vector3 aim = direction ?? Vector3.UnitX;
        // The shot starts 0.6 units from the player along the aim and 0.5 above the ground.
        var shot = new Shot(_player.Owner, _player.Transform.Position + aim * 0.6f + new Vector3(0f, 0.5f, 0f), aim, Faction.Player, _arena.Host.Clock.Time);
        return Projectile.Launch(shot, aim, settings);
    }

    private static Template Look(string name, bool trail = false) => new(name, () =>
    {
        var look = new SceneObject(name);
        // A rate of 300 a second is 10 sparks a frame, so a single frame is enough to tell a
        // running trail from a still one.
        if (trail) look.AddComponent(new ParticleSystem { EmissionRate = 300f });
        return look;
    });

    [Fact]
    public void ASpentShotFliesAgainAsTheNextShotWithItsStateFresh()
    {
        var settings = Settings(pierce: 1);
        // Fired along Z before any enemy exists, so it ends by range without a hit and returns to
        // be reused.
        var first = Fire(settings, Vector3.UnitZ);
        _arena.Host.RunFor(0.5f);
        Assert.True(first.IsSpent);
        Assert.False(first.Owner.ActiveInHierarchy);

        var enemies = new[] { _arena.AddCharacter("Near", 2f, 0f, Faction.Enemy, moves: false), _arena.AddCharacter("Far", 3f, 0f, Faction.Enemy, moves: false) };
        // Damage, range and direction all differ from the first flight, so values left over from
        // it would show in the checks below. With one pierce the shot goes through the enemy at 2
        // and also hits the one at 3, leaving 75 on both.
        var second = Fire(Settings(damage: 25f, pierce: 1, range: 6f));
        Assert.Same(first, second);
        Assert.False(second.IsSpent);
        Assert.True(second.Owner.ActiveInHierarchy);
        Assert.Null(second.Owner.Parent);
        Assert.Equal(Vector3.UnitX, second.Direction);
        Assert.Equal(0f, second.Travelled);
        Assert.Equal(1, second.PiercesLeft);
        Assert.Same(_player.Owner, second.Shooter);

        _arena.Host.RunFor(0.5f);
        Assert.Equal(new[] { 75f, 75f }, enemies.Select(e => e.CurrentHealth));
        Assert.Same(_player.Owner, enemies[1].LastHit.Instigator);
    }

    [Fact]
    public void SteadyFireFromAComponentReusesAFewObjectsAndEachShotFirstMovesTheFrameAfterItsLaunch()
    {
        var gun = _player.Owner.AddComponent(new HandleWeapon { AutoAimEnabled = false });
        var weapon = WeaponPresets.RapidFire("stream");
        // No interval means a shot on every frame, which keeps the pool under steady load.
        weapon.FireInterval = 0f;
        weapon.ProjectileSpeed = 30f;
        weapon.Range = 3f;
        gun.ChangeWeapon(weapon, "stream");
        gun.ShootStart();
        var seen = new HashSet<Projectile>();
        for (int frame = 0; frame < 30; frame++)
        {
            _arena.Host.Step();
            var flying = _arena.Host.FindAll<Projectile>();
            seen.UnionWith(flying);
            // From the fourth frame on three shots are in the air. The one at 0 was launched this
            // frame and has not moved yet, and the one that would be at 3 is spent and no longer
            // found.
            if (frame >= 3) Assert.Equal(new[] { 0f, 1f, 2f }, flying.Select(p => MathF.Round(p.Travelled, 3)).Order());
        }

        // Thirty frames of fire go through three or four objects: three flying and at most one
        // waiting to be reused.
        Assert.InRange(seen.Count, 3, 4);
    }

    [Fact]
    public void AShotTakesOnlyAKeptProjectileOfItsOwnLook()
    {
        var ball = Look("Ball");
        var lance = Look("Lance");
        var withBall = Fire(Settings(ball));
        var bare = Fire(Settings());
        _arena.Host.RunFor(0.5f);

        // Both earlier projectiles are spent and free by now, yet neither may serve a lance, so a
        // new one is built.
        var withLance = Fire(Settings(lance));
        Assert.NotSame(withBall, withLance);
        Assert.NotSame(bare, withLance);
        Assert.Equal("Lance", Assert.Single(withLance.Owner.Children).Name);
        Assert.Same(bare, Fire(Settings()));
        Assert.Same(withBall, Fire(Settings(ball)));
        // A single child shows that reuse keeps the look already attached and does not build a
        // second one.
        Assert.Equal("Ball", Assert.Single(withBall.Owner.Children).Name);
    }

    [Fact]
    public void AKeptLooksTrailStartsWithoutTheSparksOfItsLastFlight()
    {
        var settings = Settings(Look("Sparkler", trail: true));
        var first = Fire(settings);
        var trail = first.Owner.GetComponentInChildren<ParticleSystem>()!;
        _arena.Host.StepFrames(2);
        Assert.True(trail.ParticleCount > 0);
        _arena.Host.RunFor(0.5f);

        Assert.Same(first, Fire(settings));
        // Read before any frame runs: the launch itself must clear old sparks, or they would show
        // up at the new muzzle.
        Assert.Equal(0, trail.ParticleCount);
        Assert.True(trail.IsEmitting);
        _arena.Host.Step();
        Assert.True(trail.ParticleCount > 0);
    }

    [Fact]
    public void KeptProjectilesEndWithTheirSceneAndTheNextSceneBuildsItsOwn()
    {
        var kept = Fire(Settings());
        // With a range of 40 this shot has covered about 15 units when the scene changes, so the
        // test has one projectile kept and one in flight.
        var flying = Fire(Settings(range: 40f), Vector3.UnitZ);
        _arena.Host.RunFor(0.5f);
        Assert.True(kept.IsSpent);
        Assert.False(flying.IsSpent);

        _arena.Host.Scenes.Register("Next", scene => scene.CreateObject("Floor"));
        _arena.Host.Scenes.LoadScene("Next");
        _arena.Host.Step();
        Assert.True(kept.IsDestroyed);
        Assert.True(flying.IsDestroyed);
        Assert.Null(_arena.Host.FindObject("Projectile Pool"));

        // The player belonged to the scene that was replaced, so the new scene needs a shooter of
        // its own.
        var shooter = _arena.Host.Scenes.ActiveScene!.CreateObject("Turret");
        var shot = new Shot(shooter, new Vector3(0.6f, 0.5f, 0f), Vector3.UnitX, Faction.Player, _arena.Host.Clock.Time);
        var fresh = Projectile.Launch(shot, Vector3.UnitX, Settings());
        Assert.NotSame(kept, fresh);
        Assert.False(fresh.IsDestroyed);
        _arena.Host.RunFor(0.5f);
        // Once the new projectile is spent it is handed out again, so reuse works in the second
        // scene too.
        Assert.Same(fresh, Projectile.Launch(shot, Vector3.UnitX, Settings()));
    }

    [Fact]
    public void AKeptProjectileDestroyedOnItsOwnIsNotHandedOutAgain()
    {
        var settings = Settings();
        var first = Fire(settings);
        _arena.Host.RunFor(0.5f);
        // Destroying the owner while it waits for reuse leaves a dead entry behind, and the next
        // launch has to pass over it and return a live, active projectile.
        first.Owner.Destroy();
        _arena.Host.Step();

        var next = Fire(settings);
        Assert.NotSame(first, next);
        Assert.False(next.IsDestroyed);
        Assert.True(next.Owner.ActiveInHierarchy);
    }
}
