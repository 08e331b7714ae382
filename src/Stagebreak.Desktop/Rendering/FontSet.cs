using Raylib_cs;

namespace Stagebreak.Desktop.Rendering;

/// <summary>
/// The UI's fonts (DejaVu Sans, regular and bold, shipped in assets/fonts), each rasterised at a few sizes: a
/// glyph atlas drawn much smaller than it was made turns jagged, so text uses the nearest atlas at or above
/// its size on screen. An atlas is made the first time text needs it: the main menu uses three of the eight,
/// and the largest take most of the time (about 60 of the 100 ms all eight took at start).
/// </summary>
public sealed class FontSet : IDisposable
{
    private static readonly int[] AtlasSizes = { 24, 48, 96, 160 };

    // Latin letters with their accents, and the signs the game shows (€ … → ★ ✓ × • ♥ ⚙ ▶).
    private static readonly int[] Codepoints = Enumerable.Range(32, 95)
        .Concat(Enumerable.Range(0xA0, 0x60))
        .Concat("€…→←↑↓★☆✓✔✗×•♥⚙▶■□●○–—‘’“”".EnumerateRunes().Select(r => r.Value))
        .ToArray();

    private readonly string _regularFile;
    private readonly string _boldFile;
    private readonly Font?[] _regular = new Font?[AtlasSizes.Length];
    private readonly Font?[] _bold = new Font?[AtlasSizes.Length];

    public FontSet(string folder)
    {
        _regularFile = Existing(Path.Combine(folder, "DejaVuSans.ttf"));
        _boldFile = Existing(Path.Combine(folder, "DejaVuSans-Bold.ttf"));
    }

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>The font to draw text of the given pixel height with.</summary>
    public Font For(bool bold, float pixelSize)
    {
        int size = AtlasSizes.Length - 1;
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] >= pixelSize * 0.9f)
            {
                size = i;
                break;
            }
        }

        var fonts = bold ? _bold : _regular;
        return fonts[size] ??= Load(bold ? _boldFile : _regularFile, AtlasSizes[size]);
    }

    public void Dispose()
    {
        foreach (var fonts in new[] { _regular, _bold })
        {
            for (int i = 0; i < fonts.Length; i++)
            {
                if (fonts[i] is { } font) Raylib.UnloadFont(font);
                fonts[i] = null;
            }
        }
    }

    private static string Existing(string file) =>
        File.Exists(file) ? file : throw new FileNotFoundException("A font the program ships with is missing.", file);

    private static Font Load(string file, int size)
    {
        var font = Raylib.LoadFontEx(file, size, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font)) throw new InvalidDataException("The font " + file + " could not be loaded.");
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }
}
