/*
 * Runs a ProgressBar in a small scene of its own and checks the fill, the pop in scale and the
 * routine behind them. The constructor registers the scene, starts it and steps once, so the bar
 * exists before a test uses it.
 */
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Levels;

namespace Stagebreak.Tests.Levels;

public class ProgressBarTests : IDisposable
{
    private readonly GameHost _host = new();
    private ProgressBar _bar = null!;

    public ProgressBarTests()
    {
        _host.Scenes.Register("Hud", scene => _bar = ProgressBarFixture.Create(Canvas.Create(scene, "Canvas").Owner));
        _host.Start("Hud");
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private Image Fill => _bar.progressBarForeground!;

    /// <summary>
    /// The target is 20 / 200 = 0.1. The fill is partway at 0.1 seconds and exact by 0.3, while the
    /// scale needs longer to settle back to 1.
    /// </summary>
    [Fact]
    public void AChangePopsTheBarAndFillsItOverTheUpdateTime()
    {
        _bar.UpdateProgress(20f, 200f);

        Assert.True(_host.Memory.Contains("Update Progress Bar"));
        _host.RunFor(0.1f);
        Assert.InRange(Fill.FillAmount, 0.01f, 0.09f);
        Assert.True(Fill.Transform.LocalScale.Y > 1f);
        _host.RunFor(0.2f);
        Assert.Equal(0.1f, Fill.FillAmount);
        _host.RunFor(0.4f);
        Assert.Equal(1f, Fill.Transform.LocalScale.Y, 3);
    }

    [Fact]
    public void TheSameShareAsTheCurrentFillDoesNothing()
    {
        Fill.FillAmount = 0.5f;

        _bar.UpdateProgress(100f, 200f);
        _host.Step();

        Assert.False(_host.Memory.Contains("Update Progress Bar"));
        Assert.Null(_bar.currentRoutine);
        Assert.Equal(1f, Fill.Transform.LocalScale.Y);
    }

    [Fact]
    public void ASecondChangeDuringAFillStopsItAndGoesOnFromTheFillReached()
    {
        _bar.UpdateProgress(1f, 1f);
        _host.RunFor(0.1f);
        var first = _bar.currentRoutine!;
        float reached = Fill.FillAmount;

        _bar.UpdateProgress(0f, 1f);

        Assert.False(first.IsRunning);
        // No step has run since the second call, so the new fill makes its first move within the
        // call itself, starting from the fill reached and not from 1.
        Assert.True(Fill.FillAmount < reached);
        Assert.True(Fill.FillAmount > 0f);
        _host.RunFor(0.3f);
        Assert.Equal(0f, Fill.FillAmount);
    }
}
