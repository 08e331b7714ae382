/*
 * Follows single tweens along their timeline: easing, delay, loops, speed-based duration, relative
 * ends, changed ends, completion and callbacks. At 30 frames per second a one-second tween takes
 * 30 steps, so expected values follow from frame counts. A tween first waits out its delay, then
 * reads its start value, moves each step, and at the end calls OnComplete before OnKill. After
 * that its handle stays readable but ignores further calls. Comparisons with a precision allow for
 * summed float time, while those without one demand the exact end value.
 */
using System.Numerics;
using Stagebreak.Engine.Tweening;

namespace Stagebreak.Tests.Engine.Tweening;

public sealed class TweenTimelineTests : TweenFixture
{
    /// <summary>
    /// Half of the 30 frames gives 10 times the ease at 0.5, such as 8.75 for OutCubic. The
    /// one-frame case shows that without a delay the first step already moves the value, by 10/30.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 15, 5f)]
    [InlineData(Ease.Default, 15, 7.5f)]
    [InlineData(Ease.OutCubic, 15, 8.75f)]
    [InlineData(Ease.Linear, 1, 1f / 3f)]
    public void ValueFollowsTheEaseOverTheDuration(Ease ease, int frames, float expected)
    {
        var tween = TweenValue(10f, 1f).SetEase(ease);
        Frames(frames);
        Assert.Equal(expected, Value, 3);
        Assert.True(tween.IsActive);
        Assert.Equal(frames / 30f, tween.Elapsed, 4);
    }

    [Fact]
    public void TweenEndsOnExactlyItsEndValueAndCompletes()
    {
        Value = 0.1f;
        // OutBack overshoots 1.4 on the way, and the last of the 6 steps must still land on
        // exactly 1.4, free of rounding from the ease or the interpolation.
        var tween = TweenValue(1.4f, 0.2f).SetEase(Ease.OutBack);
        Frames(5);
        Assert.True(tween.IsActive);
        Frames(1);
        Assert.Equal(1.4f, Value);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Runner.ActiveCount);
    }

    /// <summary>
    /// Yoyo at frame 40 is 10 frames into the way back: 10 * (1 - 10/30) = 20/3. Incremental at
    /// frame 75 has two loops behind it, 2 * 10 + 5 = 25. The last loop has no next start to show,
    /// so Restart ends on 10 and a two-loop Yoyo back on 0.
    /// </summary>
    [Theory]
    // Linear 0 -> 10 over 1 s (30 frames); a loop's end frame already shows the next loop's start.
    [InlineData(LoopType.Restart, 3, 15, 5f, false)]
    [InlineData(LoopType.Restart, 3, 30, 0f, false)]
    [InlineData(LoopType.Restart, 3, 45, 5f, false)]
    [InlineData(LoopType.Restart, 3, 90, 10f, true)]
    [InlineData(LoopType.Yoyo, 3, 30, 10f, false)]
    [InlineData(LoopType.Yoyo, 3, 40, 20f / 3f, false)]
    [InlineData(LoopType.Yoyo, 3, 60, 0f, false)]
    [InlineData(LoopType.Yoyo, 3, 75, 5f, false)]
    [InlineData(LoopType.Yoyo, 3, 90, 10f, true)]
    [InlineData(LoopType.Yoyo, 2, 60, 0f, true)]
    [InlineData(LoopType.Incremental, 3, 45, 15f, false)]
    [InlineData(LoopType.Incremental, 3, 75, 25f, false)]
    [InlineData(LoopType.Incremental, 3, 90, 30f, true)]
    [InlineData(LoopType.Incremental, 3, 120, 30f, true)]
    public void LoopsReplayReverseOrContinue(LoopType type, int loops, int frames, float expected, bool complete)
    {
        var tween = TweenValue(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        Frames(frames);
        Assert.Equal(expected, Value, 3);
        Assert.Equal(complete, tween.IsComplete);
    }

    [Fact]
    public void YoyoPlaysTheEaseBackwardsOnTheWayBack()
    {
        // The return gives 10 * 0.64 = 6.4; running InQuad afresh from 10 down to 0 would give 9.6
        // instead.
        TweenValue(10f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        Frames(30 + 6);
        // Going back mirrors the time: 0.2 s into the return shows the value 0.8 s into the way out.
        Assert.Equal(10f * 0.8f * 0.8f, Value, 3);
    }

    [Theory]
    [InlineData(LoopType.Yoyo, 5f)]
    [InlineData(LoopType.Restart, 5f)]
    [InlineData(LoopType.Incremental, 105f)]
    public void EndlessLoopsNeverComplete(LoopType type, float expectedAfterTenAndAHalfLoops)
    {
        var tween = TweenValue(10f, 1f).SetEase(Ease.Linear).SetLoops(-1, type);
        // Ten loops are done and the eleventh is half way, which for Yoyo is a way out again, so
        // it matches Restart. Incremental adds ten loops of 10 to the 5. Stopping mid-loop keeps
        // summed rounding away from a loop boundary, where the count could flip.
        Seconds(10.5f);
        Assert.Equal(expectedAfterTenAndAHalfLoops, Value, 2);
        Assert.True(tween.IsActive);
        Assert.Equal(10, tween.CompletedLoops);
        Seconds(60f);
        Assert.True(tween.IsActive);
        Assert.Equal(70, tween.CompletedLoops);
    }

    [Fact]
    public void DelayHoldsTheTweenAndTheStartValueIsReadWhenItStarts()
    {
        // The delay lasts 15 frames. Nothing is written through frame 14; frame 15 reads the start
        // value 4, and half of the way from 4 to 10 is then 7.
        var tween = TweenValue(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Frames(5);
        Value = 4f; // moved by someone else while the tween waits
        Frames(9);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0, Writes);
        Frames(1);
        Assert.True(tween.IsPlaying);
        Assert.Equal(4f, Value);
        Frames(15);
        Assert.Equal(7f, Value, 3);
        Frames(15);
        Assert.Equal(10f, Value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void SpeedBasedTweenTakesDistanceOverSpeedFromWhereItStarts()
    {
        // Once speed-based, the duration argument 5 is read as units per second. Duration stays 0
        // until the delay ends, as the distance is not known before the start value is read.
        var tween = TweenValue(10f, 5f).SetSpeedBased().SetEase(Ease.Linear).SetDelay(0.1f);
        Frames(1);
        Value = 2f;
        Assert.Equal(0f, tween.Duration);
        Frames(2);
        Assert.Equal(1.6f, tween.Duration, 4); // (10 - 2) / 5
        // 1.6 s is 48 frames, so the tween is still active after 47 and completes on the next.
        Frames(47);
        Assert.True(tween.IsActive);
        Frames(1);
        Assert.True(tween.IsComplete);
        Assert.Equal(10f, Value);
    }

    [Fact]
    public void SpeedBasedMoveOfAVectorUsesItsLength()
    {
        Box.Transform.Position = new Vector3(1f, 0f, 1f);
        // The offset (3, 0, 4) has length 5, and at 10 units per second that takes 0.5 s, or 15
        // frames. All axes share this one duration and arrive together.
        var tween = Box.Transform.TweenPosition(new Vector3(4f, 0f, 5f), 10f).SetSpeedBased();
        Frames(1);
        Assert.Equal(0.5f, tween.Duration, 4);
        Frames(14);
        Assert.Equal(new Vector3(4f, 0f, 5f), Box.Transform.Position);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void SpeedBasedTweenNeedsASpeedAboveZero()
    {
        // A duration of 0 is allowed, but as a speed it would mean dividing by zero, so the switch
        // is refused and the tween stays time-based. On a tween that is already speed-based, the
        // second argument of ChangeEndValue is a speed too and meets the same limit.
        var tween = TweenValue(10f, 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetSpeedBased());
        Assert.False(tween.IsSpeedBased);
        var moving = TweenValue(10f, 2f).SetSpeedBased();
        Assert.Throws<ArgumentOutOfRangeException>(() => moving.ChangeEndValue(5f, 0f));
    }

    [Fact]
    public void RelativeEndIsAnOffsetFromTheStartValueAtItsStart()
    {
        Value = 3f;
        var tween = TweenValue(2f, 0.5f).SetRelative().SetDelay(0.2f);
        Frames(3);
        // Set during the 6-frame delay, so the offset 2 is added to 10, not to the 3 present when
        // the tween was made.
        Value = 10f;
        Frames(3 + 15);
        Assert.Equal(12f, Value);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// With a restart the tween runs from the current 5 over a full duration: half way to 20 is
    /// 12.5, reached after 15 frames, or after 30 when the duration becomes 2 s. Without one it
    /// keeps its start 0 and its elapsed time, so one frame later it stands at 20 * 16/30.
    /// </summary>
    [Theory]
    // Linear 0 -> 10 over 1 s, changed to 20 after 0.5 s (value 5), then 15 frames more.
    [InlineData(null, true, 15, 12.5f, false)]
    [InlineData(null, true, 30, 20f, true)]
    [InlineData(2f, true, 30, 12.5f, false)]
    [InlineData(null, false, 1, 20f * 16f / 30f, false)]
    [InlineData(null, false, 15, 20f, true)]
    public void ChangingTheEndValueMidWay(float? newDuration, bool restart, int framesAfter, float expected, bool complete)
    {
        var tween = TweenValue(10f, 1f).SetEase(Ease.Linear);
        Frames(15);
        Assert.Equal(5f, Value, 3);
        tween.ChangeEndValue(20f, newDuration, restart);
        Frames(framesAfter);
        Assert.Equal(expected, Value, 3);
        Assert.Equal(complete, tween.IsComplete);
    }

    [Fact]
    public void ChangingTheEndValueBeforeTheStartOnlyChangesTheSettings()
    {
        var tween = TweenValue(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        // The delay already set still runs in full: 15 frames of waiting, then 15 frames for the
        // new duration of 0.5 s.
        tween.ChangeEndValue(-10f, 0.5f);
        Assert.Equal(0.5f, tween.Duration);
        Frames(15 + 15);
        Assert.Equal(-10f, Value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void FollowingAMovingEndFromOnUpdateNeverCompletesWhileTheEndMoves()
    {
        float goal = 5f;
        // Declared before the assignment because the callback captures the variable; it runs only
        // while frames are stepped, when the handle is already set.
        Tween<float>? follow = null;
        follow = TweenValue(goal, 20f).SetSpeedBased().OnUpdate(() =>
        {
            // Once caught up, the remaining 0.5 at speed 20 takes 0.025 s, less than a frame, so a
            // step reaches the old goal. Changing the end here, before completion is settled,
            // keeps the tween alive. The 0.1 threshold lets it finish when the goal stands still.
            if (MathF.Abs(goal - Value) > 0.1f) follow!.ChangeEndValue(goal);
        });
        for (int frame = 0; frame < 60; frame++)
        {
            goal += 0.5f; // 15 units per second, slower than the follower
            Frames(1);
            Assert.True(follow.IsActive);
        }
        Assert.InRange(goal - Value, 0f, 1f);
        Frames(30);
        Assert.True(follow.IsComplete);
        Assert.Equal(goal, Value);
    }

    [Theory]
    [InlineData(false, 5f, "kill")]
    [InlineData(true, 10f, "complete,kill")]
    public void KillWithOrWithoutCompleting(bool complete, float expected, string callbacks)
    {
        var calls = new List<string>();
        var tween = TweenValue(10f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));
        Frames(15);
        tween.Kill(complete);
        // These frames would finish the tween if it were still running, so they show that the kill
        // stops writes and callbacks for good.
        Frames(15);
        Assert.Equal(expected, Value, 3);
        Assert.Equal(callbacks, string.Join(",", calls));
        Assert.Equal(complete, tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Runner.ActiveCount);
    }

    /// <summary>
    /// A finite tween jumps to the end of all its loops: four incremental loops give 40. An endless
    /// one has no last loop, so the current second loop counts: Yoyo is on its way back to 0 and
    /// Incremental ends at 2 * 10 = 20.
    /// </summary>
    [Theory]
    // Linear 0 -> 10 over 1 s, killed with completing 0.5 s into its second loop.
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, -1, 0f)]
    [InlineData(LoopType.Restart, -1, 10f)]
    [InlineData(LoopType.Incremental, 4, 40f)]
    [InlineData(LoopType.Incremental, -1, 20f)]
    public void CompletingALoopingTweenJumpsToTheEndOfItsLastLoopOrOfTheCurrentEndlessOne(LoopType type, int loops, float expected)
    {
        var tween = TweenValue(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        Frames(45);
        tween.Kill(complete: true);
        Assert.Equal(expected, Value, 3);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void CompletingATweenThatHasNotStartedReadsItsStartFirst()
    {
        Value = 1f;
        var tween = TweenValue(2f, 1f).SetRelative().SetDelay(1f);
        Frames(3);
        // Only 3 of the 30 delay frames have passed, so the start value 1 must be read now for the
        // relative end to become 1 + 2 = 3.
        tween.Kill(complete: true);
        Assert.Equal(3f, Value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void UpdateRunsEachStepThenCompleteThenKill()
    {
        var calls = new List<string>();
        // Delay and duration take 3 frames each. The first two waiting frames bring no update
        // call, and the 4 frames left over after the end show that nothing is called once the kill
        // callback has run.
        TweenValue(1f, 0.1f)
            .OnUpdate(() => calls.Add("update " + Value.ToString("0.00")))
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"))
            .SetEase(Ease.Linear)
            .SetDelay(0.1f);
        Frames(10);
        // The step that ends the delay starts the tween at its start value.
        Assert.Equal(new[] { "update 0.00", "update 0.33", "update 0.67", "update 1.00", "complete", "kill" }, calls);
    }

    [Fact]
    public void ZeroDurationTweenCompletesOnItsFirstStep()
    {
        bool completed = false;
        var tween = TweenValue(7f, 0f).OnComplete(() => completed = true);
        // Creating a tween writes nothing, even with no duration; the value changes only when the
        // runner steps it.
        Assert.Equal(0f, Value);
        Frames(1);
        Assert.Equal(7f, Value);
        Assert.True(completed);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void ScaledTweenHaltsAtTimeScaleZeroWhileRealTimeTweenGoesOn()
    {
        float real = 0f;
        var scaled = TweenValue(10f, 1f).SetEase(Ease.Linear);
        // SetRealTime makes this tween ignore TimeScale, so it advances 1/30 s per frame
        // throughout.
        var unscaled = Tweens.To(Box, () => real, v => real = v, 10f, 1f).SetEase(Ease.Linear).SetRealTime();
        Frames(6);
        Host.Clock.TimeScale = 0f;
        Frames(9);
        // The scaled tween keeps the 2 from its first 6 frames, while the other has had 15. At
        // half speed, 6 more frames add 1 to the first and 2 to the second. Nine frames later the
        // real-time tween has had its 30.
        Assert.Equal(2f, Value, 3);
        Assert.Equal(5f, real, 3);
        Host.Clock.TimeScale = 0.5f;
        Frames(6);
        Assert.Equal(3f, Value, 3);
        Assert.Equal(7f, real, 3);
        Assert.True(scaled.IsActive);
        Frames(9);
        Assert.True(unscaled.IsComplete);
    }

    [Fact]
    public void CallsOnAnEndedHandleDoNothing()
    {
        int callbacks = 0;
        var tween = TweenValue(1f, 0.1f);
        Frames(3);
        Assert.True(tween.IsComplete);
        int writes = Writes;
        // Every call still returns a handle, so chains on an ended tween neither throw nor revive
        // it. Callbacks added this late are not called, and the final Kill cannot complete it a
        // second time.
        tween.SetEase(Ease.InBack).SetDelay(1f).SetLoops(-1).SetRelative().SetSpeedBased().SetRealTime()
            .OnComplete(() => callbacks++).OnUpdate(() => callbacks++).OnKill(() => callbacks++)
            .ChangeEndValue(5f, 2f)
            .Kill(complete: true);
        tween.Kill();
        Frames(30);
        Assert.Equal(writes, Writes);
        Assert.Equal(0, callbacks);
        Assert.Equal(1f, Value);
        Assert.Equal(Ease.Default, tween.Ease);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void TweenMadeInOnCompleteStartsOnTheNextStep()
    {
        // The number pop: up to 1.4 over 0.2 s, then back to 1 over 0.3 s.
        Value = 1f;
        Tween<float>? back = null;
        TweenValue(1.4f, 0.2f).OnComplete(() => back = TweenValue(1f, 0.3f).SetEase(Ease.Linear));
        Frames(6);
        Assert.Equal(1.4f, Value);
        Assert.NotNull(back);
        // Made while the runner was stepping, the new tween waits for the next step. The finished
        // one is already out of the count, which leaves 1.
        Assert.False(back.IsPlaying);
        Assert.Equal(1, Runner.ActiveCount);
        Frames(1);
        // 0.3 s is 9 frames, so the first step covers a ninth of the 0.4 way back.
        Assert.Equal(1.4f - 0.4f / 9f, Value, 4);
        Frames(8);
        Assert.Equal(1f, Value);
        Assert.True(back.IsComplete);
    }

    [Fact]
    public void FailingCallbackIsLoggedAndTheTweenGoesOn()
    {
        // Throws on every step, including the last, yet neither the value nor the completion
        // suffers.
        var tween = TweenValue(1f, 0.2f).OnUpdate(() => throw new InvalidOperationException("update broke"));
        Frames(6);
        Assert.True(tween.IsComplete);
        Assert.Equal(1f, Value);
        Assert.Contains(Host.Memory.Lines, line => line.Contains("update broke"));
    }

    [Fact]
    public void FailingSetterKillsTheTweenAndIsLogged()
    {
        bool killed = false;
        // Unlike a failing callback, a failing setter leaves the tween unable to do its work, so
        // it is killed without counting as complete; OnKill still runs.
        var tween = Tweens.To<float>(Box, () => 0f, _ => throw new InvalidOperationException("setter broke"), 1f, 1f)
            .OnKill(() => killed = true);
        Frames(2);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.True(killed);
        Assert.Contains(Host.Memory.Lines, line => line.Contains("setter broke"));
    }

    /// <summary>
    /// The text names the case in the failure message. Each action passes a value of the right type
    /// but outside the accepted range.
    /// </summary>
    public static TheoryData<string, Action<Tween<float>>> BadSettings => new()
    {
        { "negative delay", t => t.SetDelay(-1f) },
        { "NaN delay", t => t.SetDelay(float.NaN) },
        { "loops below -1", t => t.SetLoops(-2) },
        { "unknown loop type", t => t.SetLoops(2, (LoopType)7) },
        { "unknown ease", t => t.SetEase((Ease)99) },
        { "negative new duration", t => t.ChangeEndValue(1f, -1f) },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void BadSettingsAreRefusedAndChangeNothing(string name, Action<Tween<float>> apply)
    {
        var tween = TweenValue(10f, 1f).SetEase(Ease.Linear);
        Assert.Throws<ArgumentOutOfRangeException>(() => apply(tween));
        // Reaching 5 half way shows that the old delay, ease, loops and duration are still in
        // force after the refusal.
        Frames(15);
        Assert.True(tween.IsActive, name);
        Assert.Equal(5f, Value, 3);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void BadDurationIsRefused(float duration)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => TweenValue(1f, duration));
        // The check comes before the tween is registered, so a refused one leaves nothing in the
        // runner.
        Assert.Equal(0, Runner.ActiveCount);
    }

    /// <summary>
    /// The int arguments make the type parameter int, which compiles; the refusal comes at run
    /// time, when the tween is created.
    /// </summary>
    [Fact]
    public void OnlyFloatAndVectorValuesCanBeTweened() =>
        Assert.Throws<NotSupportedException>(() => Tweens.To(Box, () => 1, _ => { }, 2, 1f));
}
