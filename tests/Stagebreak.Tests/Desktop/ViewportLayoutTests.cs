using System.Numerics;
using Stagebreak.Desktop.Layout;
using Stagebreak.Engine.Hosting;

namespace Stagebreak.Tests.Desktop;

public sealed class ViewportLayoutTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(600, 960, 30, 0, 540, 960)]
    public void InAWindowTallerThanWideTheWorldAndTheCanvasShareOneLetterbox(int width, int height, int x, int y, int w, int h)
    {
        var layout = ViewportLayout.Compute(width, height, ScreenOrientation.Portrait);
        Assert.Equal(new PixelRect(x, y, w, h), layout.Canvas);
        Assert.Equal(layout.Canvas, layout.World);
        Assert.Equal(ScreenOrientation.Portrait, layout.Orientation);
    }

    [Theory]
    [InlineData(1000, 960, 230, 0, 540, 960)]
    [InlineData(960, 540, 328, 0, 304, 540)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    public void InAWiderWindowTheWorldFillsItAndThePortraitCanvasStandsInTheMiddle(int width, int height, int x, int y, int w, int h)
    {
        var layout = ViewportLayout.Compute(width, height, ScreenOrientation.Portrait);
        Assert.Equal(new PixelRect(x, y, w, h), layout.Canvas);
        Assert.Equal(new PixelRect(0, 0, width, height), layout.World);
        Assert.Equal(ScreenOrientation.Portrait, layout.Orientation);
    }

    [Fact]
    public void WindowPointsMapToCanvasUnitsThroughTheLetterbox()
    {
        var layout = ViewportLayout.Compute(1000, 960, ScreenOrientation.Portrait);
        Assert.Equal(new Vector2(0f, 0f), layout.WindowToCanvas(new Vector2(230f, 0f)));
        Assert.Equal(new Vector2(540f, 960f), layout.WindowToCanvas(new Vector2(500f, 480f)));
        Assert.True(layout.WindowToCanvas(new Vector2(10f, 10f)).X < 0f);
    }

    [Fact]
    public void AutoRotationLetsTheWorldFillALandscapeWindow()
    {
        var landscape = ViewportLayout.Compute(1600, 900, ScreenOrientation.AutoRotation);
        Assert.Equal(ScreenOrientation.LandscapeLeft, landscape.Orientation);
        Assert.Equal(new PixelRect(0, 0, 1600, 900), landscape.World);
        Assert.Equal(900, landscape.Canvas.Height);
        Assert.Equal(landscape.Canvas.X, landscape.CanvasInWorld.X);

        var portrait = ViewportLayout.Compute(900, 1600, ScreenOrientation.AutoRotation);
        Assert.Equal(ScreenOrientation.Portrait, portrait.Orientation);
        Assert.Equal(portrait.Canvas, portrait.World);
    }
}
