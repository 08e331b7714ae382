/*
 * Checks the chaser and shooter brains by running them in an arena with the player at the origin.
 * The brain finds the player by itself, then moves, waits out its cooldown and attacks as the host
 * steps; the tests read distances, the player's health and recorded shots. Expected numbers come
 * from speed times time at 30 frames a second.
 */
using System.Numerics;
using Stagebreak.Engine.Actions;

namespace Stagebreak.Tests.Engine.Actions;

public sealed class EnemyBrainTests : EnemyArenaTests
{
    [Fact]
    public void AChaserWaitsForItsDelayThenClosesInAndHitsWithACooldown()
    {
        var chaser = Arena.AddEnemy(new ChaserBrain { ActivationDelay = 0.5f, AttackRange = 1f, AttackCooldown = 1f, ContactDamage = 10f },
            new Vector3(8f, 0f, 0f), speed: 3f);
        // 14 frames are 0.47 s, the last moment before the delay of 0.5 s is over.
        Arena.Host.StepFrames(14);
        Assert.False(chaser.IsActivated);
        Assert.Equal(8f, ActionArena.Distance(chaser, Player), 3);

        // Nearly all of this second is spent walking at speed 3, which brings the chaser from 8 to
        // a little over 5.
        Arena.Host.RunFor(1f);
        Assert.True(ActionArena.Distance(chaser, Player) < 6f);
        Assert.True(Arena.Host.RunUntil(() => Player.CurrentHealth < 1000f, maxFrames: 120));
        Assert.True(ActionArena.Distance(chaser, Player) <= 1f);
        Assert.Same(chaser.Owner, Player.LastHit.Instigator);

        Arena.Host.RunFor(2.05f); // hits at 1 s intervals: two more
        Assert.Equal(970f, Player.CurrentHealth);
    }

    [Fact]
    public void NobodyChasesADeadPlayer()
    {
        var chaser = Arena.AddEnemy(new ChaserBrain { ActivationDelay = 0f }, new Vector3(5f, 0f, 0f), speed: 3f);
        // Killed before the first step, so the chaser has no living player to take as its target
        // and stays where it was put.
        Player.Kill();
        Arena.Host.RunFor(1f);
        Assert.Equal(5f, ActionArena.Distance(chaser, Player), 3);
        Assert.Null(chaser.Target);
    }

    [Fact]
    public void AShooterKeepsItsDistanceAndFiresOnlyWhenItCanSee()
    {
        // With no fire interval of its own, the weapon leaves the brain's cooldown of 1 s as the
        // limit on the rate of fire.
        var gun = new RecordingWeapon { WeaponId = "spit", FireInterval = 0f };
        var shooter = Arena.AddEnemy(new ShooterBrain { ActivationDelay = 0f, PreferredDistance = 5f, RetreatDistance = 3f, AttackRange = 6f, AttackCooldown = 1f },
            new Vector3(12f, 0f, 0f), speed: 2f, gun);
        var held = (RecordingWeapon)shooter.Owner.GetComponent<HandleWeapon>()!.CurrentWeapon!;
        held.Fresh();

        Arena.Host.RunFor(6f);
        float settled = ActionArena.Distance(shooter, Player);
        // It settles between the retreat and preferred distances, with 0.1 to spare for the last
        // frame's step.
        Assert.InRange(settled, 3f, 5.1f);
        Assert.InRange(held.Shots.Count, 3, 4); // one a second once within reach (after about 3 s of walking in)
        Assert.All(held.Shots, shot => Assert.Equal(Faction.Enemy, shot.Faction));
        Assert.Equal(-1f, held.Shots[^1].Direction.X, 2);

        Player.Transform.Position = new Vector3(10f, 0f, 0f); // walks up to it: it backs off
        Arena.Host.RunFor(1f);
        Assert.True(ActionArena.Distance(shooter, Player) > 0.8f + 1.9f, "it moved away");
        // The player now stands at a larger X than the shooter, so facing it means having turned
        // from -X to +X.
        Assert.True(shooter.Owner.GetComponent<CharacterMovement>()!.Facing.X > 0.9f, "facing the player while backing off");

        int before = held.Shots.Count;
        shooter.Owner.GetComponent<CharacterMovement>()!.WalkSpeed = 0f; // without walls in this arena it would walk round the "wall"
        // Halfway between the shooter and the player at x = 10, so the line between them must
        // cross the wall. Two seconds is twice the cooldown, long enough for a shot to show.
        shooter.LineOfSight = new BlockedSight { WallX = (shooter.Transform.Position.X + 10f) * 0.5f };
        Arena.Host.RunFor(2f);
        Assert.Equal(before, held.Shots.Count);
    }

    /// <summary>
    /// Gives the same way whatever it is asked, so a chaser that follows it can't end up nearer the
    /// player by chance.
    /// </summary>
    private sealed class SideWay(Vector3 way) : IWayFinder
    {
        public Vector3 WayTowards(Vector3 from, Vector3 to, float radius) => way;
    }

    [Fact]
    public void AChaserWalksTheWayItsWayFinderShowsRatherThanStraightAtThePlayer()
    {
        var chaser = Arena.AddEnemy(new ChaserBrain { ActivationDelay = 0f, WayFinder = new SideWay(new Vector3(0f, 0f, 3f)) }, new Vector3(8f, 0f, 0f), speed: 3f);
        Arena.Host.RunFor(1f);
        // Walking straight at the player would have brought X down to about 5 in this second.
        Assert.Equal(8f, chaser.Transform.Position.X, 1);
        Assert.True(chaser.Transform.Position.Z > 2.5f, "the chaser went to " + chaser.Transform.Position);
    }
}
