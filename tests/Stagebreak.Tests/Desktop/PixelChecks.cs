using Stagebreak.Engine.Media;

namespace Stagebreak.Tests.Desktop;

/// <summary>Assertions on single pixels of a screenshot.</summary>
internal static class PixelChecks
{
    /// <summary>A palette colour as the red, green and blue a screenshot holds.</summary>
    public static (byte R, byte G, byte B) Rgb(Rgba color) => (color.R, color.G, color.B);

    public static void AssertNear((byte R, byte G, byte B) expected, (byte R, byte G, byte B, byte A) actual, int tolerance, string what) =>
        Assert.True(PngImage.IsNear(actual, expected, tolerance), $"{what} is ({actual.R}, {actual.G}, {actual.B}), expected about {expected}");
}
