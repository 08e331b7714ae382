namespace Stagebreak.Tests.Desktop;

/// <summary>Looks at regions and pixels of a screenshot.</summary>
internal static class PixelChecks
{
    /// <summary>How many pixels in the rectangle (right and bottom excluded) match.</summary>
    public static int Count(PngImage image, int left, int top, int right, int bottom, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        int count = 0;
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                if (match(image[x, y])) count++;
            }
        }
        return count;
    }

    public static void AssertNear((byte R, byte G, byte B) expected, (byte R, byte G, byte B, byte A) actual, int tolerance, string what) =>
        Assert.True(Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance,
            $"{what} is ({actual.R}, {actual.G}, {actual.B}), expected about {expected}");
}
