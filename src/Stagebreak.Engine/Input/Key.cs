namespace Stagebreak.Engine.Input;

/// <summary>
/// The keys and gamepad buttons the game listens to; the desktop program maps real keys and buttons onto
/// these. The gamepad's buttons are named by where they sit, as pads label them differently.
/// </summary>
public enum Key
{
    None,
    W,
    A,
    S,
    D,
    Up,
    Down,
    Left,
    Right,
    Escape,
    Space,
    Enter,
    P,
    F11,

    /// <summary>Moves the focus to the next button in reading order (with Shift, the one before).</summary>
    Tab,

    /// <summary>Either Shift key, held with Tab.</summary>
    Shift,

    /// <summary>Either Alt key, held with Enter for full screen.</summary>
    Alt,
    GamepadUp,
    GamepadDown,
    GamepadLeft,
    GamepadRight,

    /// <summary>The bottom face button (A on most pads): presses the focused button.</summary>
    GamepadSouth,

    /// <summary>The right face button (B on most pads): goes back.</summary>
    GamepadEast,

    /// <summary>The start (menu) button: pauses.</summary>
    GamepadStart,
}
