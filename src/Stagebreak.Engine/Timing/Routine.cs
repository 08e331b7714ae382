using Stagebreak.Engine.Diagnostics;

namespace Stagebreak.Engine.Timing;

/// <summary>
/// A timed routine: an iterator that yields <see cref="Wait"/>s (null waits one frame). It belongs to a
/// component and ends with it; the handle stays safe to hold after it has finished.
/// </summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait?> _steps;
    private Wait? _current;
    private float _timer;

    internal Routine(IEnumerator<Wait?> steps, object owner, string name, long startFrame)
    {
        _steps = steps;
        StartFrame = startFrame;
        Owner = owner;
        Name = name;
    }

    public object Owner { get; }

    public string Name { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>The frame in which the routine took its first step; its second step comes on a later frame.</summary>
    internal long StartFrame { get; }

    /// <summary>Waits until this routine has finished; for yielding from another routine.</summary>
    public WaitForRoutine Completion => _completion ??= new WaitForRoutine(this);

    private WaitForRoutine? _completion;

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Advance(GameClock clock, bool firstStep)
    {
        if (!IsRunning) return;
        if (!firstStep && _current is not null && _current.KeepWaiting(ref _timer, clock)) return;
        try
        {
            if (_steps.MoveNext())
            {
                _current = _steps.Current;
                _current?.Begin(ref _timer);
            }
            else
            {
                Stop();
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "Routine " + Name + " of " + Owner + " failed and was stopped");
            Stop();
        }
    }

    internal void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _current = null;
        (_steps as IDisposable)?.Dispose();
    }
}
