namespace Stagebreak.Game;

/// <summary>How the program asks the game to run.</summary>
public sealed record GameOptions
{
    /// <summary>The character plays the levels by itself (a demo for screens and soak runs).</summary>
    public bool Demo { get; init; }
}
