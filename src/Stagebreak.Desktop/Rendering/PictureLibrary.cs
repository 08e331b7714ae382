using Raylib_cs;
using Stagebreak.Engine.Diagnostics;

namespace Stagebreak.Desktop.Rendering;

/// <summary>
/// The textures behind image pictures, by key. Every picture is painted by the program itself when it is first
/// needed (see <see cref="IconPainters"/>); an unknown key gets a lettered badge and one line in the log.
/// Painting needs its own render target, so <see cref="Prepare"/> must run before a frame starts drawing.
/// </summary>
public sealed class PictureLibrary : IDisposable
{
    private const int PictureSize = (int)IconPen.Size;

    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    /// <summary>The size of the badge's letters (the atlas is only made if a badge is ever painted).</summary>
    private const float BadgeLetterSize = 96f;

    private readonly FontSet _fonts;

    public PictureLibrary(FontSet fonts)
    {
        _fonts = fonts;
    }

    /// <summary>Paints the picture for a key unless it is ready.</summary>
    public void Prepare(string key)
    {
        if (_textures.ContainsKey(key)) return;
        if (!IconPainters.All.ContainsKey(key)) Log.Info("No picture is painted for \"" + key + "\"; showing a badge in its place");
        _textures[key] = Paint(key);
    }

    /// <summary>The picture's texture, or null when it was not prepared.</summary>
    public Texture2D? Get(string key) => _textures.TryGetValue(key, out var texture) ? texture : null;

    public void Dispose()
    {
        foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture);
        _textures.Clear();
    }

    private Texture2D Paint(string key)
    {
        var target = Raylib.LoadRenderTexture(PictureSize, PictureSize);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Blank);
        Rlgl.DisableBackfaceCulling();
        if (IconPainters.All.TryGetValue(key, out var painter)) painter();
        else IconPainters.Badge(key, _fonts.For(bold: true, BadgeLetterSize));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
        // A render target is stored bottom-up; a copy the right way up draws like any loaded picture.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        var levels = BoxMipmaps.With(image);
        var texture = Raylib.LoadTextureFromImage(levels);
        Raylib.UnloadImage(levels);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
