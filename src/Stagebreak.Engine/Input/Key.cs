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

    // The rest of the keyboard, so any key can be bound to an action.
    B,
    C,
    E,
    F,
    G,
    H,
    I,
    J,
    K,
    L,
    M,
    N,
    O,
    Q,
    R,
    T,
    U,
    V,
    X,
    Y,
    Z,
    Digit0,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
    F1,
    F2,
    F3,
    F4,
    F5,
    F6,
    F7,
    F8,
    F9,
    F10,
    F12,
    Backspace,
    Insert,
    Delete,
    Home,
    End,
    PageUp,
    PageDown,
    Control,
    CapsLock,
    Comma,
    Period,
    Slash,
    Semicolon,
    Apostrophe,
    Minus,
    Equal,
    LeftBracket,
    RightBracket,
    Backslash,
    Grave,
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

    /// <summary>The left face button (X on most pads).</summary>
    GamepadWest,

    /// <summary>The top face button (Y on most pads).</summary>
    GamepadNorth,
    GamepadLeftShoulder,
    GamepadRightShoulder,
    GamepadLeftTrigger,
    GamepadRightTrigger,

    /// <summary>The select (view, back) button in the middle.</summary>
    GamepadSelect,
}
