using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Input;
using Stagebreak.Engine.Storage;

namespace Stagebreak.Game.Settings;

/// <summary>
/// The player's own keys and pad buttons, kept in the preference store: "binding_keyboard_ACTION" and
/// "binding_gamepad_ACTION" hold the chords of an action that differs from its defaults, by name and separated by
/// commas ("I,Up", "Shift+Tab"). A stored value that names no key leaves that action at its defaults.
/// </summary>
public static class ControlsSetting
{
    public const string KeyPrefix = "binding_";

    public static readonly IReadOnlyList<InputDevice> Devices = [InputDevice.Keyboard, InputDevice.Gamepad];

    public static string Key(GameAction action, InputDevice device) =>
        KeyPrefix + (device == InputDevice.Gamepad ? "gamepad_" : "keyboard_") + action;

    /// <summary>Puts the stored bindings into <paramref name="bindings"/>, over the defaults.</summary>
    public static void Load(PreferenceStore prefs, ActionBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(bindings);
        foreach (var action in Enum.GetValues<GameAction>())
        {
            bindings.Reset(action);
            foreach (var device in Devices)
            {
                string key = Key(action, device);
                if (!prefs.HasKey(key)) continue;
                if (TryParse(prefs.GetString(key), device, out var chords)) bindings.Override(action, device, chords);
                else Log.Warning("The stored binding " + key + " names no key the game knows; " + action + " keeps its default");
            }
        }
    }

    /// <summary>Stores every binding that differs from its default and forgets those that do not.</summary>
    public static void Store(PreferenceStore prefs, ActionBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(bindings);
        var defaults = new ActionBindings();
        foreach (var action in Enum.GetValues<GameAction>())
        {
            foreach (var device in Devices)
            {
                var chords = bindings.For(action, device);
                if (chords.SequenceEqual(defaults.For(action, device))) prefs.DeleteKey(Key(action, device));
                else prefs.SetString(Key(action, device), string.Join(",", chords.Select(Write)));
            }
        }
        prefs.Flush();
    }

    /// <summary>"Shift+Tab" for a chord with a modifier, the key's name otherwise (the enumeration's, so it reads back).</summary>
    public static string Write(KeyChord chord) => chord.Modifier == Engine.Input.Key.None ? chord.Key.ToString() : chord.Modifier + "+" + chord.Key;

    public static bool TryParse(string text, InputDevice device, out KeyChord[] chords)
    {
        var list = new List<KeyChord>();
        chords = [];
        foreach (string part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] keys = part.Split('+');
            if (keys.Length > 2 || !Enum.TryParse<Key>(keys[^1], out var key) || !Enum.IsDefined(key) || key == Engine.Input.Key.None) return false;
            var modifier = Engine.Input.Key.None;
            if (keys.Length == 2 && (!Enum.TryParse(keys[0], out modifier) || !Rebinding.IsModifier(modifier))) return false;
            if (Rebinding.IsPadKey(key) != (device == InputDevice.Gamepad)) return false;
            list.Add(new KeyChord(key, modifier));
        }
        chords = [.. list];
        return true;
    }
}
