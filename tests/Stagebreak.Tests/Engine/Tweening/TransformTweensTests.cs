/*
 * Runs the tween shortcuts of a transform on a live host and checks where the object ends up in
 * world and local space. The constructor places Box at (10, 0, 0) with scale 2 and hangs Child
 * under it, so a mix-up of the two spaces gives a visibly different number. Each test starts a
 * tween, steps whole frames with Seconds and reads the transform back.
 */
using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Tweening;

namespace Stagebreak.Tests.Engine.Tweening;

public sealed class TransformTweensTests : TweenFixture
{
    private Transform Child { get; }

    /// <summary>
    /// The base constructor has already started the host and so filled Box. Child keeps a zero
    /// local position, which puts it at (10, 0, 0) in the world.
    /// </summary>
    public TransformTweensTests()
    {
        Box.Transform.Position = new Vector3(10f, 0f, 0f);
        Box.Transform.LocalScale = new Vector3(2f);
        Child = Box.CreateChild("Child").Transform;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void PositionTweenMovesInWorldSpaceUnderAParent()
    {
        // Halfway from (10, 0, 0) to (14, 0, 4) is (12, 0, 2). The local end is the world offset
        // (4, 0, 4) divided by the parent's scale of 2.
        Child.TweenPosition(new Vector3(14f, 0f, 4f), 0.6f).SetEase(Ease.Linear);
        Seconds(0.3f);
        Near(new Vector3(12f, 0f, 2f), Child.Position);
        Seconds(0.3f);
        Near(new Vector3(14f, 0f, 4f), Child.Position);
        Near(new Vector3(2f, 0f, 2f), Child.LocalPosition);
    }

    [Fact]
    public void LocalPositionTweenMovesWithinTheParent()
    {
        Child.TweenLocalPosition(new Vector3(-2f, 0f, 0f), 0.5f);
        Seconds(0.5f);
        Assert.Equal(new Vector3(-2f, 0f, 0f), Child.LocalPosition);
        Near(new Vector3(6f, 0f, 0f), Child.Position);
    }

    [Fact]
    public void AbsoluteRotationTurnsTheShortWayRound()
    {
        // From 350 to 30 the short way is 40 degrees through 0, so halfway reads 10; the long way
        // would read 190.
        Box.Transform.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        Box.Transform.TweenRotation(new Vector3(0f, 30f, 0f), 1f).SetEase(Ease.Linear);
        Seconds(0.5f);
        Assert.Equal(10f, Box.Transform.EulerAnglesDegrees.Y, 2);
        Seconds(0.5f);
        Assert.Equal(30f, Box.Transform.EulerAnglesDegrees.Y, 2);
    }

    [Fact]
    public void RelativeIncrementalLocalSpinKeepsTurningBeyondAWholeTurn()
    {
        // The coin spin: 360 degrees about the vertical axis per second, each loop going on from the last.
        Child.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        // A relative turn must not take the short way, since 360 degrees would then shrink to no
        // movement. After 2.7 s the angle is 45 + 972 = 1017, which is 297 past two whole turns.
        var spin = Child.TweenLocalRotation(new Vector3(0f, 360f, 0f), 1f)
            .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        Seconds(0.5f);
        Assert.Equal(225f, Child.LocalEulerAngles.Y, 2);
        Seconds(2.2f);
        Assert.Equal(297f, Child.LocalEulerAngles.Y, 2);
        Assert.Equal(2, spin.CompletedLoops);
        Assert.True(spin.IsActive);
    }

    [Fact]
    public void WorldRotationAccountsForTheParent()
    {
        Box.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        Child.TweenRotation(new Vector3(0f, 120f, 0f), 0.5f);
        Seconds(0.5f);
        Assert.Equal(120f, Child.EulerAnglesDegrees.Y, 2);
        Assert.Equal(30f, Child.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void UniformScaleTweenScalesEveryAxisOfTheLocalScale()
    {
        Child.LocalScale = new Vector3(0.1f);
        Child.TweenScale(1f, 0.6f).SetEase(Ease.OutBounce);
        Seconds(0.3f);
        Near(new Vector3(0.1f + 0.9f * 0.765625f), Child.LocalScale);
        Seconds(0.3f);
        Assert.Equal(Vector3.One, Child.LocalScale);
        Near(new Vector3(2f), Child.LossyScale);
    }

    [Fact]
    public void PerAxisScaleTweensTouchOnlyTheirAxis()
    {
        Child.LocalScale = new Vector3(1f, 2f, 3f);
        Child.TweenScaleX(4f, 0.5f);
        // The delay ends on the frame where X arrives, so Y still shows its start value 2 there. Y
        // and Z then run together, and neither may overwrite the other's axis with an old value.
        Child.TweenScaleY(5f, 0.5f).SetDelay(0.5f);
        Seconds(0.5f);
        Assert.Equal(new Vector3(4f, 2f, 3f), Child.LocalScale);
        Child.TweenScaleZ(6f, 0.5f);
        Seconds(0.5f);
        Assert.Equal(new Vector3(4f, 5f, 6f), Child.LocalScale);
    }

    [Fact]
    public void VectorScaleTweenReachesEachAxis()
    {
        Child.TweenScale(new Vector3(1f, 2f, 3f), 0.2f);
        Seconds(0.2f);
        Assert.Equal(new Vector3(1f, 2f, 3f), Child.LocalScale);
    }

    [Fact]
    public void EndlessYoyoPulseStoppedWithoutCompletingKeepsItsScale()
    {
        // One way takes 21 frames, so after 30 the pulse is on its way back, between 2 and 2.4,
        // and the kill must leave it there.
        var pulse = Box.Transform.TweenScale(1.2f * 2f, 0.7f).SetLoops(-1, LoopType.Yoyo);
        Seconds(1f);
        var held = Box.Transform.LocalScale;
        Assert.InRange(held.X, 2f, 2.4f);
        pulse.Kill();
        Seconds(1f);
        Assert.Equal(held, Box.Transform.LocalScale);
    }
}
