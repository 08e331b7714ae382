/*
 * Checks that movement, aiming and enemy brains respect physics walls. PhysicsArena supplies
 * characters with circle bodies and box walls, and each test places them on the ground plane, runs
 * game time and then reads positions, targets or shots. Walls are given by centre, width along x
 * and depth along z.
 */
using System.Numerics;
using Stagebreak.Engine.Actions;

namespace Stagebreak.Tests.Engine.Actions;

public sealed class PhysicsMovementTests : IDisposable
{
    private readonly PhysicsArena _arena = new();

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void TheCharacterWalksThroughThePhysicsAndStopsAtAWall()
    {
        var hero = _arena.AddCharacter("Hero", 0f, 0f, Faction.Player);
        _arena.AddWall(3f, 0f, 1f, 6f);
        var movement = hero.Owner.GetComponent<CharacterMovement>()!;
        movement.WalkSpeed = 4f;
        movement.SetMovement(Vector2.UnitX);
        _arena.Host.RunFor(0.5f);
        // At 4 units a second the hero covers at most 2 units in this half second, so it is still
        // short of the stop at 2.1. The next second would take it far beyond the wall if nothing
        // held it.
        Assert.InRange(hero.Transform.Position.X, 1.7f, 2.1f);
        _arena.Host.RunFor(1f);
        Assert.InRange(hero.Transform.Position.X, 2.09f, 2.11f); // wall face at 2.5 less the radius 0.4
        Assert.Equal(1f, movement.Facing.X, 4);
    }

    [Fact]
    public void DisablingMovementStopsTheBody()
    {
        var hero = _arena.AddCharacter("Hero", 0f, 0f, Faction.Player);
        var movement = hero.Owner.GetComponent<CharacterMovement>()!;
        movement.SetMovement(Vector2.UnitY);
        _arena.Host.RunFor(0.2f);
        // The movement input stays set throughout, so what stops the body is the switch: first the
        // component's Enabled, later MovementEnabled with the component on again. Input along Y
        // moves the character along world Z.
        movement.Enabled = false;
        _arena.Host.Step();
        // The position is taken one frame after the switch, so the test asks for no drift from
        // then on.
        float z = hero.Transform.Position.Z;
        _arena.Host.RunFor(0.5f);
        Assert.Equal(z, hero.Transform.Position.Z, 4);
        movement.Enabled = true;
        movement.MovementEnabled = false;
        _arena.Host.RunFor(0.5f);
        Assert.Equal(z, hero.Transform.Position.Z, 4);
    }

    [Fact]
    public void AutoAimDoesNotSeeThroughPhysicsWalls()
    {
        var hero = _arena.AddCharacter("Hero", 0f, 0f, Faction.Player);
        var handle = hero.Owner.AddComponent<HandleWeapon>();
        _arena.AddCharacter("Behind", 4f, 0f, Faction.Enemy, moves: false);
        // This enemy is farther away (4.5) than the hidden one (4), and both lie inside the scan
        // radius of 6. A choice by distance alone would pick the hidden one, so the result depends
        // on the wall.
        var visible = _arena.AddCharacter("Visible", 0f, -4.5f, Faction.Enemy, moves: false);
        _arena.AddWall(2f, 0f, 0.5f, 3f);
        handle.ChangeWeapon(WeaponPresets.SingleShot("pistol"), "pistol");
        handle.CurrentWeapon!.AutoAim.ScanRadius = 6f;
        _arena.Host.Step();
        Assert.Same(visible, handle.Target);
    }

    [Theory]
    [InlineData(3f, 0f)]
    [InlineData(8f, 0f)] // longer than one sidestep's first glimpse
    [InlineData(8f, 1.5f)] // off centre: the short way round is one side
    public void AChaserGetsAroundAWallBetweenItAndThePlayer(float wallLength, float wallOffset)
    {
        var player = _arena.AddCharacter("Player", 0f, 0f, Faction.Player, health: 1000f);
        var chaser = _arena.AddCharacter("Chaser", 8f, 0f, Faction.Enemy);
        chaser.Owner.GetComponent<CharacterMovement>()!.WalkSpeed = 3f;
        chaser.Owner.AddComponent(new ChaserBrain { ActivationDelay = 0f, AttackRange = 1f });
        // The length runs along z. A wall of 8 centred on 0 spans -4 to 4; moved by 1.5 it spans
        // -2.5 to 5.5, so the way round the negative side is shorter.
        _arena.AddWall(4f, wallOffset, 0.5f, wallLength);
        // Reaching the player is read from its lost health, and 450 frames at 30 a second are the
        // 15 s allowed.
        Assert.True(_arena.Host.RunUntil(() => player.CurrentHealth < 1000f, maxFrames: 450), "it reached the player within 15 s");
    }

    [Fact]
    public void AShooterDoesNotFireThroughAWall()
    {
        _arena.AddCharacter("Player", 0f, 0f, Faction.Player, health: 1000f, moves: false);
        var shooter = _arena.AddCharacter("Shooter", 5f, 0f, Faction.Enemy);
        // A speed of 0 pins the shooter at x = 5, within its attack range of 8. It cannot walk to
        // a clear line of fire, so the wall alone decides.
        shooter.Owner.GetComponent<CharacterMovement>()!.WalkSpeed = 0f;
        var handle = shooter.Owner.AddComponent<HandleWeapon>();
        handle.ChangeWeapon(WeaponPresets.SingleShot("spit"), "spit");
        int shots = 0;
        handle.OnShoot += _ => shots++;
        shooter.Owner.AddComponent(new ShooterBrain { ActivationDelay = 0f, AttackRange = 8f, PreferredDistance = 6f });
        var wall = _arena.AddWall(2.5f, 0f, 0.5f, 3f);
        _arena.Host.RunFor(2f);
        Assert.Equal(0, shots);
        wall.Destroy();
        _arena.Host.RunFor(0.5f);
        // Exactly one shot also shows that the blocked time did not store up shots to release at
        // once.
        Assert.Equal(1, shots);
    }
}
