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
        _ => key.ToString(),
    };
}
