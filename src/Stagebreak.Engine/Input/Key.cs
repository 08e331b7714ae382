namespace Stagebreak.Engine.Input;

/// <summary>The keys the game listens to; the desktop program maps real keys onto these.</summary>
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
}
