/*
 * Checks how a character holds, aims and fires a weapon through HandleWeapon. Equip gives the
 * handle a copy of the template, and each step the handle looks for a target and fires if the
 * character is alive, standing still and the weapon has cooled down. ShootAt and a held trigger
 * fire without a target. Settings meant for the held weapon have to be put on the template before
 * Equip, and shots are read from the copy.
 */
using System.Numerics;
using Stagebreak.Engine.Actions;

namespace Stagebreak.Tests.Engine.Actions;

public sealed class HandleWeaponTests : IDisposable
{
    private readonly ActionArena _arena = new();
    private readonly Health _player;
    private readonly CharacterMovement _movement;
    private readonly HandleWeapon _handle;
    private readonly RecordingWeapon _template = new() { WeaponId = "pistol", FireInterval = 0.5f };

    public HandleWeaponTests()
    {
        _player = _arena.AddCharacter("Player", Vector3.Zero, Faction.Player);
        _movement = _player.Owner.AddComponent<CharacterMovement>();
        _handle = _player.Owner.AddComponent<HandleWeapon>();
        // Sets the range that target distances in these tests are chosen around.
        _template.AutoAim.ScanRadius = 6f;
    }

    public void Dispose() => _arena.Dispose();

    private RecordingWeapon Equip() => (RecordingWeapon)_handle.ChangeWeapon(_template, "pistol");

    [Fact]
    public void ChangeWeaponHoldsAFreshCopyUnderTheGivenIdAndAnnouncesIt()
    {
        var seen = new List<string>();
        // The handler reads CurrentWeapon, so the list is right only if the event comes after the
        // new weapon is in place and has its id.
        _handle.OnWeaponChange += () => seen.Add(_handle.CurrentWeapon!.WeaponId);
        var first = Equip();
        first.AutoAim.ScanRadius = 9f; // the range an upgrade applies to the held copy
        // Made from the template again, so it has the range of 6 and not the 9 given to the first
        // copy.
        var second = ((RecordingWeapon)_handle.ChangeWeapon(_template, "pistol-2")).Fresh();

        Assert.Equal(new[] { "pistol", "pistol-2" }, seen);
        Assert.Same(second, _handle.CurrentWeapon);
        Assert.NotSame(_template, first);
        Assert.Equal("pistol", _template.WeaponId);
        Assert.Equal(6f, _template.AutoAim.ScanRadius);
        Assert.Equal(6f, second.AutoAim.ScanRadius);
        Assert.Throws<ArgumentNullException>(() => _handle.ChangeWeapon(null!, "x"));
    }

    [Fact]
    public void StandingStillItFiresAtTheNearestEnemyAndFacesIt()
    {
        var weapon = Equip().Fresh();
        _arena.AddCharacter("Far", new Vector3(0f, 0f, 5f), Faction.Enemy);
        var near = _arena.AddCharacter("Near", new Vector3(-3f, 0f, 0f), Faction.Enemy);
        _arena.Host.Step();

        Assert.Same(near, _handle.Target);
        var shot = Assert.Single(weapon.Shots);
        Assert.Equal(-Vector3.UnitX, shot.Direction);
        Assert.Equal(Faction.Player, shot.Faction);
        Assert.Same(_player.Owner, shot.Shooter);
        // The muzzle lies 0.6 along the shot's direction and 0.5 above the shooter's position.
        Assert.Equal(new Vector3(-0.6f, 0.5f, 0f), shot.Origin);
        Assert.Equal(-1f, _movement.Facing.X, 4);
        Assert.Equal(-1f, _player.Transform.Forward.X, 4);
    }

    [Fact]
    public void FiresAtTheWeaponsRateOnly()
    {
        var weapon = Equip().Fresh();
        _arena.AddCharacter("Enemy", new Vector3(2f, 0f, 0f), Faction.Enemy);
        _arena.Host.RunFor(1.0f); // 30 frames: shots at 0, 0.5 s (and 1.0 s falls on the next frame)
        Assert.Equal(2, weapon.Shots.Count);
        _arena.Host.Step();
        Assert.Equal(3, weapon.Shots.Count);
    }

    [Fact]
    public void WalkingHoldsFireAndStoppingResumesIt()
    {
        var weapon = Equip().Fresh();
        _arena.AddCharacter("Enemy", new Vector3(2f, 0f, 0f), Faction.Enemy);
        // The second part of the ground movement is Z, so this walks along +Z while the enemy
        // stands on +X.
        _movement.SetMovement(new Vector2(0f, 1f));
        _arena.Host.StepFrames(5);
        Assert.Empty(weapon.Shots);
        Assert.Null(_handle.Target);
        Assert.Equal(1f, _movement.Facing.Z, 4); // faces where it walks, not the enemy

        _movement.SetMovement(Vector2.Zero);
        _arena.Host.Step();
        Assert.Single(weapon.Shots);
    }

    [Fact]
    public void NoShotAtAnEnemyBehindAWallOrOutOfRange()
    {
        var weapon = Equip().Fresh();
        // Each enemy fails one rule: Hidden is within the range of 6 but across the wall, and
        // Distant is on the open side but 7 away.
        _handle.LineOfSight = new BlockedSight { WallX = 1f };
        _arena.AddCharacter("Hidden", new Vector3(3f, 0f, 0f), Faction.Enemy);
        _arena.AddCharacter("Distant", new Vector3(-7f, 0f, 0f), Faction.Enemy);
        _arena.Host.StepFrames(5);
        Assert.Empty(weapon.Shots);
        Assert.Null(_handle.Target);
    }

    [Fact]
    public void HeldTriggerFiresAlongTheFacingWhenThereIsNoTarget()
    {
        var weapon = Equip().Fresh();
        _movement.FaceTowards(Vector3.UnitX);
        _handle.ShootStart();
        _arena.Host.Step();
        // The extra second is twice the fire interval, so a trigger that was still held would fire
        // again and break the single shot.
        _handle.ShootStop();
        _arena.Host.RunFor(1f);
        var shot = Assert.Single(weapon.Shots);
        Assert.Equal(Vector3.UnitX, shot.Direction);
    }

    [Fact]
    public void TheDeadAndTheUnarmedDoNotShoot()
    {
        // Nothing has been equipped yet, so this is refused for want of a weapon.
        Assert.False(_handle.ShootAt(Vector3.UnitX));
        var weapon = Equip().Fresh();
        Assert.False(_handle.ShootAt(Vector3.UnitY)); // straight up has no ground direction
        _player.Kill();
        _arena.AddCharacter("Enemy", new Vector3(2f, 0f, 0f), Faction.Enemy);
        _arena.Host.StepFrames(3);
        // The direction is valid and the weapon has not fired, so it is the death that refuses
        // this shot.
        Assert.False(_handle.ShootAt(Vector3.UnitX));
        Assert.Empty(weapon.Shots);
    }

    [Fact]
    public void EachShotPlaysTheShootFeedbackAtTheMuzzleAndIsAnnounced()
    {
        Equip().Fresh();
        var feedback = _arena.Add("ShootFx", Vector3.Zero).AddComponent<FeedbackPlayer>();
        _handle.ShootFeedback = feedback;
        int announced = 0;
        _handle.OnShoot += _ => announced++;
        // The direction has length 2, yet the muzzle is still 0.6 away: it is brought to unit
        // length first.
        Assert.True(_handle.ShootAt(new Vector3(0f, 0f, 2f)));
        // No step has run since the last shot, so the fire interval of 0.5 s is not over. A
        // refused shot neither plays the feedback nor raises the event, which is why both counts
        // stay at 1.
        Assert.False(_handle.ShootAt(Vector3.UnitZ)); // cooling down
        Assert.Equal(1, feedback.PlayCount);
        Assert.Equal(new Vector3(0f, 0.5f, 0.6f), feedback.LastPosition);
        Assert.Equal(1, announced);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(8f)]
    [InlineData(30f)]
    public void ShotsStrayWithinTheWeaponsScatterConeAndATrueWeaponShootsStraight(float scatter)
    {
        // Without an interval, one step between calls is enough for all 200 shots to be accepted.
        _template.FireInterval = 0f;
        _template.AimScatter = scatter;
        var weapon = Equip().Fresh();
        for (int i = 0; i < 200; i++)
        {
            Assert.True(_handle.ShootAt(Vector3.UnitZ));
            _arena.Host.Step();
        }

        // Angles in degrees from +Z, the direction aimed at, positive towards +X.
        var angles = weapon.Shots.Select(s => MathF.Atan2(s.Direction.X, s.Direction.Z) * 180f / MathF.PI).ToList();
        // The scatter is the full width of the cone: 30 allows 15 degrees to either side. The
        // extra 0.001 covers rounding.
        Assert.All(angles, a => Assert.InRange(a, -scatter / 2f - 0.001f, scatter / 2f + 0.001f));
        Assert.All(weapon.Shots, s => Assert.Equal(1f, s.Direction.Length(), 4));
        // Without scatter the direction must be exact. With 30, the outermost shots must lie more
        // than 24 degrees apart, so a scatter that is too narrow fails too.
        if (scatter == 0f) Assert.All(angles, a => Assert.Equal(0f, a));
        else Assert.True(angles.Max() - angles.Min() > scatter * 0.8f, "the shots should fill most of the cone");
    }

    [Fact]
    public void AScatterOutsideAFullTurnIsRefused()
    {
        // The setter itself throws, so a bad angle is refused before a weapon is equipped. Zero is
        // accepted, as the scatter test uses it.
        Assert.Throws<ArgumentOutOfRangeException>(() => _template.AimScatter = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => _template.AimScatter = 361f);
    }
}
