using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Input;

namespace Stagebreak.Tests.Engine.Actions;

public sealed class InputManagerTests : IDisposable
{
    private readonly ActionArena _arena = new();
    private readonly InputManager _input;

    public InputManagerTests()
    {
        _input = _arena.Add("Input", Vector3.Zero).AddComponent<InputManager>();
    }

    public void Dispose() => _arena.Dispose();

    public static TheoryData<Vector2, Key, Vector2, Vector2> Cases => new()
    {
        // joystick, key held, gamepad stick, expected
        { Vector2.Zero, Key.None, Vector2.Zero, Vector2.Zero },
        { new Vector2(0f, 1f), Key.D, Vector2.Zero, new Vector2(0f, 1f) }, // the joystick wins over keys
        { new Vector2(-0.5f, 0f), Key.None, new Vector2(1f, 0f), new Vector2(-0.5f, 0f) }, // and over the stick
        { Vector2.Zero, Key.D, Vector2.Zero, new Vector2(1f, 0f) }, // keys over nothing
        { new Vector2(0.05f, 0f), Key.Up, Vector2.Zero, new Vector2(0f, 1f) }, // a resting thumb is idle
        { Vector2.Zero, Key.None, new Vector2(0f, -0.6f), new Vector2(0f, -0.6f) }, // the stick alone
        { Vector2.Zero, Key.None, new Vector2(0.08f, 0f), Vector2.Zero }, // a worn stick inside the dead zone
        { Vector2.Zero, Key.D, new Vector2(0f, 1f), Vector2.Normalize(Vector2.One) }, // keys and stick add up, cut to 1
        { new Vector2(3f, 4f), Key.None, Vector2.Zero, new Vector2(0.6f, 0.8f) }, // never longer than 1
        { new Vector2(float.NaN, 1f), Key.Left, Vector2.Zero, new Vector2(-1f, 0f) }, // a broken reading is released
        { Vector2.Zero, Key.GamepadDown, Vector2.Zero, new Vector2(0f, -1f) }, // the d-pad steers as the arrows do
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void MergesJoystickKeysAndStick(Vector2 joystick, Key key, Vector2 stick, Vector2 expected)
    {
        if (key != Key.None) _arena.Host.Input.SetKey(key, true);
        _arena.Host.Input.SetStick(stick);
        _arena.Host.Step();
        _input.SetMovement(joystick);
        Vector2 movement = _input.PrimaryMovement;
        Assert.Equal(expected.X, movement.X, 4);
        Assert.Equal(expected.Y, movement.Y, 4);
        Assert.Equal(expected != Vector2.Zero, _input.HasMovement);
    }

    [Fact]
    public void ReleasingTheJoystickHandsBackToTheKeys()
    {
        _arena.Host.Input.SetKey(Key.S, true);
        _arena.Host.Step();
        _input.SetMovement(Vector2.UnitX);
        Assert.Equal(Vector2.UnitX, _input.PrimaryMovement);
        _input.SetMovement(Vector2.Zero);
        Assert.Equal(-Vector2.UnitY, _input.PrimaryMovement);
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(1f)]
    [InlineData(float.NaN)]
    public void DeadZoneOutsideZeroToOneIsRejected(float deadZone) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => _input.DeadZone = deadZone);
}
