namespace Stagebreak.Game.Demo;

/// <summary>
/// Which level of which game the demo last continued by a clip, kept by the host across the scene reloads, so
/// the demo continues each level once and a level it cannot clear still ends the run.
/// </summary>
public sealed class DemoContinueMemory
{
    public (int Game, int Level)? LastContinued { get; set; }
}
