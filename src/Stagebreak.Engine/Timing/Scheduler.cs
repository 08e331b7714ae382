using System.Runtime.InteropServices;
using Stagebreak.Engine.Diagnostics;

namespace Stagebreak.Engine.Timing;

/// <summary>
/// Runs every routine and delayed call once per frame, in the order they were started. Routines started
/// during a frame get their first step at once and their next one on a later frame.
/// </summary>
public sealed class Scheduler
{
    private readonly List<Routine> _routines = new();
    private readonly List<DelayedCall> _calls = new();
    private readonly GameClock _clock;

    public Scheduler(GameClock clock)
    {
        _clock = clock;
    }

    public int RunningRoutines => _routines.Count;

    public Routine Start(object owner, IEnumerator<Wait?> steps, string name)
    {
        var routine = new Routine(steps, owner, name, _clock.FrameCount);
        routine.Advance(_clock, firstStep: true);
        if (routine.IsRunning) _routines.Add(routine);
        return routine;
    }

    public void Stop(Routine routine) => routine.Stop();

    public void StopAll(object owner)
    {
        foreach (var routine in _routines)
        {
            if (ReferenceEquals(routine.Owner, owner)) routine.Stop();
        }
    }

    public void Invoke(object owner, string name, Action action, float delay) =>
        _calls.Add(new DelayedCall(owner, name, action, delay, _clock.FrameCount));

    public void CancelInvoke(object owner, string? name = null)
    {
        foreach (ref var call in CollectionsMarshal.AsSpan(_calls))
        {
            if (ReferenceEquals(call.Owner, owner) && (name is null || call.Name == name)) call.Cancelled = true;
        }
    }

    public bool IsInvoking(object owner, string name)
    {
        foreach (var call in _calls)
        {
            if (!call.Cancelled && ReferenceEquals(call.Owner, owner) && call.Name == name) return true;
        }
        return false;
    }

    /// <summary>Advances routines that were running at the start of this step.</summary>
    public void StepRoutines()
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.StartFrame != _clock.FrameCount) routine.Advance(_clock, firstStep: false);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>Counts down delayed calls on scaled time and runs the ones that are due.</summary>
    public void StepDelayedCalls()
    {
        int count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            // The reference is dropped before the call runs: a call it schedules may move the list's storage.
            ref var call = ref CollectionsMarshal.AsSpan(_calls)[i];
            if (call.Cancelled || call.CreatedFrame == _clock.FrameCount) continue;
            call.Remaining -= _clock.DeltaTime;
            if (call.Remaining > TimingTolerance.Seconds) continue;
            call.Cancelled = true;
            var due = call;
            try
            {
                due.Action();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Delayed call " + due.Name + " of " + due.Owner + " failed");
            }
        }
        _calls.RemoveAll(static c => c.Cancelled);
    }

    /// <summary>Ends everything an owner started (its object was destroyed or the scene ended).</summary>
    public void Forget(object owner)
    {
        StopAll(owner);
        CancelInvoke(owner);
    }
}
