using Raylib_cs;
using Stagebreak.Desktop.Rendering;
using Stagebreak.Game.Style;

namespace Stagebreak.Desktop.Platform;

/// <summary>
/// The window's icon, painted when the window opens like the game's other pictures: the hero's blue disc below
/// the gold exit on a dark rounded tile.
/// </summary>
public static class WindowIcon
{
    private const int Size = 64;

    public static void Set()
    {
        var image = Raylib.GenImageColor(Size, Size, Color.Blank);
        var ink = Palette.Ink.ToRaylib();
        // A rounded tile: the middle cross and four corner discs.
        Raylib.ImageDrawRectangle(ref image, 8, 0, Size - 16, Size, ink);
        Raylib.ImageDrawRectangle(ref image, 0, 8, Size, Size - 16, ink);
        foreach (int x in new[] { 8, Size - 9 })
        {
            foreach (int y in new[] { 8, Size - 9 }) Raylib.ImageDrawCircle(ref image, x, y, 8, ink);
        }
        Raylib.ImageDrawTriangle(ref image, new(32, 8), new(18, 28), new(46, 28), Palette.Accent.ToRaylib());
        Raylib.ImageDrawCircle(ref image, 32, 42, 13, Palette.Blue.ToRaylib());
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
