/*
 * Checks how the 1080 by 1920 canvas is scaled and centred in a window, by fitting a viewport,
 * mapping points to the screen and back, and refusing sizes that leave no room.
 */
using System.Numerics;
using Stagebreak.Engine.UI;

namespace Stagebreak.Tests.Engine.UI;

public sealed class CanvasViewportTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 0, 0)]        // same shape: no bars
    [InlineData(1000, 960, 0.5f, 230, 0)]    // wide window: bars left and right
    [InlineData(540, 1200, 0.5f, 0, 120)]    // tall window: bars above and below
    public void TheCanvasFitsTheWindowCentred(float width, float height, float scale, float offsetX, float offsetY)
    {
        // The smaller of the two ratios sets the scale: 1000 by 960 gives min(0.93, 0.5) = 0.5, so
        // the canvas is 540 wide and (1000 - 540) / 2 = 230 remains on either side.
        var viewport = CanvasViewport.Fit(width, height);
        Assert.Equal(scale, viewport.Scale, 5);
        Assert.Equal(new Vector2(offsetX, offsetY), viewport.Offset);
        var corner = viewport.CanvasToScreen(new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight));
        Assert.Equal(viewport.ScreenRect.Right, corner.X, 3);
        Assert.Equal(viewport.ScreenRect.Bottom, corner.Y, 3);
        var point = new Vector2(300, 1700);
        var back = viewport.ScreenToCanvas(viewport.CanvasToScreen(point));
        Assert.Equal(point.X, back.X, 3);
        Assert.Equal(point.Y, back.Y, 3);
    }

    /// <summary>
    /// NaN needs its own row because it compares false with every number, so a plain "less than or
    /// equal to zero" check would let it through.
    /// </summary>
    [Theory]
    [InlineData(0, 960)]
    [InlineData(540, -1)]
    [InlineData(float.NaN, 960)]
    public void AWindowWithNoRoomIsRefused(float width, float height) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => CanvasViewport.Fit(width, height));
}
