using System.Numerics;
using Stagebreak.Desktop.Layout;
using Stagebreak.Desktop.Rendering;

namespace Stagebreak.Tests.Desktop;

/// <summary>A damage number over an enemy at the edge of the view is moved in, outline and all, never cut off by the edge.</summary>
public sealed class WorldLabelPlacementTests
{
    // The view: 540 x 960 pixels from (0, 0) in the portrait window, or letterboxed from x 437 in a wide one; the text
    // 60 x 40 pixels with a 4-pixel outline.
    [Theory]
    [InlineData(0, 200f, 300f, 200f, 300f)]
    [InlineData(0, -22f, 520f, 4f, 520f)]
    [InlineData(0, 510f, 300f, 476f, 300f)]
    [InlineData(0, 200f, -30f, 200f, 4f)]
    [InlineData(0, 200f, 950f, 200f, 916f)]
    [InlineData(437, 420f, 300f, 441f, 300f)]
    [InlineData(437, 960f, 300f, 913f, 300f)]
    public void TextRunningOffTheViewIsMovedInsideItWithItsOutline(int left, float x, float y, float expectedX, float expectedY)
    {
        var placed = WorldLabelRenderer.KeepInside(new Vector2(x, y), new Vector2(60f, 40f), new PixelRect(left, 0, 540, 960), 4f);

        Assert.Equal(new Vector2(expectedX, expectedY), placed);
    }

    [Fact]
    public void TextWiderThanTheViewStartsAtItsLeftEdge()
    {
        var placed = WorldLabelRenderer.KeepInside(new Vector2(-100f, 10f), new Vector2(600f, 40f), new PixelRect(0, 0, 540, 960), 4f);

        Assert.Equal(new Vector2(4f, 10f), placed);
    }
}
