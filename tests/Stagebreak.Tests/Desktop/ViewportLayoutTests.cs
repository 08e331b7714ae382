/*
 * Checks the window arithmetic without opening a window: ViewportLayout.Compute turns a window
 * size, an orientation and an optional interface size into the world and canvas rectangles, the
 * canvas scale and its units. WindowToCanvas then maps window points back through that layout, and
 * WindowLimits.Clamp enforces the smallest window. Expected values are written out per case, so a
 * change to the layout rules shows up as changed numbers here.
 */
using System.Numerics;
using Stagebreak.Desktop.Layout;
using Stagebreak.Engine.Hosting;

namespace Stagebreak.Tests.Desktop;

public sealed class ViewportLayoutTests
{
    /// <summary>
    /// The picture keeps its 540 x 960 shape and is centred in what is left: a 1200 high window has
    /// 240 spare rows, so y is 120, and a 600 wide one has 60 spare columns, so x is 30.
    /// </summary>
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

    /// <summary>
    /// The canvas stays 1920 units high and its width follows the window's shape: 1280 x 1920 / 720
    /// is 3413.3, expected as 3413.
    /// </summary>
    [Theory]
    [InlineData(1000, 960, 2000)]
    [InlineData(1280, 720, 3413)]
    [InlineData(1920, 1080, 3413)]
    [InlineData(2560, 1080, 4551)]
    public void InAWiderWindowTheWorldAndAWideCanvasFillIt(int width, int height, int canvasUnitsWide)
    {
        // At full size (100 %); Auto grows the interface in the larger windows, below.
        var layout = ViewportLayout.Compute(width, height, ScreenOrientation.Portrait, 1f);

        Assert.Equal(new PixelRect(0, 0, width, height), layout.Canvas);
        Assert.Equal(new PixelRect(0, 0, width, height), layout.World);
        Assert.Equal(new Vector2(canvasUnitsWide, 1920f), layout.CanvasUnits);
        Assert.Equal(height / 1920f, layout.CanvasScale, 5);
        Assert.Equal(ScreenOrientation.Portrait, layout.Orientation);
        // The far corner divides by the exact scale and gives 3413.3, not the whole 3413, hence
        // the tolerance of one unit.
        Assert.Equal(new Vector2(canvasUnitsWide, 1920f), layout.WindowToCanvas(new Vector2(width, height)), new ToleranceComparer(1f));
    }

    /// <summary>
    /// Each side is raised on its own: 1000 x 420 keeps its width, while 300 x 500 falls short on
    /// both and becomes 405 x 720.
    /// </summary>
    [Theory]
    [InlineData(1000, 420, 1000, 720)]
    [InlineData(300, 500, 405, 720)]
    [InlineData(540, 960, 540, 960)]
    public void ASmallerWindowIsRaisedToTheMinimum(int width, int height, int raisedWidth, int raisedHeight) =>
        Assert.Equal((raisedWidth, raisedHeight), WindowLimits.Clamp(width, height));

    /// <summary>
    /// An asked size of 0 means Auto. The base scale is height / 1920, so 1080 gives 0.5625, and
    /// 1.3 times that is 0.73125. Limits then apply: 0.7 at 1280 x 720 would be 0.2625 but stays at
    /// 0.375; at 800 x 720 the width holds 1.3 down to 0.4, which leaves 2000 units across; at 740
    /// x 720 the same width would need 0.37, so 0.375 wins.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 0.375f)]
    [InlineData(1000, 720, 0f, 0.375f)]
    [InlineData(1920, 1080, 0f, 0.646875f)]
    [InlineData(2560, 1440, 0f, 0.8625f)]
    [InlineData(3840, 2160, 0f, 1.29375f)]
    [InlineData(1920, 1080, 1f, 0.5625f)]
    [InlineData(1920, 1080, 1.15f, 0.646875f)]
    [InlineData(1920, 1080, 1.3f, 0.73125f)]
    [InlineData(1920, 1080, 0.7f, 0.39375f)]
    [InlineData(1280, 720, 0.7f, 0.375f)]
    [InlineData(1000, 720, 1.3f, 0.4875f)]
    [InlineData(800, 720, 1.3f, 0.4f)]
    [InlineData(740, 720, 1.3f, 0.375f)]
    public void AWideInterfaceIsDrawnAtTheAskedShareButNeverTooLargeOrTooSmallToRead(int width, int height, float asked, float pixelsPerUnit)
    {
        var layout = ViewportLayout.Compute(width, height, ScreenOrientation.Portrait, asked);

        Assert.InRange(layout.CanvasScale, pixelsPerUnit - 0.0005f, pixelsPerUnit + 0.0005f);
        Assert.InRange(layout.CanvasUnits.Y, height / pixelsPerUnit - 1f, height / pixelsPerUnit + 1f);
        Assert.InRange(layout.CanvasUnits.X, width / pixelsPerUnit - 1f, width / pixelsPerUnit + 1f);
        // Grown, the canvas is still tall enough for the wide screens and wide enough for their cards.
        if (pixelsPerUnit > height / ViewportLayout.CanvasHeight)
        {
            Assert.True(layout.CanvasUnits.Y >= ViewportLayout.CanvasHeight / ViewportLayout.LargestGrowth - 1f);
            Assert.True(layout.CanvasUnits.X >= ScreenState.WideCardsWidth - 1f);
        }
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Nearly equal vectors must share a hash code, and with a tolerance only a constant can
        /// promise that.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }

    [Fact]
    public void WindowPointsMapToCanvasUnitsThroughTheLetterbox()
    {
        var layout = ViewportLayout.Compute(600, 960, ScreenOrientation.Portrait);
        Assert.Equal(new Vector2(0f, 0f), layout.WindowToCanvas(new Vector2(30f, 0f)));
        // Window x 300 lies 270 pixels past the 30 pixel bar, and each pixel is two canvas units,
        // so x is 540.
        Assert.Equal(new Vector2(540f, 960f), layout.WindowToCanvas(new Vector2(300f, 480f)));
        // A point on the bar is not clamped to the canvas edge: x 10 maps to -40, so callers can
        // tell it lies outside.
        Assert.True(layout.WindowToCanvas(new Vector2(10f, 10f)).X < 0f);
    }

    [Fact]
    public void AutoRotationLetsTheWorldFillALandscapeWindow()
    {
        // AutoRotation takes the orientation from the window's shape: 1600 x 900 becomes
        // LandscapeLeft, and the same sides swapped become Portrait with the shared letterbox.
        var landscape = ViewportLayout.Compute(1600, 900, ScreenOrientation.AutoRotation);
        Assert.Equal(ScreenOrientation.LandscapeLeft, landscape.Orientation);
        Assert.Equal(new PixelRect(0, 0, 1600, 900), landscape.World);
        Assert.Equal(new PixelRect(0, 0, 1600, 900), landscape.Canvas);
        Assert.Equal(0, landscape.CanvasInWorld.X);

        var portrait = ViewportLayout.Compute(900, 1600, ScreenOrientation.AutoRotation);
        Assert.Equal(ScreenOrientation.Portrait, portrait.Orientation);
        Assert.Equal(portrait.Canvas, portrait.World);
    }
}
