/*
 * Checks how StepPacer turns the lengths of drawn frames into whole fixed steps, and how input set
 * between steps reaches them. Advance returns the number of steps to run now, and Blend tells how
 * far the remaining time reaches into the next one. The input tests set keys or the pointer on a
 * GameHost, step it and read what that step saw. Changes that fall between two steps are spread
 * over the following ones, so that a short press is not lost.
 */
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Input;
using Stagebreak.Engine.Timing;

namespace Stagebreak.Tests.Engine.Timing;

/// <summary>How drawn frames of any length turn into the game's fixed steps, and what the steps see of the input fed between them.</summary>
public sealed class StepPacerTests
{
    /// <summary>
    /// As a float this lies slightly above one thirtieth, so two frames of 1/60 add up to a little
    /// less than a step. The pacer still has to count them as one.
    /// </summary>
    private const float Step = 1f / 30f;

    [Theory]
    [InlineData(30, 30)]
    [InlineData(60, 30)]
    [InlineData(144, 30)]
    [InlineData(45, 30)]
    public void ASecondOfFramesAtAnyRateRunsThirtySteps(int framesPerSecond, int expectedSteps)
    {
        var pacer = new StepPacer(Step);
        int steps = 0;
        for (int i = 0; i < framesPerSecond; i++) steps += pacer.Advance(1.0 / framesPerSecond);

        // One step fewer is accepted, because rounded frame times can leave the sum just short of
        // the last step when the second ends.
        Assert.InRange(steps, expectedSteps - 1, expectedSteps);
        Assert.InRange(pacer.Blend, 0f, 1f);
    }

    [Fact]
    public void AtSixtyFramesASecondEveryOtherFrameStepsAndTheBlendHalvesBetween()
    {
        var pacer = new StepPacer(Step);
        var stepsAndBlends = new List<(int Steps, float Blend)>();
        for (int i = 0; i < 6; i++) stepsAndBlends.Add((pacer.Advance(1.0 / 60.0), pacer.Blend));

        Assert.Equal([0, 1, 0, 1, 0, 1], stepsAndBlends.Select(s => s.Steps));
        // A frame without a step leaves half a step over, so the blend is 0.5; the next frame
        // completes the step and leaves about nothing.
        foreach (var (steps, blend) in stepsAndBlends) Assert.Equal(steps == 0 ? 0.5f : 0f, blend, 2);
    }

    [Fact]
    public void AStallOfTwoSecondsRunsOnlyTheCappedStepsAndDropsTheRest()
    {
        var pacer = new StepPacer(Step);
        // Puts half a step in store before the stall, which is why the dropped time below counts
        // 1/60 second on top of the 2.
        pacer.Advance(1.0 / 60.0);

        int afterStall = pacer.Advance(2.0);
        int next = pacer.Advance(1.0 / 60.0);

        Assert.Equal(StepPacer.MaxCatchUpSteps, afterStall);
        // The frame after the stall adds half a step and runs none, so no backlog was carried over
        // to be caught up later.
        Assert.Equal(0, next);
        Assert.Equal(2.0 + 1.0 / 60.0 - StepPacer.MaxCatchUpSteps * Step, pacer.DroppedSeconds, 4);
    }

    /// <summary>
    /// Such a frame time has to be turned away before it is added up: NaN or infinity in the
    /// running sum would spoil the frames after it.
    /// </summary>
    [Theory]
    [InlineData(double.NaN)]
    [InlineData(-1.0)]
    [InlineData(double.PositiveInfinity)]
    public void ABrokenFrameTimeRunsNoStep(double frame) => Assert.Equal(0, new StepPacer(Step).Advance(frame));

    [Theory]
    [InlineData(144)]
    [InlineData(60)]
    public void AKeyPressedAndReleasedBetweenTwoStepsCountsOnce(int framesPerSecond)
    {
        using var host = new GameHost();
        var pacer = new StepPacer(host.FixedStep);
        int presses = 0;
        int downSteps = 0;
        for (int frame = 0; frame < framesPerSecond; frame++)
        {
            // The key is down for exactly one drawn frame, early in the run; a frame that runs no step sees it come and go.
            host.Input.SetKey(Key.Space, frame == 3);
            // At 144 frames a second the first step comes on frame 4, when 5/144 second passes
            // 1/30 and the key is already up again. At 60 a step runs on frame 3 itself, while the
            // key is down. Both have to count one press and one step held.
            for (int steps = pacer.Advance(1.0 / framesPerSecond); steps > 0; steps--)
            {
                host.Step();
                if (host.Input.WasKeyPressed(Key.Space)) presses++;
                if (host.Input.IsKeyDown(Key.Space)) downSteps++;
            }
        }

        Assert.Equal((1, 1), (presses, downSteps));
    }

    [Fact]
    public void AClickBetweenTwoStepsCountsOnceWhereItWentDown()
    {
        using var host = new GameHost();
        var where = new System.Numerics.Vector2(300f, 400f);
        host.Input.SetPointer(where, true);
        // Down and up both happen before the first step, at different places, so the test can tell
        // which position is reported.
        host.Input.SetPointer(new System.Numerics.Vector2(310f, 420f), false);

        host.Step();
        var (pressed, held, at) = (host.Input.PointerPressed, host.Input.PointerHeld, host.Input.PointerPosition);
        // The release is held back to this step; shown together with the press, the click would
        // have no step in which the pointer is held.
        host.Step();
        var (released, heldAfter) = (host.Input.PointerReleased, host.Input.PointerHeld);
        host.Step();

        Assert.Equal((true, true, where), (pressed, held, at));
        Assert.Equal((true, false), (released, heldAfter));
        Assert.False(host.Input.PointerPressed || host.Input.PointerReleased);
    }

    [Fact]
    public void AKeyLetGoAndPressedAgainBetweenTwoStepsIsPressedAgainOnTheNext()
    {
        using var host = new GameHost();
        host.Input.SetKey(Key.Enter, true);
        host.Step();
        host.Input.SetKey(Key.Enter, false);
        // The key ends up down, as it was at the last step, so comparing only the two states would
        // miss the change. The release shows on the next step and the new press on the one after.
        host.Input.SetKey(Key.Enter, true);

        host.Step();
        bool releasedBetween = host.Input.WasKeyReleased(Key.Enter);
        host.Step();

        Assert.True(releasedBetween);
        Assert.True(host.Input.WasKeyPressed(Key.Enter));
    }

    [Fact]
    public void ASecondClickBetweenTwoStepsIsASecondPress()
    {
        using var host = new GameHost();
        var first = new System.Numerics.Vector2(100f, 100f);
        var second = new System.Numerics.Vector2(500f, 900f);
        host.Input.SetPointer(first, true);
        host.Step();
        host.Input.SetPointer(first, false);
        host.Input.SetPointer(second, true);
        // Three changes wait for the next steps: the first click's release, then the second press
        // and its release. The press is still reported at its own position, although the pointer
        // is up by then.
        host.Input.SetPointer(second, false);

        host.Step();
        bool released = host.Input.PointerReleased;
        host.Step();

        Assert.True(released);
        Assert.Equal((true, second), (host.Input.PointerPressed, host.Input.PointerPosition));
    }

    [Fact]
    public void AKeyHeldAcrossAFrameThatRunsTwoStepsIsPressedOnlyOnTheFirst()
    {
        using var host = new GameHost();
        host.Input.SetKey(Key.Enter, true);
        host.Step();
        bool first = host.Input.WasKeyPressed(Key.Enter);
        // A second step with no new input in between: the press is over after one step, while the
        // key still counts as down.
        host.Step();

        Assert.True(first);
        Assert.False(host.Input.WasKeyPressed(Key.Enter));
        Assert.True(host.Input.IsKeyDown(Key.Enter));
    }
}
