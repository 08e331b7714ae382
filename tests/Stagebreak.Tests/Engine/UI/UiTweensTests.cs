/*
 * Checks that tweens on UI properties reach the right values over time and stop when their target
 * is destroyed. The constructor loads a canvas with a reel and a bar into a fresh host, and each
 * test starts tweens and advances that host's clock.
 */
using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Tweening;
using Stagebreak.Engine.UI;
using static Stagebreak.Tests.Engine.UI.UiScene;

namespace Stagebreak.Tests.Engine.UI;

public sealed class UiTweensTests : IDisposable
{
    private readonly GameHost _host = new();
    private RectTransform _reel = null!;
    private Image _bar = null!;

    public UiTweensTests()
    {
        _host.LoadUi(scene =>
        {
            var canvas = Canvas.Create(scene, "Main").Owner;
            _reel = Box(canvas, "Reel", 100, 100, 200, 200);
            // Replaces the (100, -100) that Box set, so the tweens below start from (10, 20).
            _reel.AnchoredPosition = new Vector2(10, 20);
            _bar = Panel(canvas, "Bar", 100, 400, 400, 40);
        });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AnchoredPositionTweensMoveOneOrBothAxes()
    {
        _reel.TweenAnchoredPositionY(-80, 1f).SetEase(Ease.Linear);
        _reel.TweenAnchoredPositionX(50, 1f).SetEase(Ease.Linear);
        _host.RunFor(0.5f);
        // Halfway through, X is 10 + 40 / 2 = 30 and Y is 20 - 100 / 2 = -30, so neither tween
        // overwrites the other's axis.
        Assert.Equal(30, _reel.AnchoredPosition.X, 2);
        Assert.Equal(-30, _reel.AnchoredPosition.Y, 2);
        _host.RunFor(0.5f);
        Assert.Equal(new Vector2(50, -80), _reel.AnchoredPosition);
        // Rect counts y downwards from the canvas top, so an anchored Y of -80 reads as 80.
        Assert.Equal(80, _reel.Rect.Y, 2);

        _reel.TweenAnchoredPosition(Vector2.Zero, 0.2f);
        _host.RunFor(0.2f);
        Assert.Equal(Vector2.Zero, _reel.AnchoredPosition);
    }

    [Fact]
    public void FillAmountTweenEmptiesTheBarAndDiesWithIt()
    {
        var emptying = _bar.TweenFillAmount(0f, 1f).SetEase(Ease.Linear);
        _host.RunFor(0.5f);
        Assert.Equal(0.5f, _bar.FillAmount, 2);
        // The tween is only half done here, so it can't have ended by running out.
        _bar.Owner.Destroy();
        _host.Step();
        Assert.False(emptying.IsActive);
    }
}
