using Raylib_cs;

namespace Stagebreak.Desktop.Rendering;

/// <summary>
/// The UI's fonts (DejaVu Sans, regular and bold, shipped in assets/fonts), each rasterised at a few sizes: a
/// glyph atlas drawn much smaller than it was made turns jagged, so text uses the nearest atlas at or above
/// its size on screen.
/// </summary>
public sealed class FontSet : IDisposable
{
    private static readonly int[] AtlasSizes = { 24, 48, 96, 160 };

    // Latin letters with their accents, and the signs the game shows (€ … → ★ ✓ × • ♥ ⚙ ▶).
    private static readonly int[] Codepoints = Enumerable.Range(32, 95)
        .Concat(Enumerable.Range(0xA0, 0x60))
        .Concat("€…→←↑↓★☆✓✔✗×•♥⚙▶■□●○–—‘’“”".EnumerateRunes().Select(r => r.Value))
        .ToArray();

    private readonly Font[] _regular;
    private readonly Font[] _bold;

    public FontSet(string folder)
    {
        _regular = LoadAll(Path.Combine(folder, "DejaVuSans.ttf"));
        _bold = LoadAll(Path.Combine(folder, "DejaVuSans-Bold.ttf"));
    }

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>The font to draw text of the given pixel height with.</summary>
    public Font For(bool bold, float pixelSize)
    {
        var fonts = bold ? _bold : _regular;
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] >= pixelSize * 0.9f) return fonts[i];
        }
        return fonts[^1];
    }

    public void Dispose()
    {
        foreach (var font in _regular.Concat(_bold)) Raylib.UnloadFont(font);
    }

    private static Font[] LoadAll(string file)
    {
        if (!File.Exists(file)) throw new FileNotFoundException("A font the program ships with is missing.", file);
        var fonts = new Font[AtlasSizes.Length];
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            var font = Raylib.LoadFontEx(file, AtlasSizes[i], Codepoints, Codepoints.Length);
            if (!Raylib.IsFontValid(font)) throw new InvalidDataException("The font " + file + " could not be loaded.");
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts[i] = font;
        }
        return fonts;
    }
}
