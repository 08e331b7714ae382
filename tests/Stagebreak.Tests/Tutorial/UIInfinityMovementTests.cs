/*
 * Checks the path UIInfinityMovement draws with its target and how a tap puts the hint away. The
 * constructor builds and starts a one-hint scene, so each test begins at phase 0 and advances time
 * with explicit steps. The expected points follow x = a × sin(phase) and y = b × sin(2 × phase),
 * where the phase is the elapsed time multiplied by speed.
 */
using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Tutorial;
using Stagebreak.Tests.Engine.UI;

namespace Stagebreak.Tests.Tutorial;

public sealed class UIInfinityMovementTests : IDisposable
{
    private readonly GameHost _host = new();
    private UIInfinityMovement _hint = null!;
    private RectTransform _target = null!;

    public UIInfinityMovementTests()
    {
        _host.Scenes.Register("Hint", scene =>
        {
            var canvas = Canvas.Create(scene, "Canvas").Owner;
            var area = UiScene.Box(canvas, "Hint Area", 0, 1200, 1080, 720);
            _hint = area.Owner.AddComponent<UIInfinityMovement>();
            // The offset of (33, -21) is there to be replaced: at phase 0 the target must be at
            // (0, 0), so the path is not added to the starting position.
            _target = RectTransform.Create(area, "Finger", UiAnchor.Center, new Vector2(33f, -21f), new Vector2(120f, 120f));
            _hint.target = _target;
        });
        _host.Start("Hint");
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(MathF.PI / 2f, 100f, 0f)]
    [InlineData(MathF.PI / 4f, 70.71f, 50f)]
    [InlineData(MathF.PI, 0f, 0f)]
    [InlineData(3f * MathF.PI / 2f, -100f, 0f)]
    public void TheHintTracesAFigureEight(float phase, float x, float y)
    {
        _host.Step(phase);

        Assert.Equal(x, _target.AnchoredPosition.X, 0.05f);
        Assert.Equal(y, _target.AnchoredPosition.Y, 0.05f);
    }

    [Fact]
    public void AmplitudesAndSpeedShapeThePath()
    {
        _hint.a = 200f;
        _hint.b = 10f;
        _hint.speed = 2f;

        _host.Step(MathF.PI / 8f);

        // The phase is 2 × π/8 = π/4, so x is 200 × sin(π/4), about 141.4, and y is 10 × sin(π/2)
        // = 10.
        Assert.Equal(new Vector2(200f * MathF.Sin(MathF.PI / 4f), 10f), _target.AnchoredPosition);
    }

    [Fact]
    public void ThePathStopsWhileTheGameIsPaused()
    {
        _host.Step(0.5f);
        var before = _target.AnchoredPosition;

        _host.Clock.TimeScale = 0f;
        _host.StepFrames(10);

        Assert.Equal(before, _target.AnchoredPosition);
    }

    [Fact]
    public void ATapInsideTheHintAreaPutsItAwayAndShowingItAgainResumesThePath()
    {
        _host.Step(MathF.PI / 4f);
        // The hint area starts at y = 1200, so this point lies outside it and the tap at (540,
        // 1500) lies inside.
        _host.TapAt(new Vector2(300f, 300f));
        Assert.True(_hint.Owner.ActiveSelf);

        _host.TapAt(new Vector2(540f, 1500f));
        Assert.False(_hint.Owner.ActiveSelf);
        var stopped = _target.AnchoredPosition;
        _host.Step(1f);
        Assert.Equal(stopped, _target.AnchoredPosition);

        _hint.Owner.SetActive(true);
        // A step of zero length shows the resumed position. If the second spent hidden had been
        // counted, the target would jump here.
        _host.Step(0f);
        Assert.Equal(stopped, _target.AnchoredPosition);
    }
}
