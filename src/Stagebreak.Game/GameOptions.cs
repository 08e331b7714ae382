namespace Stagebreak.Game;

/// <summary>How the program asks the game to run.</summary>
public sealed record GameOptions
{
    /// <summary>The game plays itself, run after run, from the menu on (a demo for screens and soak runs).</summary>
    public bool Demo { get; init; }

    /// <summary>With <see cref="Demo"/>: the autopilot plays like a person, reacting late and steering off a little (for measuring difficulty).</summary>
    public bool HumanDemo { get; init; }

    /// <summary>One of <see cref="Demo.Scenarios.Names"/>: the game starts in the stage level and plays it there (null for none).</summary>
    public string? Scenario { get; init; }

    /// <summary>For the boss scenario: the id of the boss kind whose fight it reaches.</summary>
    public string? Boss { get; init; }

    /// <summary>The stage index (from 0) the game starts in, in the stage play scene; null to start as usual.</summary>
    public int? Stage { get; init; }

    /// <summary>The level index (from 0) within <see cref="Stage"/> to start on.</summary>
    public int Level { get; init; }
}
