namespace Stagebreak.Engine.Input;

/// <summary>A key, or a key pressed while a modifier (Shift, Alt) is held.</summary>
public readonly record struct KeyChord(Key Key, Key Modifier = Key.None)
{
    public static implicit operator KeyChord(Key key) => new(key);

    /// <summary>The chord's name as a key badge shows it: "Enter", "Esc", "A" for the pad's south button, "Shift+Tab".</summary>
    public string Name => Modifier == Key.None ? NameOf(Key) : NameOf(Modifier) + "+" + NameOf(Key);

    public static string NameOf(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.GamepadUp => "D-pad up",
        Key.GamepadDown => "D-pad down",
        Key.GamepadLeft => "D-pad left",
        Key.GamepadRight => "D-pad right",
        Key.GamepadSouth => "A",
        Key.GamepadEast => "B",
        Key.GamepadStart => "Start",
        Key.GamepadWest => "X",
        Key.GamepadNorth => "Y",
        Key.GamepadLeftShoulder => "LB",
        Key.GamepadRightShoulder => "RB",
        Key.GamepadLeftTrigger => "LT",
        Key.GamepadRightTrigger => "RT",
        Key.GamepadSelect => "Select",
        Key.Up => "Up",
        Key.Control => "Ctrl",
        Key.PageUp => "Page up",
        Key.PageDown => "Page down",
        Key.CapsLock => "Caps lock",
        >= Key.Digit0 and <= Key.Digit9 => ((int)key - (int)Key.Digit0).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };
}
