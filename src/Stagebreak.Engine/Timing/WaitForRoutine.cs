namespace Stagebreak.Engine.Timing;

/// <summary>Waits until another routine has finished or was stopped.</summary>
public sealed class WaitForRoutine : Wait
{
    private readonly Routine _routine;

    public WaitForRoutine(Routine routine)
    {
        _routine = routine;
    }

    internal override bool KeepWaiting(ref float timer, GameClock clock) => _routine.IsRunning;
}
