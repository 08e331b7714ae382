using Raylib_cs;
using Stagebreak.Desktop.Rendering;

namespace Stagebreak.Tests.Desktop;

/// <summary>
/// Fonts rasterised ahead on a worker are the fonts raylib's own loading makes: the same glyphs in the same places
/// of the atlas, to the byte (raylib rasterises without a window; only the texture needs one).
/// </summary>
public sealed class FontRasterTests
{
    private static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat("€…→★✓×".EnumerateRunes().Select(r => r.Value)).ToArray();

    [Theory]
    [InlineData("DejaVuSans.ttf", 24)]
    [InlineData("DejaVuSans-Bold.ttf", 48)]
    public unsafe void TheAtlasMatchesRaylibsOwnLoading(string file, int size)
    {
        string path = Path.Combine(FontSet.DefaultFolder, file);
        var own = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        using var raster = FontRaster.Rasterise(path, size, Codepoints);
        try
        {
            Assert.Equal(Codepoints.Length, own.GlyphCount);
            Assert.Equal(new ReadOnlySpan<Rectangle>(own.Recs, own.GlyphCount).ToArray(), raster.Rectangles());
            for (int i = 0; i < own.GlyphCount; i++)
            {
                Assert.True(FontRaster.Pixels(own.Glyphs[i].Image).AsSpan().SequenceEqual(raster.GlyphPixels(i)), "glyph " + i + " differs");
            }
        }
        finally
        {
            // Freed by hand: without a window there is no texture to unload.
            Raylib.UnloadFontData(own.Glyphs, own.GlyphCount);
            Raylib.MemFree(own.Recs);
        }
    }

    [Fact]
    public void AFileThatIsNoFontIsAClearError()
    {
        string notAFont = Path.Combine(Path.GetTempPath(), "stagebreak-not-a-font-" + Guid.NewGuid().ToString("N") + ".ttf");
        // Zeros: a table directory of no tables, which the font reader turns down without reading past the end.
        File.WriteAllBytes(notAFont, new byte[4096]);
        try
        {
            var e = Assert.Throws<InvalidDataException>(() => FontRaster.Rasterise(notAFont, 24, Codepoints));
            Assert.Contains(notAFont, e.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(notAFont);
        }
    }
}
