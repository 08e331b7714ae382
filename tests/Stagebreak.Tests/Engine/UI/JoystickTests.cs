/*
 * Drives an on-screen joystick through a real host with simulated presses, and checks the values
 * it reports and where its base and knob appear. The constructor loads a canvas holding the
 * joystick and one Pause button, and xUnit builds a new instance for each test case, so no press
 * carries over. In these tests a first Press sets the centre, a further Press elsewhere acts as a
 * drag, and Release ends the hold.
 */
using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Input;
using Stagebreak.Engine.UI;
using static Stagebreak.Tests.Engine.UI.UiScene;

namespace Stagebreak.Tests.Engine.UI;

public sealed class JoystickTests : IDisposable
{
    private static readonly Vector2 Start = new(540, 1400);
    private readonly GameHost _host = new();
    private readonly List<string> _clicks = new();
    /// <summary>
    /// Filled in by the scene callback in the constructor, so it is set before a test body runs.
    /// </summary>
    private Joystick _joystick = null!;

    public JoystickTests()
    {
        _host.LoadUi(scene =>
        {
            var canvas = Canvas.Create(scene, "Main").Owner;
            _joystick = Joystick.Create(canvas, handleRange: 100);
            ButtonBox(canvas, "Pause", 900, 50, 150, 150, _clicks);
        });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// With a range of 100, the drag is divided by 100, its y is flipped and its length is capped
    /// at 1. A drag of (300, 400) is 500 long and gives (0.6, -0.8). The drag (5, 5) has length
    /// 0.07 and falls in the dead zone, while 11 gives 0.11 unchanged: values past the dead zone
    /// are not rescaled to start from zero.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Drags => new()
    {
        // screen drag (y down) -> horizontal, vertical (y up)
        { "half right", 50, 0, 0.5f, 0 },
        { "full up", 0, -100, 0, 1 },
        { "past the range downwards", 0, 250, 0, -1 },
        { "past the range on a slant", 300, 400, 0.6f, -0.8f },
        { "up-left at the range", -70.71068f, -70.71068f, -0.70710677f, 0.70710677f },
        { "inside the dead zone", 5, 5, 0, 0 },
        { "just past the dead zone", 0, -11, 0, 0.11f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void DraggingSetsTheValuesWithinTheRange(string _, float dx, float dy, float horizontal, float vertical)
    {
        _host.Press(Start);
        Assert.True(_joystick.IsHeld);
        Assert.Equal(Vector2.Zero, _joystick.Direction);

        _host.Press(Start + new Vector2(dx, dy));

        Assert.Equal(horizontal, _joystick.Horizontal, 4);
        Assert.Equal(vertical, _joystick.Vertical, 4);
        // The small margin allows for float rounding when a capped direction is normalised.
        Assert.True(_joystick.Direction.Length() <= 1.0001f);
    }

    [Fact]
    public void TheBaseAppearsUnderThePressAndTheKnobFollowsWithinTheRange()
    {
        var baseRect = _joystick.Base!;
        var knob = _joystick.Knob!;
        Assert.False(baseRect.Owner.ActiveInHierarchy);

        _host.Press(Start);
        Assert.True(baseRect.Owner.ActiveInHierarchy);
        Assert.Equal(Start.X, baseRect.Rect.Center.X, 3);
        Assert.Equal(Start.Y, baseRect.Rect.Center.Y, 3);

        // The finger is 300 above the centre, but the knob stops at the range of 100.
        _host.Press(Start + new Vector2(0, -300));
        Assert.Equal(Start.X, knob.Rect.Center.X, 3);
        Assert.Equal(Start.Y - 100, knob.Rect.Center.Y, 3);
    }

    [Fact]
    public void ReleasingHidesTheJoystickAndReturnsToZero()
    {
        _host.Press(Start);
        _host.Press(Start + new Vector2(80, 0));
        Assert.Equal(0.8f, _joystick.Horizontal, 4);

        _host.Release(Start + new Vector2(80, 0));

        Assert.False(_joystick.IsHeld);
        Assert.Equal(Vector2.Zero, _joystick.Direction);
        Assert.False(_joystick.Base!.Owner.ActiveInHierarchy);
        Assert.Equal(Vector2.Zero, _joystick.Knob!.AnchoredPosition);

        // A drag of 100 left from a new spot must read -1, which holds only if the centre moved to
        // the second press.
        var elsewhere = new Vector2(200, 600);
        _host.Press(elsewhere);
        _host.Press(elsewhere + new Vector2(-100, 0));
        Assert.Equal(-1f, _joystick.Horizontal, 4);
    }

    /// <summary>
    /// The press belongs to the button it began on, so dragging off it must not hand the finger to
    /// the joystick. That release lands at y 425, below the button's bottom edge at 200, and adds
    /// no click; the single "Pause" comes from the later tap.
    /// </summary>
    [Fact]
    public void APressOnAButtonLeavesTheJoystickAlone()
    {
        var pause = new Vector2(975, 125);
        _host.Press(pause);
        _host.Press(pause + new Vector2(-20, 300));
        Assert.False(_joystick.IsHeld);
        Assert.Equal(Vector2.Zero, _joystick.Direction);
        Assert.False(_joystick.Base!.Owner.ActiveInHierarchy);
        _host.Release(pause + new Vector2(-20, 300));

        _host.TapAt(pause);
        Assert.Equal(["Pause"], _clicks);
        Assert.False(_joystick.IsHeld);
    }

    [Fact]
    public void OnlyPressesInsideTheJoysticksAreaCount()
    {
        // A top inset of 960 leaves the lower half of the canvas, so y 400 is outside and y 1400
        // inside.
        _joystick.Owner.GetComponent<RectTransform>()!.Stretch(0, 960, 0, 0);
        _host.Press(new Vector2(540, 400));
        Assert.False(_joystick.IsHeld);
        _host.Release(new Vector2(540, 400));
        _host.Press(Start);
        Assert.True(_joystick.IsHeld);
    }

    [Fact]
    public void HidingTheJoystickWhileHeldReleasesIt()
    {
        _host.Press(Start);
        _host.Press(Start + new Vector2(100, 0));
        // No step runs between hiding and the checks, so the release has to happen during
        // deactivation itself.
        _joystick.Owner.SetActive(false);
        Assert.False(_joystick.IsHeld);
        Assert.Equal(0f, _joystick.Horizontal);
    }

    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(-5f, 0.1f)]
    [InlineData(100f, 1f)]
    [InlineData(100f, -0.1f)]
    public void BadSettingsAreRefused(float range, float deadZone)
    {
        // Each row has one bad value. In the first two the range setter throws before the dead
        // zone is reached; in the others 100 is accepted and the dead zone throws. A dead zone of
        // exactly 1 is already refused.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            _joystick.HandleRange = range;
            _joystick.DeadZone = deadZone;
        });
    }
}
