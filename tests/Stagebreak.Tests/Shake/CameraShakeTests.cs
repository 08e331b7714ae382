/*
 * Tests how trauma reaches a StressReceiver, how it turns into an offset of the transform, and how
 * the level camera combines that shake with following a target. The constructor starts an empty
 * scene, and each test adds the receivers, inducers or cameras it needs. Most tests run a frame
 * first and then call ShakeReceivers directly instead of waiting for the inducer's delay. Trauma
 * fades as frames pass, so an exact value has to be read before the next step.
 */
using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Settings;
using Stagebreak.Game.Shake;

namespace Stagebreak.Tests.Shake;

/// <summary>Stress receivers and trauma inducers in a bare scene, and the level camera's shaking pivot.</summary>
public sealed class CameraShakeTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly Scene _scene;

    public CameraShakeTests()
    {
        _host.Scenes.Register("Arena", _ => { });
        _host.Start("Arena");
        _scene = _host.Scenes.ActiveScene!;
    }

    public void Dispose() => _host.Dispose();

    private StressReceiver Receiver(Vector3 at)
    {
        var receiver = _scene.CreateObject("Receiver").AddComponent<StressReceiver>();
        receiver.Transform.Position = at;
        return receiver;
    }

    private TraumaInducer Inducer(Vector3 at)
    {
        var inducer = _scene.CreateObject("Inducer").AddComponent<TraumaInducer>();
        inducer.Transform.Position = at;
        return inducer;
    }

    /// <summary>
    /// The values fit 0.6 × (1 − (distance / 45)²): at 22.5 that is 0.6 × 0.75 = 0.45. At 50 the
    /// formula would fall below zero, so the last case shows that distance never takes trauma away.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.6f)]
    [InlineData(22.5f, 0.45f)]
    [InlineData(45f, 0f)]
    [InlineData(50f, 0f)]
    public void AnInducerStressesAReceiverByItsDistance(float distance, float expected)
    {
        var receiver = Receiver(new Vector3(3f, 0f, 4f));
        var inducer = Inducer(new Vector3(3f + distance, 0f, 4f));
        _host.Step();

        inducer.ShakeReceivers();

        Assert.Equal(expected, receiver._trauma, 5);
    }

    [Fact]
    public void AnInducerWaitsItsDelayThenShakesOnce()
    {
        var receiver = Receiver(Vector3.Zero);
        Inducer(Vector3.Zero);
        _host.RunFor(0.9f);
        Assert.Equal(0f, receiver._trauma);
        // This brings the time to 1.1 seconds, just past the delay. A single shake of 0.6 has then
        // faded by about 0.1, while one repeated at each frame would lie above the range.
        _host.RunFor(0.2f);
        // Added at the delay's end, then fading by one a second.
        Assert.InRange(receiver._trauma, 0.45f, 0.6f);
    }

    [Fact]
    public void TwoInducersAtOnceClampTheTraumaAtOne()
    {
        var receiver = Receiver(Vector3.Zero);
        var first = Inducer(Vector3.Zero);
        var second = Inducer(Vector3.Zero);
        _host.Step();

        first.ShakeReceivers();
        second.ShakeReceivers();

        // Two shakes of 0.6 would make 1.2, so the sum is cut to 1; the negative stress below is
        // cut to 0 in the same way.
        Assert.Equal(1f, receiver._trauma);
        receiver.InduceStress(-5f);
        Assert.Equal(0f, receiver._trauma);
    }

    [Theory]
    [InlineData(ScreenShake.On, 0.6f)]
    [InlineData(ScreenShake.Reduced, 0.3f)]
    [InlineData(ScreenShake.Off, 0f)]
    public void TheScreenShakeSettingScalesEveryTrauma(ScreenShake setting, float expected)
    {
        // The inducer's 0.6 is multiplied by 1, 0.5 or 0 according to this setting.
        AccessibilityPrefs.SetShake(_host.Prefs, setting);
        var receiver = Receiver(Vector3.Zero);
        var inducer = Inducer(Vector3.Zero);
        _host.Step();

        inducer.ShakeReceivers();

        Assert.Equal(expected, receiver._trauma, 5);
    }

    [Fact]
    public void WithExponentTwoHalfTraumaShakesHalfAsFarAsWithExponentOne()
    {
        var linear = Receiver(Vector3.Zero);
        var squared = Receiver(Vector3.Zero);
        squared.TraumaExponent = 2f;
        _host.RunFor(0.3f);
        // Set directly and only now, because trauma given before the run would have faded by this
        // point.
        linear._trauma = squared._trauma = 0.5f;

        _host.Step();

        // Two zero offsets would satisfy the comparisons below, so a real shake has to be shown
        // first.
        Assert.NotEqual(Vector3.Zero, linear._lastPosition);
        // 0.5 shakes at half the largest offsets, 0.25 at a quarter: the same noise, half as far.
        AssertNear(linear._lastPosition * 0.5f, squared._lastPosition);
        AssertNear(linear._lastRotation * 0.5f, squared._lastRotation);
        // The sideways offset may reach 0.75 at full shake, so half trauma keeps it within 0.375.
        Assert.True(MathF.Abs(linear._lastPosition.X) <= 0.75f * 0.5f);
        AssertNear(linear._lastPosition, linear.Transform.LocalPosition);
    }

    [Fact]
    public void TheLevelCameraShakesOnItsPivotAndComesBackExactlyToWhereTheFollowPutsIt()
    {
        var target = _scene.CreateObject("Target").Transform;
        var camera = SceneCamera.CreateShaken(_scene, Rgba.Black);
        // The follow moves this parent and the shake moves only the camera's local position below
        // it, so neither overwrites the other.
        var rig = camera.Owner.Parent!;
        rig.AddComponent<CameraFollow>().Target = target;
        // A twin that only follows: where the shaken camera must end up.
        var still = SceneCamera.Create(_scene, Rgba.Black);
        still.Owner.AddComponent<CameraFollow>().Target = target;
        var receiver = camera.GetComponent<StressReceiver>()!;
        _host.Step();
        receiver.InduceStress(1f);

        bool moved = false;
        for (int frame = 0; frame < 30; frame++)
        {
            // The target moves at each frame to keep the follow at work while the camera shakes.
            target.Position += new Vector3(0.05f, 0f, 0.08f);
            _host.Step();
            // Gathered over all the frames, since the offset of a single frame might happen to be
            // zero.
            moved |= camera.Transform.Position != rig.Transform.Position;
            // The shake never reaches the rig, so the follow's easing goes on as if there were none.
            Assert.Equal(still.Transform.Position, rig.Transform.Position);
        }
        // Trauma 1 fades by one a second, so this run outlasts the shake and also lets the follow
        // settle.
        _host.RunFor(1.5f);

        Assert.True(moved, "the camera never shook");
        Assert.Equal(0f, receiver._trauma);
        Assert.Equal(Vector3.Zero, camera.Transform.LocalPosition);
        Assert.Equal(still.Transform.Position, camera.Transform.Position);
        Assert.Equal(rig.Transform.Position, camera.Transform.Position);
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(camera.Transform.LocalRotation, Quaternion.Identity)) > 0.9999999f);
    }

    [Fact]
    public void WhileAVirtualCameraHasTheViewThePivotsShakeStillMovesIt()
    {
        var camera = SceneCamera.CreateShaken(_scene, Rgba.Black);
        var virtualCamera = _scene.CreateObject("Boss Camera").AddComponent<VirtualCamera>();
        virtualCamera.Transform.Position = new Vector3(0f, 10f, -5f);
        virtualCamera.Transform.LookAt(Vector3.Zero);
        var brain = camera.GetComponent<CameraBrain>()!;
        // Without a blend the virtual camera has the view completely after a single frame.
        brain.BlendTime = 0f;
        _host.Step();
        var still = brain.View;

        // The pivot is moved by hand and no frame is run, so the view must take in the offset when
        // it is read.
        camera.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);

        var shaken = brain.View;
        Assert.Equal(0.5f, Vector3.Distance(still.Position, shaken.Position), 4);
        // The virtual camera looks along the y-z plane, so an offset along x is purely sideways
        // and has no part in the viewing direction.
        Assert.Equal(0f, Vector3.Dot(shaken.Position - still.Position, still.Direction), 4);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, expected + " != " + actual);
}
