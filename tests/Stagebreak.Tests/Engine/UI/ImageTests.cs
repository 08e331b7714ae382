/*
 * Pins down how an image turns its fill settings into something drawable. Straight fills are
 * checked through the cut-down rectangle that VisibleFillRect returns, radial fills through a
 * start angle and a signed sweep. The last test covers setters that refuse bad values.
 */
using Stagebreak.Engine.UI;

namespace Stagebreak.Tests.Engine.UI;

public sealed class ImageTests
{
    private static readonly CanvasRect Bar = new(100, 200, 400, 50);

    /// <summary>
    /// The kept part stays against its origin edge. Right at 0.25 keeps 100 of 400 and starts at
    /// 100 + 400 - 100 = 400; Bottom at 0.4 keeps 20 of 50 and starts at 230. A radial fill returns
    /// the full rectangle, since its angles do the cutting.
    /// </summary>
    public static TheoryData<FillMethod, FillOrigin, float, CanvasRect> Fills => new()
    {
        { FillMethod.Horizontal, FillOrigin.Left, 0.25f, new CanvasRect(100, 200, 100, 50) },
        { FillMethod.Horizontal, FillOrigin.Right, 0.25f, new CanvasRect(400, 200, 100, 50) },
        { FillMethod.Vertical, FillOrigin.Bottom, 0.4f, new CanvasRect(100, 230, 400, 20) },
        { FillMethod.Vertical, FillOrigin.Top, 0.4f, new CanvasRect(100, 200, 400, 20) },
        { FillMethod.Horizontal, FillOrigin.Left, 3f, Bar },   // above 1 shows full
        { FillMethod.Horizontal, FillOrigin.Left, -1f, new CanvasRect(100, 200, 0, 50) },
        { FillMethod.Radial360, FillOrigin.Top, 0.5f, Bar },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void VisibleFillRectShowsTheFilledPart(FillMethod method, FillOrigin origin, float amount, CanvasRect expected)
    {
        var image = new Image { FillMethod = method, FillOrigin = origin, FillAmount = amount };
        Assert.Equal(expected, image.VisibleFillRect(Bar));
    }

    /// <summary>
    /// Angles run clockwise from the right, so Bottom is 90 and Top is 270. The sweep is the amount
    /// times 360, negated when counter-clockwise.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Top, true, 0.25f, 270f, 90f)]
    [InlineData(FillOrigin.Right, false, 1f, 0f, -360f)]
    [InlineData(FillOrigin.Bottom, true, 0f, 90f, 0f)]
    public void RadialFillGivesItsStartAndSweep(FillOrigin origin, bool clockwise, float amount, float start, float sweep)
    {
        var image = new Image { FillMethod = FillMethod.Radial360, FillOrigin = origin, FillClockwise = clockwise, FillAmount = amount };
        Assert.Equal(start, image.RadialStartDegrees);
        Assert.Equal(sweep, image.RadialSweepDegrees);
    }

    [Fact]
    public void BadValuesAreRefused()
    {
        var image = new Image();
        // Assert.Throws wants the exact type, so a derived ArgumentOutOfRangeException would fail
        // here.
        Assert.Throws<ArgumentException>(() => image.FillAmount = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => image.CornerRadius = -1);
        Assert.Throws<ArgumentOutOfRangeException>(() => new TextLabel().FontSize = 0);
        // The refused NaN must leave the earlier value, the default of 1, in place.
        Assert.Equal(1f, image.FillAmount);
    }
}
