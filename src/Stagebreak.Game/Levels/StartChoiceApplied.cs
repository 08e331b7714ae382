namespace Stagebreak.Game.Levels;

/// <summary>Whether the program's chosen start has been applied in this run (a host service, so it outlives scene reloads).</summary>
public sealed class StartChoiceApplied
{
    public bool IsApplied { get; set; }
}
