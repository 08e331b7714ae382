namespace Stagebreak.Game;

/// <summary>How the program asks the game to run.</summary>
public sealed record GameOptions
{
    /// <summary>The character plays the levels by itself (a demo for screens and soak runs).</summary>
    public bool Demo { get; init; }

    /// <summary>One of <see cref="Demo.Scenarios.Names"/>: the game starts in the stage level and plays it there (null for none).</summary>
    public string? Scenario { get; init; }
}
