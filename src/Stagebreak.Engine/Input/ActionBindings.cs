namespace Stagebreak.Engine.Input;

/// <summary>
/// The table of game actions: which keys and which pad buttons ask for each, with the defaults below. Everything
/// that reads an action (movement, focus, back, pause, full screen) and every key hint reads it here, so a
/// binding changed with <see cref="Override"/> changes what the keys do and what the hints say together.
/// The first chord of a device is the one its hints name.
/// </summary>
public sealed class ActionBindings
{
    private static readonly int ActionCount = Enum.GetValues<GameAction>().Length;

    private readonly KeyChord[][] _keyboard = new KeyChord[ActionCount][];
    private readonly KeyChord[][] _gamepad = new KeyChord[ActionCount][];

    public ActionBindings()
    {
        foreach (var action in Enum.GetValues<GameAction>()) Reset(action);
    }

    /// <summary>The keys or pad buttons bound to an action on a device (the pointer has none).</summary>
    public IReadOnlyList<KeyChord> For(GameAction action, InputDevice device) => device switch
    {
        InputDevice.Keyboard => _keyboard[(int)action],
        InputDevice.Gamepad => _gamepad[(int)action],
        _ => [],
    };

    /// <summary>Binds an action on the keyboard or the gamepad to other chords, in place of what it had.</summary>
    public void Override(GameAction action, InputDevice device, params KeyChord[] chords)
    {
        ArgumentNullException.ThrowIfNull(chords);
        var table = device switch
        {
            InputDevice.Keyboard => _keyboard,
            InputDevice.Gamepad => _gamepad,
            _ => throw new ArgumentOutOfRangeException(nameof(device), device, "Only keys and pad buttons can be bound."),
        };
        table[(int)action] = (KeyChord[])chords.Clone();
    }

    /// <summary>Puts an action's default keys and pad buttons back.</summary>
    public void Reset(GameAction action)
    {
        var (keyboard, gamepad) = Defaults(action);
        _keyboard[(int)action] = keyboard;
        _gamepad[(int)action] = gamepad;
    }

    /// <summary>The name of the first chord that asks for an action on a device, for a key badge; empty when none does.</summary>
    public string Hint(GameAction action, InputDevice device) =>
        For(action, device) is { Count: > 0 } chords ? chords[0].Name : "";

    public bool IsDown(InputState input, GameAction action) =>
        Any(_keyboard[(int)action], input, pressed: false) || Any(_gamepad[(int)action], input, pressed: false);

    /// <summary>A chord of the action went down this frame (its modifier, if it has one, held).</summary>
    public bool WasPressed(InputState input, GameAction action) =>
        Any(_keyboard[(int)action], input, pressed: true) || Any(_gamepad[(int)action], input, pressed: true);

    private static bool Any(KeyChord[] chords, InputState input, bool pressed)
    {
        foreach (var chord in chords)
        {
            bool key = pressed ? input.WasKeyPressed(chord.Key) : input.IsKeyDown(chord.Key);
            if (key && (chord.Modifier == Key.None || input.IsKeyDown(chord.Modifier))) return true;
        }
        return false;
    }

    private static (KeyChord[] Keyboard, KeyChord[] Gamepad) Defaults(GameAction action) => action switch
    {
        GameAction.MoveUp => ([Key.W, Key.Up], [Key.GamepadUp]),
        GameAction.MoveDown => ([Key.S, Key.Down], [Key.GamepadDown]),
        GameAction.MoveLeft => ([Key.A, Key.Left], [Key.GamepadLeft]),
        GameAction.MoveRight => ([Key.D, Key.Right], [Key.GamepadRight]),
        GameAction.Press => ([Key.Enter, Key.Space], [Key.GamepadSouth]),
        GameAction.Back => ([Key.Escape], [Key.GamepadEast]),
        GameAction.Pause => ([Key.P], [Key.GamepadStart]),
        GameAction.FullScreen => ([Key.F11, new KeyChord(Key.Enter, Key.Alt)], []),
        GameAction.NextFocus => ([Key.Tab], []),
        GameAction.PreviousFocus => ([new KeyChord(Key.Tab, Key.Shift)], []),
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, null),
    };
}
