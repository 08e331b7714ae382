using Raylib_cs;

namespace Stagebreak.Desktop.Rendering;

/// <summary>
/// The UI's fonts (DejaVu Sans, regular and bold, shipped in assets/fonts), each rasterised at a few sizes: a
/// glyph atlas drawn much smaller than it was made turns jagged, so text uses the nearest atlas at or above
/// its size on screen. The atlases up to 96 px (what windows up to about full HD draw with) are rasterised on
/// workers from the moment the set is made, so the first frame only uploads them; the largest is made the first
/// time text needs it, as is any atlas whose worker has not begun.
/// </summary>
public sealed class FontSet : IDisposable
{
    private static readonly int[] AtlasSizes = { 24, 48, 96, 160 };

    /// <summary>Atlases up to this size are rasterised ahead; the 160 px ones take as long as all the others together.</summary>
    private const int LargestAhead = 96;

    // Latin letters with their accents, and the signs the game shows (€ … → ★ ✓ × • ♥ ⚙ ▶).
    private static readonly int[] Codepoints = Enumerable.Range(32, 95)
        .Concat(Enumerable.Range(0xA0, 0x60))
        .Concat("€…→←↑↓★☆✓✔✗×•♥⚙▶■□●○–—‘’“”".EnumerateRunes().Select(r => r.Value))
        .ToArray();

    private readonly string _regularFile;
    private readonly string _boldFile;
    private readonly Font?[] _regular = new Font?[AtlasSizes.Length];
    private readonly Font?[] _bold = new Font?[AtlasSizes.Length];
    private readonly Lazy<FontRaster>[] _regularRasters;
    private readonly Lazy<FontRaster>[] _boldRasters;
    private readonly List<Task> _ahead = new();

    public FontSet(string folder)
    {
        _regularFile = Existing(Path.Combine(folder, "DejaVuSans.ttf"));
        _boldFile = Existing(Path.Combine(folder, "DejaVuSans-Bold.ttf"));
        _regularRasters = Rasters(_regularFile);
        _boldRasters = Rasters(_boldFile);
        for (int i = 0; i < AtlasSizes.Length && AtlasSizes[i] <= LargestAhead; i++)
        {
            // Whichever comes first, the worker or the text that needs the atlas, rasterises it; the other waits.
            foreach (var raster in new[] { _boldRasters[i], _regularRasters[i] }) _ahead.Add(Task.Run(() => _ = raster.Value));
        }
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
        return fonts[size] ??= Upload((bold ? _boldRasters : _regularRasters)[size].Value, bold ? _boldFile : _regularFile);
    }

    public void Dispose()
    {
        // A worker still rasterising is let finish, so what it made is freed too.
        foreach (var ahead in _ahead) Task.WhenAny(ahead).Wait();
        foreach (var fonts in new[] { _regular, _bold })
        {
            for (int i = 0; i < fonts.Length; i++)
            {
                if (fonts[i] is { } font) Raylib.UnloadFont(font);
                fonts[i] = null;
            }
        }
        foreach (var raster in _regularRasters.Concat(_boldRasters))
        {
            if (raster.IsValueCreated) raster.Value.Dispose();
        }
    }

    private static Lazy<FontRaster>[] Rasters(string file) =>
        AtlasSizes.Select(size => new Lazy<FontRaster>(() => FontRaster.Rasterise(file, size, Codepoints))).ToArray();

    private static string Existing(string file) =>
        File.Exists(file) ? file : throw new FileNotFoundException("A font the program ships with is missing.", file);

    private static Font Upload(FontRaster raster, string file)
    {
        var font = raster.Upload();
        if (!Raylib.IsFontValid(font)) throw new InvalidDataException("The font " + file + " could not be loaded.");
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }
}
