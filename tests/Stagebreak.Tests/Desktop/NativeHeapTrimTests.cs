/*
 * These tests drive a headless GameHost and ask a NativeHeapTrim after chosen frames whether the
 * scene is new or a trim is due. Both collect the answers in order and compare the whole list at
 * the end, because each answer depends on the questions asked before it.
 */
using Stagebreak.Desktop.Platform;
using Stagebreak.Engine.Hosting;
using Stagebreak.Tests.DailyBonus;

namespace Stagebreak.Tests.Desktop;

/// <summary>The C library's free heap pages go back to the system once per scene, after its first frame, and at least every half minute.</summary>
public sealed class NativeHeapTrimTests
{
    [Fact]
    public void EachNewSceneIsSeenOnceAtItsFirstFrameAndTheSameSceneAgainLoadedCountsAsNew()
    {
        using var host = new GameHost();
        host.Scenes.Register("First", _ => { });
        host.Scenes.Register("Second", _ => { });
        var trim = new NativeHeapTrim();
        host.Start("First");
        host.Step();

        var seen = new List<bool> { trim.SceneChanged(host) };
        host.Step();
        seen.Add(trim.SceneChanged(host));
        host.Scenes.LoadScene("Second");
        host.Step();
        seen.Add(trim.SceneChanged(host));
        host.Step();
        seen.Add(trim.SceneChanged(host));
        host.Scenes.LoadScene("Second");
        host.Step();
        // Second replaced by Second still answers true, so a comparison of scene names alone would
        // not pass.
        seen.Add(trim.SceneChanged(host));

        Assert.Equal([true, false, true, false, true], seen);
    }

    [Fact]
    public void WithinOneSceneATrimFallsDueOnceHalfAMinuteHasPassedSinceTheLast()
    {
        using var host = new GameHost();
        host.Scenes.Register("Menu", _ => { });
        var clock = new MovableClock(new DateTimeOffset(2026, 12, 28, 12, 0, 0, TimeSpan.Zero));
        var trim = new NativeHeapTrim(clock);
        host.Start("Menu");
        host.Step();

        // The first question comes right after a new scene's first frame, so it is due before the
        // clock has moved.
        var due = new List<bool> { trim.Due(host) };
        // Seconds since the last due answer run 10, 29, 30, then 29 and 59 after the restart; a
        // false answer must not restart the count.
        foreach (int seconds in new[] { 10, 19, 1, 29, 30 })
        {
            clock.Advance(TimeSpan.FromSeconds(seconds));
            host.Step();
            due.Add(trim.Due(host));
        }

        Assert.Equal([true, false, false, true, false, true], due);
    }
}
