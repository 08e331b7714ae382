namespace Stagebreak.Engine.Input;

/// <summary>What the player can ask of the game with a key or a pad button; <see cref="ActionBindings"/> says which.</summary>
public enum GameAction
{
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,

    /// <summary>Presses the focused button.</summary>
    Press,

    /// <summary>Closes the topmost panel, or pauses a level.</summary>
    Back,
    Pause,
    FullScreen,

    /// <summary>Moves the focus to the next button in reading order.</summary>
    NextFocus,
    PreviousFocus,
}
