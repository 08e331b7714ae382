/*
 * Checks how physical keys become game actions through the bindings of an InputState. Keys are
 * reported with SetKey and take effect at the next Latch, which makes one frame; the action, hint
 * and movement queries then read that frame. xUnit builds a new instance for each test, so an
 * override made in one does not reach the next.
 */
using Stagebreak.Engine.Input;

namespace Stagebreak.Tests.Engine.Input;

/// <summary>The table of game actions: its defaults, what it reports for keys held and pressed, and an override.</summary>
public sealed class ActionBindingsTests
{
    private readonly InputState _input = new();

    /// <summary>
    /// An empty hint means that the device has no binding for the action. A chord is written with a
    /// plus sign, as in Shift+Tab.
    /// </summary>
    [Theory]
    [InlineData(GameAction.Press, InputDevice.Keyboard, "Enter")]
    [InlineData(GameAction.Press, InputDevice.Gamepad, "A")]
    [InlineData(GameAction.Back, InputDevice.Keyboard, "Esc")]
    [InlineData(GameAction.Back, InputDevice.Gamepad, "B")]
    [InlineData(GameAction.Pause, InputDevice.Keyboard, "P")]
    [InlineData(GameAction.Pause, InputDevice.Gamepad, "Start")]
    [InlineData(GameAction.FullScreen, InputDevice.Keyboard, "F11")]
    [InlineData(GameAction.PreviousFocus, InputDevice.Keyboard, "Shift+Tab")]
    [InlineData(GameAction.NextFocus, InputDevice.Gamepad, "")]
    [InlineData(GameAction.Press, InputDevice.Pointer, "")]
    public void EachActionsHintNamesItsFirstDefaultBinding(GameAction action, InputDevice device, string hint) =>
        Assert.Equal(hint, _input.Bindings.Hint(action, device));

    [Theory]
    [InlineData(Key.Escape, true, false)]
    [InlineData(Key.GamepadEast, true, false)]
    [InlineData(Key.P, false, true)]
    [InlineData(Key.GamepadStart, false, true)]
    [InlineData(Key.Enter, false, false)]
    public void BackAndPauseAreReadFromTheirBindings(Key key, bool back, bool pause)
    {
        Press(key);

        Assert.Equal(back, _input.BackPressed);
        Assert.Equal(pause, _input.PausePressed);
    }

    [Fact]
    public void AChordCountsOnlyWithItsModifierHeldAndTheBareKeyStaysItsOwnAction()
    {
        Press(Key.Tab);
        Assert.True(_input.WasPressed(GameAction.NextFocus));
        Assert.False(_input.WasPressed(GameAction.PreviousFocus));

        // Tab must be seen up for a frame first, or the next Press would only find it still held.
        Release(Key.Tab);
        // Shift has no Latch of its own, so it arrives in the same frame as Tab, and the chord
        // must count even then.
        _input.SetKey(Key.Shift, true);
        Press(Key.Tab);
        Assert.True(_input.WasPressed(GameAction.PreviousFocus));
    }

    [Fact]
    public void AnOverriddenBindingMovesTheActionAndItsHintTogetherUntilReset()
    {
        // Only the keyboard's binding is replaced: Escape stops working, while the gamepad hint
        // below is still B.
        _input.Bindings.Override(GameAction.Back, InputDevice.Keyboard, Key.Space);

        Press(Key.Escape);
        Assert.False(_input.BackPressed);
        Release(Key.Escape);
        Press(Key.Space);
        Assert.True(_input.BackPressed);
        Assert.Equal("Space", _input.Bindings.Hint(GameAction.Back, InputDevice.Keyboard));
        Assert.Equal("B", _input.Bindings.Hint(GameAction.Back, InputDevice.Gamepad));

        _input.Bindings.Reset(GameAction.Back);
        Assert.Equal([new KeyChord(Key.Escape)], _input.Bindings.For(GameAction.Back, InputDevice.Keyboard));
    }

    [Fact]
    public void MovementFollowsTheMoveBindings()
    {
        // This takes the action away from W, so holding W below must give no upward movement.
        _input.Bindings.Override(GameAction.MoveUp, InputDevice.Keyboard, Key.Up);

        _input.SetKey(Key.W, true);
        _input.Latch();
        Assert.Equal(0f, _input.KeyboardMove.Y);

        _input.SetKey(Key.Up, true);
        _input.SetKey(Key.D, true);
        _input.Latch();
        // Up and D together are scaled to length 1, about 0.707 on each axis, where a plain sum
        // would give 1.414.
        Assert.Equal(1f, _input.KeyboardMove.Length(), 3);
        Assert.True(_input.KeyboardMove.X > 0f && _input.KeyboardMove.Y > 0f);
    }

    /// <summary>
    /// The device is what is refused here, as Enter itself is a valid keyboard binding for Press.
    /// </summary>
    [Fact]
    public void OnlyKeysAndPadButtonsCanBeBound() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => _input.Bindings.Override(GameAction.Press, InputDevice.Pointer, Key.Enter));

    /// <summary>
    /// Leaves the key held, so Release must come before the same key can count as pressed again.
    /// </summary>
    private void Press(Key key)
    {
        _input.SetKey(key, true);
        _input.Latch();
    }

    private void Release(Key key)
    {
        _input.SetKey(key, false);
        _input.Latch();
    }
}
