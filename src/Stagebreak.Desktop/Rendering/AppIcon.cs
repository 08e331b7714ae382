using System.Numerics;
using Raylib_cs;
using Stagebreak.Game.Style;

namespace Stagebreak.Desktop.Rendering;

/// <summary>
/// The game's icon, painted on the processor so it needs no window: the hero in the middle of a dark badge, its aim
/// line breaking through a gold frame towards an enemy. The window shows it and the Linux package ships it as a PNG.
/// </summary>
public static class AppIcon
{
    public const int Size = 256;

    /// <summary>A new picture of the icon; the caller unloads it.</summary>
    public static Image Paint()
    {
        var image = Raylib.GenImageColor(Size, Size, Color.Blank);
        var card = Palette.Card.ToRaylib();
        var gold = Palette.Accent.ToRaylib();
        RoundedSquare(ref image, 8, 48, Palette.Ink.ToRaylib());
        RoundedSquare(ref image, 20, 38, card);
        // The frame the hero breaks out of: a gold ring with a gap towards the enemy.
        Raylib.ImageDrawCircle(ref image, 128, 134, 86, gold);
        Raylib.ImageDrawCircle(ref image, 128, 134, 72, card);
        Raylib.ImageDrawLineEx(ref image, new Vector2(168, 94), new Vector2(196, 66), 40, card);
        // The enemy in the corner and the shot on its way.
        Raylib.ImageDrawCircle(ref image, 200, 58, 22, Palette.Red.ToRaylib());
        Raylib.ImageDrawLineEx(ref image, new Vector2(150, 112), new Vector2(180, 80), 10, gold);
        // The hero: a blue body with two eyes looking at the enemy.
        Raylib.ImageDrawCircle(ref image, 128, 134, 50, Palette.Blue.ToRaylib());
        Raylib.ImageDrawCircle(ref image, 124, 118, 12, Color.White);
        Raylib.ImageDrawCircle(ref image, 152, 126, 12, Color.White);
        Raylib.ImageDrawCircle(ref image, 128, 114, 6, card);
        Raylib.ImageDrawCircle(ref image, 156, 122, 6, card);
        return image;
    }

    /// <summary>Writes the icon as a PNG; false when the file could not be written.</summary>
    public static bool Export(string path)
    {
        var image = Paint();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void RoundedSquare(ref Image image, int inset, int radius, Color color)
    {
        int far = Size - inset;
        Raylib.ImageDrawRectangle(ref image, inset + radius, inset, far - inset - 2 * radius, far - inset, color);
        Raylib.ImageDrawRectangle(ref image, inset, inset + radius, far - inset, far - inset - 2 * radius, color);
        foreach (var (x, y) in new[] { (inset + radius, inset + radius), (far - radius, inset + radius), (inset + radius, far - radius), (far - radius, far - radius) })
            Raylib.ImageDrawCircle(ref image, x, y, radius, color);
    }
}
