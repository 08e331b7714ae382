using System.Numerics;
using Raylib_cs;
using Stagebreak.Desktop.Layout;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Input;
using Key = Stagebreak.Engine.Input.Key;

namespace Stagebreak.Desktop.Platform;

/// <summary>
/// Hands the window's input to the game each frame: the mouse as the one touch (in canvas units through the
/// letterbox), the keys the game knows, the gamepad's d-pad, face buttons, start button and left stick, and
/// focus changes as app pauses. Keys are read from raylib's queue of presses as well as their state, so a key
/// tapped and let go between two frames still reaches the game.
/// In the demo the autopilots tap through the same pointer, so the mouse is handed over only on frames where
/// it moves or a button is down (or was let go): a mouse lying still must not undo their taps every frame,
/// while a viewer can still move and click, to pause the demo for example.
/// </summary>
public sealed class InputFeeder(bool demo)
{
    private const float StickDeadZone = 0.15f;

    private static readonly (KeyboardKey Real, Key Game)[] Keys = BuildKeys();


    private static readonly (GamepadButton Real, Key Game)[] PadButtons =
    {
        (GamepadButton.LeftFaceUp, Key.GamepadUp), (GamepadButton.LeftFaceDown, Key.GamepadDown),
        (GamepadButton.LeftFaceLeft, Key.GamepadLeft), (GamepadButton.LeftFaceRight, Key.GamepadRight),
        (GamepadButton.RightFaceDown, Key.GamepadSouth), (GamepadButton.RightFaceRight, Key.GamepadEast),
        (GamepadButton.MiddleRight, Key.GamepadStart), (GamepadButton.RightFaceLeft, Key.GamepadWest),
        (GamepadButton.RightFaceUp, Key.GamepadNorth), (GamepadButton.LeftTrigger1, Key.GamepadLeftShoulder),
        (GamepadButton.RightTrigger1, Key.GamepadRightShoulder), (GamepadButton.LeftTrigger2, Key.GamepadLeftTrigger),
        (GamepadButton.RightTrigger2, Key.GamepadRightTrigger), (GamepadButton.MiddleLeft, Key.GamepadSelect),
    };

    /// <summary>
    /// Every real key the game knows: the keys named alike in both (letters, F keys, Home, ...), the digits, and
    /// those with two real keys or another name (either Shift, Alt or Control, both Enters).
    /// </summary>
    private static (KeyboardKey Real, Key Game)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift),
            (KeyboardKey.LeftAlt, Key.Alt), (KeyboardKey.RightAlt, Key.Alt),
            (KeyboardKey.LeftControl, Key.Control), (KeyboardKey.RightControl, Key.Control),
        };
        for (int d = 0; d <= 9; d++) keys.Add((KeyboardKey.Zero + d, Key.Digit0 + d));
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None || key >= Key.GamepadUp || key is >= Key.Digit0 and <= Key.Digit9) continue;
            if (Enum.TryParse<KeyboardKey>(key.ToString(), out var real)) keys.Add((real, key));
        }
        return [.. keys];
    }


    private readonly bool[] _down = new bool[Enum.GetValues<Key>().Length];
    private bool _everFocused;
    private bool _focused = true;
    private Vector2 _lastMouse = new(float.NaN);
    private bool _mouseWasDown;

    public void Feed(GameHost host, in ViewportLayout layout)
    {
        if (TrackFocus(host)) return;
        var input = host.Input;
        FeedMouse(input, layout);
        // A full-screen chord (Alt+Enter) must not also press the focused button with its key.
        var held = HeldFullScreenKey(input.Bindings);
        FeedQueuedPresses(input, held);
        Array.Clear(_down);
        foreach (var (real, game) in Keys)
        {
            if (Raylib.IsKeyDown(real) && game != held) _down[(int)game] = true;
        }
        if (Raylib.IsGamepadAvailable(0))
        {
            foreach (var (real, game) in PadButtons)
            {
                if (Raylib.IsGamepadButtonDown(0, real)) _down[(int)game] = true;
            }
        }
        for (int k = 1; k < _down.Length; k++) input.SetKey((Key)k, _down[k]);
        input.SetStick(ReadStick());
    }

    /// <summary>A keyboard chord of the full-screen action went down this frame (its modifier held).</summary>
    public static bool FullScreenPressed(ActionBindings bindings)
    {
        foreach (var chord in bindings.For(GameAction.FullScreen, InputDevice.Keyboard))
        {
            if (AnyReal(chord.Key, Raylib.IsKeyPressed) && (chord.Modifier == Key.None || AnyReal(chord.Modifier, Raylib.IsKeyDown))) return true;
        }
        return false;
    }

    /// <summary>The key of a full-screen chord whose modifier is held, which the game must not see; else none.</summary>
    private static Key HeldFullScreenKey(ActionBindings bindings)
    {
        foreach (var chord in bindings.For(GameAction.FullScreen, InputDevice.Keyboard))
        {
            if (chord.Modifier != Key.None && AnyReal(chord.Modifier, Raylib.IsKeyDown)) return chord.Key;
        }
        return Key.None;
    }

    private static bool AnyReal(Key game, Func<KeyboardKey, CBool> test)
    {
        foreach (var (real, known) in Keys)
        {
            if (known == game && test(real)) return true;
        }
        return false;
    }

    /// <summary>
    /// Every key that went down since the last frame, even if it is up again by now. A press of a key that was
    /// down at the last frame means it was let go in between, which the game is told first.
    /// </summary>
    private void FeedQueuedPresses(InputState input, Key held)
    {
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var real = (KeyboardKey)code;
            foreach (var (known, game) in Keys)
            {
                if (known != real || game == held) continue;
                if (_down[(int)game]) input.SetKey(game, false);
                input.SetKey(game, true);
            }
        }
    }

    private void FeedMouse(InputState input, in ViewportLayout layout)
    {
        var mouse = Raylib.GetMousePosition();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (!demo || down || _mouseWasDown || mouse != _lastMouse) input.SetPointer(layout.WindowToCanvas(mouse), down);
        _lastMouse = mouse;
        _mouseWasDown = down;
    }

    /// <summary>Reports focus changes to the game; true while the window is in the background.</summary>
    private bool TrackFocus(GameHost host)
    {
        bool focused = Raylib.IsWindowFocused();
        // A window that never had focus (a test display with no window manager) is not "in the background".
        if (focused) _everFocused = true;
        if (!_everFocused || focused == _focused) return !_focused;
        _focused = focused;
        Log.Info(focused ? "The window has the focus again: the game goes on" : "The window lost the focus: the game pauses");
        if (!focused) host.Input.ReleaseAll();
        host.QueueAppPause(!focused);
        return !focused;
    }

    private static Vector2 ReadStick()
    {
        if (!Raylib.IsGamepadAvailable(0)) return Vector2.Zero;
        var stick = new Vector2(
            Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        return stick.Length() < StickDeadZone ? Vector2.Zero : stick;
    }
}
