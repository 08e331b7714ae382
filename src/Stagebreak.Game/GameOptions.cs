namespace Stagebreak.Game;

/// <summary>How the program asks the game to run.</summary>
public sealed record GameOptions
{
    /// <summary>The game plays itself, run after run, from the menu on (a demo for screens and soak runs).</summary>
    public bool Demo { get; init; }

    /// <summary>One of <see cref="Demo.Scenarios.Names"/>: the game starts in the stage level and plays it there (null for none).</summary>
    public string? Scenario { get; init; }
}
