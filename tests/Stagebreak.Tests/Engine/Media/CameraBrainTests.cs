/*
 * Checks how CameraBrain picks a live VirtualCamera and blends the Camera's view to it and back.
 * The scene has a main camera at Home and a boss camera on an inactive object, so no virtual
 * camera is live until a test activates one. The brain notices changes on a step and then blends
 * over 0.5 s, so tests step once to see the switch and run longer to see the blend finish.
 */
using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Tests.Engine.Media;

public sealed class CameraBrainTests : IDisposable
{
    private static readonly Vector3 Home = new(0f, 20f, 13f);
    private readonly GameHost _host = new();
    private Camera _camera = null!;
    private CameraBrain _brain = null!;
    private VirtualCamera _boss = null!;
    private SceneObject _bossTarget = null!;

    public CameraBrainTests()
    {
        _host.Scenes.Register("Test", scene =>
        {
            var cameraObject = scene.CreateObject("Main Camera");
            cameraObject.Transform.Position = Home;
            cameraObject.Transform.LookAt(Vector3.Zero);
            _camera = cameraObject.AddComponent<Camera>();
            _brain = cameraObject.AddComponent<CameraBrain>();
            _brain.BlendTime = 0.5f;

            _bossTarget = scene.CreateObject("Boss");
            _bossTarget.Transform.Position = new Vector3(0f, 0f, 10f);
            var rig = scene.CreateObject("BossCamera");
            // Deactivated before the component is added, so the virtual camera does not compete at
            // start.
            rig.SetActive(false);
            _boss = rig.AddComponent<VirtualCamera>();
            _boss.Follow = _bossTarget.Transform;
            _boss.FollowOffset = new Vector3(0f, 6f, -6f);
            _boss.LookAt = _bossTarget.Transform;
        });
        _host.Start("Test");
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Blending and normalising leave small float errors, so vectors are compared by distance
    /// rather than for equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void WithoutAVirtualCameraTheViewIsTheCamerasOwn()
    {
        Assert.Null(_brain.Live);
        AssertNear(Home, _camera.View.Position);
        AssertNear(Vector3.Normalize(-Home), _camera.View.Direction);
        Assert.Same(_camera, Camera.FindMain(_host));
    }

    [Fact]
    public void AnActivatedVirtualCameraTakesOverSmoothlyAndHandsTheViewBack()
    {
        // Target (0, 0, 10) plus the follow offset (0, 6, -6).
        var bossView = new Vector3(0f, 6f, 4f);
        _boss.Owner.SetActive(true);
        _host.Step();
        Assert.Same(_boss, _brain.Live);
        Assert.True(_brain.IsBlending);
        // The blend starts from the old view, so on its first step the camera has not moved yet.
        AssertNear(Home, _camera.View.Position);

        _host.RunFor(0.25f);
        var halfway = _camera.View.Position;
        Assert.InRange(halfway.Y, 6.5f, 19.5f);

        _host.RunFor(0.3f);
        Assert.False(_brain.IsBlending);
        AssertNear(bossView, _camera.View.Position);
        AssertNear(Vector3.Normalize(new Vector3(0f, -6f, 6f)), _camera.View.Direction);

        // No step runs between the move and the check, so a finished blend must follow its target
        // as the view is read.
        _bossTarget.Transform.Position = new Vector3(2f, 0f, 10f);
        AssertNear(bossView + new Vector3(2f, 0f, 0f), _camera.View.Position);

        _boss.Enabled = false;
        _host.Step();
        Assert.Null(_brain.Live);
        // The way back starts at the boss camera's last view instead of jumping to Home.
        AssertNear(bossView + new Vector3(2f, 0f, 0f), _camera.View.Position);
        _host.RunFor(0.55f);
        AssertNear(Home, _camera.View.Position);
    }

    [Fact]
    public void HighestPriorityWinsAndTheNewestWinsATie()
    {
        var other = _host.Scenes.ActiveScene!.CreateObject("Other").AddComponent<VirtualCamera>();
        other.Priority = 5;
        _boss.Owner.SetActive(true);
        _host.Step();
        Assert.Same(_boss, _brain.Live);

        // This ties with the boss camera's default priority. The boss camera was activated later,
        // so it stays live; switching the other off and on makes that one the newest.
        other.Priority = 10;
        _host.Step();
        Assert.Same(_boss, _brain.Live);

        other.Enabled = false;
        other.Enabled = true;
        _host.Step();
        Assert.Same(other, _brain.Live);
    }

    [Fact]
    public void ADestroyedVirtualCameraGivesTheViewBack()
    {
        _boss.Owner.SetActive(true);
        // Longer than the blend, so the view rests fully on the boss camera before it is
        // destroyed.
        _host.RunFor(1f);
        _boss.Owner.Destroy();
        _host.Step();
        _host.Step();
        Assert.Null(_brain.Live);
        _host.RunFor(0.6f);
        AssertNear(Home, _camera.View.Position);
    }
}
