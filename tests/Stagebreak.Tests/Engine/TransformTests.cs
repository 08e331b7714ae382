/*
 * Checks a scene object's transform: the conversion between Euler angles in degrees and
 * quaternions, the forward direction, and positions seen through a parent. The tests build bare
 * SceneObject instances without a running host, and compare vectors by distance so that float
 * rounding does not fail them.
 */
using System.Numerics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Tests.Engine;

public sealed class TransformTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(-20f, 270f, 0f)]
    [InlineData(0f, 180f, 350f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        var back = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(q));
        // The absolute value is needed because q and -q describe the same rotation, and the angles
        // may come back written differently.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void YawTurnsForwardTowardsPositiveX()
    {
        var o = new SceneObject("o");
        o.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        Assert.True(Vector3.Distance(Vector3.UnitX, o.Transform.Forward) < 1e-5f);
        Assert.Equal(90f, o.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void WorldPositionFollowsParentRotationAndScaleAndCanBeSetBack()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c");
        child.SetParent(parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Scale applies first, then rotation, then translation: (0, 0, 1) doubles to (0, 0, 2),
        // yaw 90 turns it to (2, 0, 0), and adding 10 gives 12.
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Transform.Position) < 1e-4f);

        // The setter runs the inverse: (0, 0, 4) from the parent, turned back to (-4, 0, 0), then
        // halved.
        child.Transform.Position = new Vector3(10, 0, 4);
        Assert.True(Vector3.Distance(new Vector3(-2, 0, 0), child.Transform.LocalPosition) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(2, 2, 2), child.Transform.LossyScale) < 1e-5f);
    }

    [Fact]
    public void LookAtFacesTheTargetOnTheGround()
    {
        var o = new SceneObject("o");
        o.Transform.LookAt(new Vector3(-3, 0, 0));
        Assert.True(Vector3.Distance(-Vector3.UnitX, o.Transform.Forward) < 1e-5f);
    }
}
