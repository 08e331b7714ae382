namespace Stagebreak.Engine.Timing;

/// <summary>Waits a number of seconds of scaled game time, or of real time when <see cref="RealTime"/> is set.</summary>
public sealed class WaitSeconds : Wait
{
    public WaitSeconds(float seconds, bool realTime = false)
    {
        Duration = seconds;
        RealTime = realTime;
    }

    public float Duration { get; }

    public bool RealTime { get; }

    internal override void Begin(ref float timer) => timer = Duration;

    internal override bool KeepWaiting(ref float timer, GameClock clock)
    {
        timer -= RealTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
        return timer > TimingTolerance.Seconds;
    }
}
