/*
 * Checks how routines and named delayed calls on a component behave as a GameHost is stepped by
 * hand. The constructor starts a scene with one Probe; the tests hang their work on it, step the
 * host and then read what was recorded. Time is counted in frames of the host's clock, and one
 * second at time scale 1 is 30 frames. Marks is the routine body several tests share.
 */
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Timing;

namespace Stagebreak.Tests.Engine;

public sealed class RoutineTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly Probe _probe;

    public RoutineTests()
    {
        // The scene callback fills this local. It is read only after Start and Step have run, and
        // the null-forgiving read at the end relies on that order.
        Probe? probe = null;
        _host.Scenes.Register("Test", scene => probe = scene.CreateObject("Probe").AddComponent<Probe>());
        _host.Start("Test");
        _host.Step();
        _probe = probe!;
    }

    public void Dispose() => _host.Dispose();

    private sealed class Probe : Component
    {
    }

    /// <summary>
    /// Notes the frame on which each wait ended, so nothing is recorded when the routine starts. A
    /// null wait is passed on as it is and lasts one frame: two steps leave two marks.
    /// </summary>
    private IEnumerator<Wait?> Marks(List<long> marks, Wait wait, int repeats)
    {
        for (int i = 0; i < repeats; i++)
        {
            yield return wait;
            marks.Add(_host.Clock.FrameCount);
        }
    }

    [Theory]
    [InlineData(1f, false, 1f, 30)]
    [InlineData(0.5f, false, 1f, 15)]
    [InlineData(1f, false, 0.5f, 60)]
    [InlineData(1f, true, 0.5f, 30)]
    public void SecondsWaitsCountScaledOrRealTime(float seconds, bool realTime, float timeScale, int expectedFrames)
    {
        var marks = new List<long>();
        // A scaled wait gains 1/30 second times the time scale per frame: one second at scale 0.5
        // takes 1 / (0.5 / 30) = 60 frames, while the real-time wait still ends after 30.
        _host.Clock.TimeScale = timeScale;
        long started = _host.Clock.FrameCount;
        _probe.StartRoutine(Marks(marks, new WaitSeconds(seconds, realTime), 1));
        // Five spare frames let a late resume be recorded too, so a failure shows the wrong frame
        // number and not just an empty list.
        _host.StepFrames(expectedFrames + 5);
        Assert.Equal(started + expectedFrames, Assert.Single(marks));
    }

    [Fact]
    public void AtTimeScaleZeroScaledWaitsAndDelayedCallsStopButRealWaitsRun()
    {
        var scaled = new List<long>();
        var real = new List<long>();
        bool invoked = false;
        _host.Clock.TimeScale = 0f;
        _probe.StartRoutine(Marks(scaled, Wait.Seconds(0.1f), 1));
        _probe.StartRoutine(Marks(real, Wait.RealSeconds(0.1f), 1));
        _probe.Invoke("Later", () => invoked = true, 0.1f);
        _host.StepFrames(60);
        Assert.Empty(scaled);
        Assert.Single(real);
        Assert.False(invoked);
        // The scaled wait and the delayed call still have their full 0.1 second to go. That is
        // three frames at 30 a second, and the fourth leaves room for rounding.
        _host.Clock.TimeScale = 1f;
        _host.StepFrames(4);
        Assert.Single(scaled);
        Assert.True(invoked);
    }

    [Fact]
    public void NullWaitsOneFrameAndFirstStepRunsAtOnce()
    {
        var marks = new List<long>();
        long started = _host.Clock.FrameCount;
        IEnumerator<Wait?> Steps()
        {
            // Runs inside StartRoutine, before any step, so the first mark bears the starting
            // frame.
            marks.Add(_host.Clock.FrameCount);
            yield return null;
            marks.Add(_host.Clock.FrameCount);
            yield return Wait.NextFrame;
            marks.Add(_host.Clock.FrameCount);
        }
        _probe.StartRoutine(Steps());
        Assert.Equal(new[] { started }, marks);
        _host.StepFrames(3);
        Assert.Equal(new[] { started, started + 1, started + 2 }, marks);
    }

    [Fact]
    public void WaitUntilAndWaitForRoutine()
    {
        bool flag = false;
        var order = new List<string>();
        IEnumerator<Wait?> Inner()
        {
            yield return Wait.Until(() => flag);
            order.Add("inner");
        }
        IEnumerator<Wait?> Outer(Routine inner)
        {
            // Ends only once the inner routine has finished, which puts "inner" ahead of "outer"
            // in the list.
            yield return inner.Completion;
            order.Add("outer");
        }
        var inner = _probe.StartRoutine(Inner());
        _probe.StartRoutine(Outer(inner));
        _host.StepFrames(5);
        Assert.Empty(order);
        flag = true;
        _host.StepFrames(3);
        Assert.Equal(new[] { "inner", "outer" }, order);
    }

    [Fact]
    public void StoppingAndCancellingEndWorkAndDestroyEndsEverything()
    {
        var marks = new List<long>();
        // The calls add 1, 10 and 100, so the total tells which of them ran: 10 means B alone.
        int calls = 0;
        var routine = _probe.StartRoutine(Marks(marks, null!, 100));
        _host.StepFrames(2);
        _probe.StopRoutine(routine);
        _host.StepFrames(2);
        Assert.Equal(2, marks.Count);
        Assert.False(routine.IsRunning);

        _probe.Invoke("A", () => calls++, 0.1f);
        _probe.Invoke("B", () => calls += 10, 0.1f);
        Assert.True(_probe.IsInvoking("A"));
        _probe.CancelInvoke("A");
        Assert.False(_probe.IsInvoking("A"));
        _host.StepFrames(5);
        Assert.Equal(10, calls);

        var survivor = _probe.StartRoutine(Marks(marks, null!, 100));
        _probe.Invoke("C", () => calls += 100, 0.1f);
        // Ends the running routine and the pending call alike. Five frames outlast the three that
        // C waits for, so a surviving call would raise the total to 110.
        _probe.Owner.Destroy();
        _host.StepFrames(5);
        Assert.False(survivor.IsRunning);
        Assert.Equal(10, calls);
    }

    [Fact]
    public void DelayedCallRunsOnTheFirstFrameItsDelayHasPassed()
    {
        long ranAt = -1;
        long started = _host.Clock.FrameCount;
        // 3 seconds times 30 frames puts the call on frame started + 90; a result of -1 would mean
        // it did not run within the 100 steps.
        _probe.Invoke("StartGameplay", () => ranAt = _host.Clock.FrameCount, 3f);
        _host.StepFrames(100);
        Assert.Equal(started + 90, ranAt);
    }

    [Fact]
    public void AFailingRoutineIsLoggedAndStopped()
    {
        IEnumerator<Wait?> Failing()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        // Starting runs only up to the first yield, so the exception is thrown while the host
        // steps. It must not escape StepFrames, which would end the test before its asserts.
        var routine = _probe.StartRoutine(Failing());
        _host.StepFrames(2);
        Assert.False(routine.IsRunning);
        Assert.True(_host.Memory.Contains("routine broke"));
    }

    [Fact]
    public void HidingTheOwnerStopsItsRoutines()
    {
        var marks = new List<long>();
        var routine = _probe.StartRoutine(Marks(marks, null!, 100));
        _host.Step();
        // The step before left one mark; a routine that lived on would add three more in the steps
        // below.
        _probe.Owner.SetActive(false);
        _host.StepFrames(3);
        Assert.False(routine.IsRunning);
        Assert.Single(marks);
    }
}
