/*
 * Covers when a tween ends for reasons other than its own timeline, and how it fits into the
 * host's frame. A tween dies with the object it is tied to, with that object's destroyed parent or
 * with its scene, and can be killed by handle or by object. Two small components take part in the
 * frame loop: Waiter suspends a routine on a tween's completion, and Starter creates a tween
 * during Update. Runner.ActiveCount and the fixture's Writes counter show that an ended tween is
 * gone and silent.
 */
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Timing;
using Stagebreak.Engine.Tweening;

namespace Stagebreak.Tests.Engine.Tweening;

public sealed class TweenLifetimeTests : TweenFixture
{
    private sealed class Waiter : Component
    {
        /// <summary>
        /// Must be set before the routine runs, because the routine reads Completion from it; the
        /// object initializer takes care of that.
        /// </summary>
        public Tween Awaited = null!;
        /// <summary>
        /// Stays -1 until the routine resumes, so the test can tell "not yet" from a real frame
        /// number.
        /// </summary>
        public long ResumedFrame = -1;

        protected override void Start() => StartRoutine(WaitForTween());

        private IEnumerator<Wait?> WaitForTween()
        {
            yield return Awaited.Completion;
            ResumedFrame = Host.Clock.FrameCount;
        }
    }

    private sealed class Starter : Component
    {
        public float Value;
        public Tween? Started;

        protected override void Update()
        {
            // The null check keeps later updates from creating a second tween that would start
            // again from the current value.
            Started ??= Tweens.To(Owner, () => Value, v => Value = v, 1f, 1f).SetEase(Ease.Linear);
        }
    }

    [Fact]
    public void TweenOnADestroyedObjectDiesWithItAndNeverWritesAgain()
    {
        var calls = new List<string>();
        var tween = TweenValue(10f, 1f).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        Frames(5);
        Box.Destroy();
        Assert.True(tween.IsActive); // destruction takes effect at the end of the frame
        Frames(1);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(new[] { "kill" }, calls);
        Assert.Equal(0, Runner.ActiveCount);
        // Counted only after the tween has died, so writes made while the object still lived do
        // not matter.
        int writes = Writes;
        Frames(60);
        Assert.Equal(writes, Writes);
    }

    [Fact]
    public void TweensOnChildrenDieWithTheirDestroyedParent()
    {
        var child = Box.CreateChild("Child");
        var grandchild = child.CreateChild("Grandchild");
        var onChild = child.Transform.TweenScale(2f, 1f);
        var onGrandchild = grandchild.Transform.TweenLocalPosition(System.Numerics.Vector3.One, 1f);
        // With no owner there is no object whose destruction could end this tween.
        var free = Tweens.To(null, () => Value, v => Value = v, 1f, 1f);
        Frames(2);
        Box.Destroy();
        Frames(1);
        Assert.False(onChild.IsActive);
        Assert.False(onGrandchild.IsActive);
        Assert.True(free.IsActive);
    }

    [Fact]
    public void TweenOnAnObjectDestroyedBeforeItsFirstStepNeverWrites()
    {
        var tween = TweenValue(10f, 1f).SetDelay(0.5f);
        Box.Destroy();
        // 30 frames run well past the 15 frames of delay, so a surviving tween would have written
        // by then.
        Frames(30);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Writes);
    }

    [Fact]
    public void LoadingAnotherSceneEndsTheTweensOfTheOldOne()
    {
        Host.Scenes.Register("Other", scene => scene.CreateObject("Else"));
        // Endless, so only the scene change can be what ends it.
        var tween = TweenValue(10f, 1f).SetLoops(-1, LoopType.Yoyo);
        Frames(3);
        Host.Scenes.LoadScene("Other");
        Frames(1);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Runner.ActiveCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RoutineWaitingOnACompletionResumesTheFrameAfterTheTweenEnds(bool killEarly)
    {
        var tween = TweenValue(1f, 0.5f);
        var waiter = Box.AddComponent(new Waiter { Awaited = tween });
        Frames(5);
        if (killEarly) tween.Kill();
        // A kill between frames belongs to the frame just stepped. Without it, the loop below runs
        // until the tween ends by itself, and that frame's number is taken instead.
        long endFrame = killEarly ? Host.Clock.FrameCount : -1;
        while (tween.IsActive) Frames(1);
        if (!killEarly) endFrame = Host.Clock.FrameCount;
        // The routine must not resume within the ending frame itself, only in the one after.
        Assert.Equal(-1, waiter.ResumedFrame);
        Frames(1);
        Assert.Equal(endFrame + 1, waiter.ResumedFrame);
    }

    [Fact]
    public void CompletionWaitIsOneReusableObjectPerTween()
    {
        var tween = TweenValue(1f, 0.5f);
        Assert.Same(tween.Completion, tween.Completion);
    }

    [Fact]
    public void TweenMadeInAnUpdateMovesInThatSameFrame()
    {
        var starter = Box.AddComponent(new Starter());
        Frames(1);
        Assert.NotNull(starter.Started);
        // The runner steps after Update, so the new tween already moves one frame: 1/30 of the way
        // from 0 to 1.
        Assert.Equal(1f / 30f, starter.Value, 5);
    }

    [Fact]
    public void TweenKilledFromAnotherTweensCallbackStopsAtOnce()
    {
        float other = 0f;
        var victim = Tweens.To(Box, () => other, v => other = v, 10f, 1f);
        TweenValue(1f, 0.1f).OnComplete(() => victim.Kill());
        Frames(3);
        // Read after the kill rather than computed, so the test does not depend on whether the
        // victim had already moved in that frame.
        float reached = other;
        Assert.False(victim.IsActive);
        Frames(10);
        Assert.Equal(reached, other);
    }

    [Fact]
    public void KillingTheTweensOfAnObjectLeavesOthersRunning()
    {
        var elsewhere = Host.Scenes.ActiveScene!.CreateObject("Elsewhere");
        var onBox = TweenValue(1f, 1f);
        // Still in its delay when the kill comes, which shows that waiting tweens are covered as
        // well as moving ones.
        var waitingOnBox = Box.Transform.TweenScale(3f, 1f).SetDelay(2f);
        var onOther = elsewhere.Transform.TweenScale(3f, 1f);
        Frames(1);
        Runner.KillTweensOf(Box);
        Assert.False(onBox.IsActive);
        Assert.False(waitingOnBox.IsActive);
        Assert.True(onOther.IsActive);
        Assert.Equal(1, Runner.ActiveCount);
    }

    [Fact]
    public void RunnerIsTheHostsTweenSystem()
    {
        TweenValue(1f, 1f);
        Assert.Same(Runner, Host.GetSystem<TweenRunner>());
        // This phase is what lets a tween made in an Update move in the same frame.
        Assert.Equal(Stagebreak.Engine.Hosting.FramePhase.AfterUpdate, Runner.Phase);
        Assert.Equal(1, Runner.ActiveCount);
    }
}
