/*
 * Checks Rgba's hex parsing and its colour arithmetic. The expected channels are worked out by
 * hand, so the cases also pin down how fractions round and how out-of-range input is clamped.
 */
using Stagebreak.Engine.Media;

namespace Stagebreak.Tests.Engine.Media;

public sealed class RgbaTests
{
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff800080", 255, 128, 0, 128)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    public void FromHexReadsSixOrEightDigits(string hex, int r, int g, int b, int a)
    {
        var color = Rgba.FromHex(hex);
        Assert.Equal(new Rgba((byte)r, (byte)g, (byte)b, (byte)a), color);
        // The round trip shows that ToHex keeps alpha too, as in ff800080.
        Assert.Equal(color, Rgba.FromHex(color.ToHex()));
    }

    /// <summary>
    /// "#+F8000" has the right length, so only a check of each character refuses it; a lenient
    /// number parser might accept the sign.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("##FF8000")]
    [InlineData("#GG8000")]
    [InlineData("#+F8000")]
    [InlineData("#FF80001")]
    public void FromHexRefusesOtherTexts(string hex)
    {
        var error = Assert.Throws<FormatException>(() => Rgba.FromHex(hex));
        Assert.Contains(hex, error.Message);
    }

    [Fact]
    public void BlendsTintsAndFloats()
    {
        var red = new Rgba(255, 0, 0);
        var blue = new Rgba(0, 0, 255, 0);
        // Halfway between 255 and 0 is 127.5, which rounds up to 128. A factor of 7 is clamped to
        // 1.
        Assert.Equal(new Rgba(128, 0, 128, 128), Rgba.Lerp(red, blue, 0.5f));
        Assert.Equal(blue, Rgba.Lerp(red, blue, 7f));
        Assert.Equal(red, red * Rgba.White);
        Assert.Equal(new Rgba(200, 0, 0, 128), red * new Rgba(200, 200, 200, 128));
        Assert.Equal(new Rgba(255, 128, 0, 255), Rgba.FromFloats(1f, 0.5f, -3f));
        // 0.25 × 255 = 63.75, rounded to 64.
        Assert.Equal(64, red.WithAlpha(0.25f).A);
        Assert.Throws<ArgumentException>(() => Rgba.FromFloats(float.NaN, 0, 0));
    }
}
