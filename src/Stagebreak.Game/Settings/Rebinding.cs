using Stagebreak.Engine.Input;

namespace Stagebreak.Game.Settings;

/// <summary>
/// Changing one binding in the table of game actions. The new chord becomes the action's first (the one its key
/// hints name), its other chords stay. A chord another action already has on that device is a clash: that action
/// takes the chord this one gives up, so no key does two things and no action is left without the key it had.
/// </summary>
public static class Rebinding
{
    /// <summary>What a change did: the action that had the chord before, if another did, and what it has now.</summary>
    public readonly record struct Result(GameAction? Clashed, KeyChord? GivenInstead);

    public static bool IsPadKey(Key key) => key >= Key.GamepadUp;

    public static bool IsModifier(Key key) => key is Key.Shift or Key.Alt or Key.Control;

    public static Result Bind(ActionBindings bindings, GameAction action, InputDevice device, KeyChord chord)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        var own = bindings.For(action, device).ToList();
        KeyChord? given = own.Count > 0 && own[0] != chord ? own[0] : null;
        GameAction? clashed = null;
        foreach (var other in Enum.GetValues<GameAction>())
        {
            if (other == action) continue;
            var chords = bindings.For(other, device).ToList();
            int at = chords.IndexOf(chord);
            if (at < 0) continue;
            clashed = other;
            if (given is { } old && !chords.Contains(old)) chords[at] = old;
            else chords.RemoveAt(at);
            bindings.Override(other, device, [.. chords]);
        }
        own.Remove(chord);
        if (own.Count > 0 && given is not null) own[0] = chord;
        else own.Insert(0, chord);
        bindings.Override(action, device, [.. own]);
        return new Result(clashed, clashed is null ? null : given);
    }

    /// <summary>Every action back to its default keys and pad buttons.</summary>
    public static void ResetAll(ActionBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        foreach (var action in Enum.GetValues<GameAction>()) bindings.Reset(action);
    }

    /// <summary>An action's name as the Controls tab shows it.</summary>
    public static string Describe(GameAction action) => action switch
    {
        GameAction.MoveUp => "Move up",
        GameAction.MoveDown => "Move down",
        GameAction.MoveLeft => "Move left",
        GameAction.MoveRight => "Move right",
        GameAction.Press => "Press",
        GameAction.Back => "Back",
        GameAction.Pause => "Pause",
        GameAction.FullScreen => "Full screen",
        GameAction.NextFocus => "Next button",
        GameAction.PreviousFocus => "Previous button",
        _ => action.ToString(),
    };

    /// <summary>Longer captions do not fit a binding button: the first chord and how many more.</summary>
    public const int LongestCaption = 13;

    /// <summary>The chords of an action on a device as a binding button shows them: "W / Up", "F11 +1", or a dash for none.</summary>
    public static string Caption(ActionBindings bindings, GameAction action, InputDevice device)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        var chords = bindings.For(action, device);
        if (chords.Count == 0) return "-";
        string all = string.Join(" / ", chords.Select(c => c.Name));
        return all.Length <= LongestCaption ? all : chords[0].Name + " +" + (chords.Count - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
