namespace Stagebreak.Tests.Desktop;

/// <summary>Assertions on single pixels of a screenshot.</summary>
internal static class PixelChecks
{
    public static void AssertNear((byte R, byte G, byte B) expected, (byte R, byte G, byte B, byte A) actual, int tolerance, string what) =>
        Assert.True(PngImage.IsNear(actual, expected, tolerance), $"{what} is ({actual.R}, {actual.G}, {actual.B}), expected about {expected}");
}
