namespace Stagebreak.Engine.Timing;

/// <summary>
/// What a routine waits for before it goes on. Waits carry no running state, so one instance can be kept in a
/// field and yielded again and again (by many routines) without allocating.
/// </summary>
public abstract class Wait
{
    /// <summary>Yielding null waits one frame as well; this reads better in code.</summary>
    public static readonly Wait? NextFrame;

    public static WaitSeconds Seconds(float seconds) => new(seconds, realTime: false);

    public static WaitSeconds RealSeconds(float seconds) => new(seconds, realTime: true);

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    /// <summary>Sets up the routine's countdown when the wait begins.</summary>
    internal virtual void Begin(ref float timer)
    {
    }

    /// <summary>True while the routine must stay suspended.</summary>
    internal abstract bool KeepWaiting(ref float timer, GameClock clock);
}
