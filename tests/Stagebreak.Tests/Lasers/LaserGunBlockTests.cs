/*
 * Tests the laser turret in a bare physics arena instead of a full level, building each one with
 * LaserTurretBuilder. A turret built as not automatic is fired by calling Shoot, as a boss would
 * do it; an automatic one waits out its delay, charges for fireRate seconds and fires for
 * fireDuration by itself as frames run. Tests read the result from the beam and aim lines, the
 * lens material and the health of whatever stands in the way. Further tests cover the terminals
 * that shut turrets down, one of them in a hall parsed from a text layout.
 */
using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Physics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Lasers;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Rooms;
using Stagebreak.Tests.Engine.Actions;

namespace Stagebreak.Tests.Lasers;

/// <summary>A laser turret at the origin facing +z down a corridor closed by a wall at z = 20.</summary>
public sealed class LaserGunBlockTests : IDisposable
{
    private readonly PhysicsArena _arena = new();

    public LaserGunBlockTests()
    {
        // The wall is centred on z = 20 and 1 deep, so its near face, where an unblocked line
        // ends, is at 19.5.
        _arena.AddWall(0f, 20f, 10f, 1f);
    }

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// The identity rotation makes the turret face +z, straight at the wall; calling this twice
    /// puts two turrets on the same spot.
    /// </summary>
    private LaserGunBlock Turret(bool automatic)
    {
        var holder = new SceneObject("Turrets");
        _arena.Scene.Add(holder);
        return LaserTurretBuilder.Build(holder, "Turret", Vector3.Zero, Quaternion.Identity, CollisionLayers.Wall, automatic);
    }

    private void Frames(int count) => _arena.Host.StepFrames(count);

    [Fact]
    public void ABeamOnSomethingThatIsNotThePlayerIsDrawnButHurtsNothing()
    {
        var enemy = _arena.AddCharacter("Enemy", 0f, 6f, Faction.Enemy, moves: false);
        var turret = Turret(automatic: false);
        Frames(2);

        turret.Shoot(1f);

        Assert.True(turret.lineRenderer!.Enabled);
        // The beam stops at the near side of the enemy, 0.4 before its centre: 6 - 0.4 = 5.6.
        Assert.Equal(6f - 0.4f, turret.lineRenderer.GetPosition(1).Z, 3);
        Assert.True(turret.laserImpact!.IsEmitting);
        Assert.Equal(turret.lineRenderer.GetPosition(1), turret.laserImpact.Transform.Position);
        Assert.Equal(100f, enemy.CurrentHealth);
    }

    [Fact]
    public void ThePlayerInAnAutomaticTurretsBeamIsHitEveryFrameOfTheFiringPhaseThroughItsHalfSecondWindows()
    {
        // Needs more than the usual 100 health: at 20 a hit, seven hits take 140 and would kill
        // the character before the phase ends.
        var player = _arena.AddCharacter("Player", 0f, 8f, Faction.Player, health: 1000f, moves: false);
        int calls = 0;
        // Counts the hits that get through and checks the amount of each one.
        player.OnHit += hit =>
        {
            calls++;
            Assert.Equal(LaserGunBlock.BeamDamage, hit.Amount);
        };
        var turret = Turret(automatic: true);
        // A short charge gets to the beam quickly, and three seconds of fire leave room for
        // several half second windows.
        turret.fireRate = 0.2f;
        turret.fireDuration = 3f;

        _arena.Host.RunUntil(() => turret.lineRenderer!.Enabled, 60);
        float firingStarted = (float)_arena.Host.Clock.Time;
        _arena.Host.RunUntil(() => !turret.lineRenderer!.Enabled, 200);
        float fired = (float)_arena.Host.Clock.Time - firingStarted;

        // Every frame's ray hits; the invulnerability window lets one hit in every half second.
        Assert.InRange(fired, 2.9f, 3.1f);
        // Three seconds hold six half second windows, and a hit on the very first frame can make
        // it seven.
        Assert.InRange(calls, 6, 7);
        Assert.Equal(1000f - calls * LaserGunBlock.BeamDamage, player.CurrentHealth);
        Assert.True(turret.aimLineRenderer!.Enabled);
    }

    [Fact]
    public void ABossFiredBeamStaysFrozenWhereItsOneRayWentForASecondThenTheAimLineReturns()
    {
        var player = _arena.AddCharacter("Player", 0f, 8f, Faction.Player, moves: false);
        var turret = Turret(automatic: false);
        Frames(2);

        turret.Shoot(1f);
        // Taken straight after the shot, while the player still blocks the beam, to compare with
        // its end 0.9 seconds later.
        var end = turret.lineRenderer!.GetPosition(1);
        Assert.False(turret.aimLineRenderer!.Enabled);
        // Steps out of the beam: a ray cast again would now run on to the wall, and the end point
        // would move.
        player.Transform.Position = new Vector3(3f, 0f, 8f);
        _arena.Host.RunFor(0.9f);

        Assert.True(turret.lineRenderer.Enabled);
        Assert.Equal(end, turret.lineRenderer.GetPosition(1));
        // One ray means one hit, so 100 becomes 80 although the beam stays lit.
        Assert.Equal(80f, player.CurrentHealth);
        // Brings the total to 1.1 seconds, just past the one second the beam was asked to last.
        _arena.Host.RunFor(0.2f);
        Assert.False(turret.lineRenderer.Enabled);
        Assert.True(turret.aimLineRenderer.Enabled);
        // The aim line is cast anew and, with the player gone, reaches the wall's face at 19.5.
        Assert.Equal(20f - 0.5f, turret.aimLineRenderer.GetPosition(1).Z, 3);
    }

    [Fact]
    public void AnAutomaticTurretTurnsOnItsTargetNoFasterThanItsRotationSpeed()
    {
        // The target stands on the +x axis, a quarter turn from where the turret faces.
        var target = _arena.AddCharacter("Target", 8f, 0f, Faction.Enemy, moves: false);
        var turret = Turret(automatic: true);
        turret.rotationSpeed = 30f;
        turret.targetTransform = target.Transform;
        // Waits for the turret to start, so that the second measured below is spent turning.
        _arena.Host.RunUntil(() => turret.triggerStart, 10);
        var before = turret.Transform.Rotation;

        _arena.Host.RunFor(1f);

        float turned = Angle(before, turret.Transform.Rotation);
        // At 30 degrees a second, one second turns about 30; the range allows for a few frames'
        // difference.
        Assert.InRange(turned, 27f, 31f);
        // A quarter turn needs three seconds and the turret has had four, so it must also stop at
        // 90 without overshooting.
        _arena.Host.RunFor(3f);
        Assert.Equal(90f, Angle(Quaternion.Identity, turret.Transform.Rotation), 1);
    }

    [Fact]
    public void DestroyingATerminalShutsEveryActiveTurretDownWithTheDisabledMaterialEvenOneStillWaitingToStart()
    {
        var first = Turret(automatic: true);
        var second = Turret(automatic: true);
        first.fireRate = second.fireRate = 0.1f;
        // Leaves the second turret waiting while the first already fires, so one shutdown meets
        // both states.
        second.initialDelay = 2f;
        var terminal = new SceneObject("Terminal").AddComponent<LaserTerminal>();
        _arena.Scene.Add(terminal.Owner);
        _arena.Host.RunUntil(() => first.lineRenderer!.Enabled, 60);
        Assert.False(second.triggerStart);

        terminal.OnDeath();
        // Runs well past the second turret's two second delay, which would have started it had the
        // shutdown not reached it.
        _arena.Host.RunFor(5f);

        foreach (var turret in new[] { first, second })
        {
            Assert.False(turret.triggerStart);
            Assert.False(turret.lineRenderer!.Enabled);
            Assert.False(turret.aimLineRenderer!.Enabled);
            Assert.Equal(LaserTurretBuilder.Disabled, turret.meshRenderer!.Materials[1]);
        }
        // The lens wears the second slot, so the shutdown shows.
        Assert.Contains(first.Owner.GetComponentsInChildren<MeshShape>(), s => s.Emissive && s.Color == LaserTurretBuilder.Disabled);
    }

    [Fact]
    public void ShootingATurretHallsTerminalDownShutsTheHallsTurretsDown()
    {
        const string Hall = """
            #########
            ###.^.###
            ###===###
            #a..C..b#
            #.+!&.+.#
            #..###..#
            #d.....E#
            #...@...#
            #########
            """;
        var layout = LayoutParser.Parse(Hall, "content/layouts/test/hall.txt");
        var variant = new SceneObject("Variant");
        _arena.Scene.Add(variant);
        var player = new SceneObject("Player");
        _arena.Scene.Add(player);
        LaserHazardBuilder.AddTo(variant, layout, player.Transform, LevelEffects.Create(_arena.Scene));
        _arena.Host.Step();
        // Single also checks that the layout gives exactly one turret.
        var turret = variant.GetComponentsInChildren<LaserGunBlock>().Single();
        var terminal = variant.FindChild("Laser Terminal 1")!.GetComponent<Health>()!;
        Assert.False(turret.IsDisabled);

        // Deals the terminal's whole health in one blow.
        terminal.Damage(LaserHazardBuilder.TerminalHealth, null, 0f, 0f, default);
        _arena.Host.Step();

        Assert.True(turret.IsDisabled);
        Assert.True(terminal.Owner.IsDestroyed);
    }

    [Fact]
    public void AnAutomaticTurretsLensGlowsUpAsItChargesBlinksJustBeforeItFiresAndBurnsWhileFiring()
    {
        var turret = Turret(automatic: true);
        turret.fireRate = 2f;
        var glow = turret.GetComponent<ChargeGlow>()!;
        var seen = new List<(bool Charging, float Left, Rgba Lens)>();
        // Ends at the first frame with a beam, or after five seconds so that a turret that never
        // fires fails the test instead of hanging it.
        while (!turret.lineRenderer!.Enabled && _arena.Host.Clock.Time < 5)
        {
            _arena.Host.Step();
            // Notes the charging flag, the seconds left before firing and the lens colour, once
            // per frame after the turret has started.
            if (turret.triggerStart) seen.Add((turret._animator!.GetBool(LaserGunBlock.IsChargingBool), turret.fireRate - turret.fireTimer, turret.meshRenderer!.Materials[1]));
        }
        _arena.Host.Step();

        Assert.True(turret.lineRenderer.Enabled);
        Assert.False(turret._animator!.GetBool(LaserGunBlock.IsChargingBool));
        Assert.Equal(glow.Bright, turret.meshRenderer!.Materials[1]);
        // With a two second charge, more than one second left means its first half, in which the
        // lens must not yet reach full brightness.
        var early = seen.Where(s => s.Charging && s.Left > 1f).Select(s => s.Lens).ToArray();
        Assert.NotEmpty(early);
        Assert.DoesNotContain(glow.Bright, early);
        // Finding both the bright and the dim colour in the last stretch is what shows a blink and
        // not a steady glow.
        var warning = seen.Where(s => s.Charging && s.Left <= ChargeGlow.WarningSeconds).Select(s => s.Lens).ToArray();
        Assert.Contains(glow.Bright, warning);
        Assert.Contains(glow.Dim, warning);
    }

    /// <summary>
    /// Two unit quaternions that are half an angle apart have its cosine as dot product: for a
    /// quarter turn 0.7071, so acos gives 45 degrees and doubling gives 90. Abs is needed because q
    /// and -q are the same rotation, and the clamp keeps rounding above 1 from making Acos return
    /// NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;
}
