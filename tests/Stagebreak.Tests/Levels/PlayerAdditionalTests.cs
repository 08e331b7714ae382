/*
 * Checks what the player's character takes from the saved record and what it passes on: health,
 * speed and range, the circle that shows the range, the exit contact and the joystick reading.
 * Most tests start a three-level fixture and then act on the character directly. Statistics are
 * applied once the level is set up, whereas range reaches a weapon and the circle only when a
 * weapon is changed, so the order of these steps matters.
 */
using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Media;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Tests.Levels;

public class PlayerAdditionalTests
{
    private static PlayerData Record() => new() { maxHealth = 140, currentHealth = 140, maxSpeed = 6.5f, maxRange = 7.5f, currentStagePlayerLevel = 1 };

    private static LevelFixture StartLevel(PlayerData record)
    {
        var level = new LevelFixture(LevelFixture.Plain(3), record);
        level.Start();
        return level;
    }

    /// <summary>
    /// Level 1 keeps the saved 90 health; at level 0 the new run would refill it to 140.
    /// </summary>
    [Fact]
    public void TheRecordStatisticsReachTheCharacterOnceTheLevelIsSetUp()
    {
        var record = Record();
        record.currentLevel = 1;
        record.currentHealth = 90;
        using var level = StartLevel(record);

        var player = level.Player;
        var health = player.GetComponent<Health>()!;
        Assert.True(player.GetComponent<PlayerAdditional>()!.initialized);
        Assert.Equal((90f, 140f, 90f), (health.InitialHealth, health.MaximumHealth, health.CurrentHealth));
        Assert.Equal(6.5f, player.GetComponent<CharacterMovement>()!.WalkSpeed);
        Assert.True(level.Host.Memory.Contains("Apply range: 7.5"));

        health.Damage(30f, null, 0f, 0f, default);
        // Further frames must not apply the record again, which would undo the damage: 90 - 30 has
        // to stay 60.
        level.Host.StepFrames(3);
        Assert.Equal(60f, health.CurrentHealth);
    }

    /// <summary>
    /// The line stays off until a weapon is handed over. The circle is centred on the player at (2,
    /// -1) with radius 7.5, so point 0 lies at X 9.5. Its 101 points are 100 steps plus a closing
    /// one that repeats the first, and point 25 is a quarter turn on, at Z -1 + 7.5 = 6.5.
    /// </summary>
    [Fact]
    public void AWeaponChangeGivesTheWeaponTheRecordRangeAndDrawsTheCircleWithIt()
    {
        using var level = StartLevel(Record());
        var additional = level.Player.GetComponent<PlayerAdditional>()!;
        var circle = additional.attackRadiusCircle!;
        Assert.False(circle.line!.Enabled);

        var weapon = level.Player.GetComponent<HandleWeapon>()!.ChangeWeapon(new TestWeapon(), "blaster");
        level.Player.Transform.Position = new Vector3(2f, 0.25f, -1f);
        level.Host.Step();

        Assert.Equal(7.5f, weapon.AutoAim.ScanRadius);
        Assert.Equal(7.5f, circle.radius);
        Assert.Same(level.Player.Transform, circle.player);
        Assert.True(circle.line.Enabled);
        Assert.True(circle.line.Loop);
        Assert.Equal(101, circle.line.PositionCount);
        Assert.Equal(new Vector3(9.5f, 0.25f, -1f), circle.line.GetPosition(0));
        Assert.Equal(circle.line.GetPosition(0).X, circle.line.GetPosition(100).X, 3);
        Assert.Equal(circle.line.GetPosition(0).Z, circle.line.GetPosition(100).Z, 3);
        Assert.Equal(new Vector3(2f, 0.25f, 6.5f).Z, circle.line.GetPosition(25).Z, 3);
        Assert.All(circle.line.Points, p => Assert.Equal(7.5f, Vector2.Distance(new(p.X, p.Z), new(2f, -1f)), 3));
    }

    /// <summary>
    /// Contacts are sent straight to the player, so no enemy has to die and no door has to open
    /// first. Only the tag of the touched object decides.
    /// </summary>
    [Fact]
    public void OnlyTheExitTagAdvancesTheLevel()
    {
        using var level = StartLevel(Record());
        var other = level.Host.Scenes.ActiveScene!.CreateObject("Present Trigger");
        other.Tag = "Untagged";

        level.Player.SendContactEnter(other);
        Assert.False(level.Host.Memory.Contains("Next Level"));

        level.Player.SendContactEnter(level.Exit);
        Assert.True(level.Host.Memory.Contains("Next Level"));
    }

    /// <summary>
    /// One point more than the segments would be -2 here, so the count has to be held at 0.
    /// </summary>
    [Fact]
    public void ACircleWithNegativeSegmentsDrawsNothing()
    {
        using var level = StartLevel(Record());
        var circleObject = level.Host.Scenes.ActiveScene!.CreateObject("Odd Circle");
        var line = circleObject.AddComponent<LineRenderer>();
        var circle = circleObject.AddComponent<DrawCircle>();
        circle.segments = -3;
        circle.player = level.Player.Transform;
        level.Host.StepFrames(2);
        circle.EnableDrawing();
        level.Host.Step();

        Assert.Equal(0, line.PositionCount);
    }

    /// <summary>
    /// The first touch sets where the drag starts and the second pulls 110 to the right, enough for
    /// a full reading of 1. Two frames let it pass from the joystick through the bridge to the
    /// input manager.
    /// </summary>
    [Fact]
    public void TheJoystickBridgeHandsTheReadingToTheInputManager()
    {
        using var level = StartLevel(Record());
        var scene = level.Host.Scenes.ActiveScene!;
        var canvas = Stagebreak.Engine.UI.Canvas.Create(scene, "Controls");
        var joystick = Stagebreak.Engine.Input.Joystick.Create(canvas.Owner);
        var input = scene.CreateObject("Input").AddComponent<InputManager>();
        var bridge = canvas.Owner.AddComponent<MobileJoystick>();
        bridge.variableJoystick = joystick;
        bridge.inputManager = input;
        level.Host.Step();

        level.Host.Input.SetPointer(new Vector2(500f, 1500f), true);
        level.Host.Step();
        level.Host.Input.SetPointer(new Vector2(610f, 1500f), true);
        level.Host.StepFrames(2);

        Assert.Equal(new Vector2(1f, 0f), bridge.RawValue);
        Assert.Equal(new Vector2(1f, 0f), input.JoystickMovement);
        Assert.Equal(new Vector2(1f, 0f), input.PrimaryMovement);
    }

    /// <summary>
    /// Fires nothing, so the test sees only what the weapon change sets up.
    /// </summary>
    private sealed class TestWeapon : Weapon
    {
        protected override void Fire(in Shot shot)
        {
        }
    }
}
