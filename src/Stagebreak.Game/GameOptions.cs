namespace Stagebreak.Game;

/// <summary>How the program asks the game to run.</summary>
public sealed record GameOptions
{
    /// <summary>The game plays itself, run after run, from the menu on (a demo for screens and soak runs).</summary>
    public bool Demo { get; init; }
}
