using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Input;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Settings;

/// <summary>
/// The Controls tab's changing of a binding: a binding button pressed waits for the new key (or pad button, in the
/// gamepad column); the next one pressed becomes the action's key, a clash with another action is resolved by
/// swapping and said on the status line, and the change is stored at once. Escape, or a click, stops the wait.
/// While it waits the focus keys do nothing, so the key pressed is only taken as the new binding.
/// </summary>
public sealed class BindingCapture : Component
{
    public const string WaitingCaption = "...";

    /// <summary>One binding button: the action and device it changes, and its caption.</summary>
    public sealed record Slot(GameAction Action, InputDevice Device, Button Button, TextLabel Caption);

    public List<Slot> Slots { get; } = [];

    /// <summary>The line under the rows that says what to press, and what a change did.</summary>
    public TextLabel? StatusText;

    private Slot? _waiting;
    private bool _armed;

    public bool IsWaiting => _waiting is not null;

    public void Add(GameAction action, InputDevice device, Button button, TextLabel caption)
    {
        var slot = new Slot(action, device, button, caption);
        Slots.Add(slot);
        button.OnClick.AddListener(() => Wait(slot));
    }

    /// <summary>Every binding back to the game's defaults.</summary>
    public void ResetToDefaults()
    {
        Stop();
        Rebinding.ResetAll(Host.Input.Bindings);
        ControlsSetting.Store(Host.Prefs, Host.Input.Bindings);
        Say("Every key is back to its default");
        Log.Info("Bindings reset to their defaults");
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => Stop();

    protected override void Update()
    {
        if (_waiting is not { } slot) return;
        // The press that started the wait is not the new key.
        if (!_armed)
        {
            _armed = true;
            return;
        }
        var input = Host.Input;
        if (input.PointerPressed || input.WasKeyPressed(Key.Escape))
        {
            Stop();
            Say("Nothing changed");
            return;
        }
        if (Pressed(input, slot.Device) is not { } key) return;
        var modifier = slot.Device == InputDevice.Keyboard ? HeldModifier(input) : Key.None;
        Bind(slot, new KeyChord(key, modifier));
    }

    private void Wait(Slot slot)
    {
        _waiting = slot;
        _armed = false;
        Host.System<UiInputSystem>().Navigation.Suspended = true;
        slot.Caption.Text = WaitingCaption;
        Say(slot.Device == InputDevice.Gamepad
            ? "Press a pad button for " + Rebinding.Describe(slot.Action) + " (Esc: keep it)"
            : "Press a key for " + Rebinding.Describe(slot.Action) + " (Esc: keep it)");
    }

    private void Bind(Slot slot, KeyChord chord)
    {
        var bindings = Host.Input.Bindings;
        var result = Rebinding.Bind(bindings, slot.Action, slot.Device, chord);
        ControlsSetting.Store(Host.Prefs, bindings);
        Log.Info("Bound " + slot.Action + " on the " + slot.Device.ToString().ToLowerInvariant() + " to " + chord.Name);
        Stop();
        string done = Rebinding.Describe(slot.Action) + ": " + chord.Name;
        if (result.Clashed is { } other)
        {
            string now = result.GivenInstead is { } given ? "now uses " + given.Name : "has no key now";
            Say(done + ". " + chord.Name + " was " + Rebinding.Describe(other) + ", which " + now);
        }
        else Say(done);
        Refresh();
    }

    private void Stop()
    {
        if (_waiting is null) return;
        _waiting = null;
        if (Host.GetSystem<UiInputSystem>() is { } ui) ui.Navigation.Suspended = false;
        Refresh();
    }

    private void Refresh()
    {
        var bindings = Host.Input.Bindings;
        foreach (var slot in Slots)
        {
            if (slot != _waiting) slot.Caption.Text = Rebinding.Caption(bindings, slot.Action, slot.Device);
        }
    }

    private void Say(string text)
    {
        if (StatusText is not null) StatusText.Text = text;
    }

    /// <summary>The first key of the device that went down this frame, modifiers aside.</summary>
    private static Key? Pressed(InputState input, InputDevice device)
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None || Rebinding.IsModifier(key) || Rebinding.IsPadKey(key) != (device == InputDevice.Gamepad)) continue;
            if (input.WasKeyPressed(key)) return key;
        }
        return null;
    }

    private static Key HeldModifier(InputState input)
    {
        foreach (var modifier in (Key[])[Key.Shift, Key.Control, Key.Alt])
        {
            if (input.IsKeyDown(modifier)) return modifier;
        }
        return Key.None;
    }
}
