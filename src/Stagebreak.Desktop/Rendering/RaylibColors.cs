using Raylib_cs;
using Stagebreak.Engine.Media;

namespace Stagebreak.Desktop.Rendering;

public static class RaylibColors
{
    public static Color ToRaylib(this Rgba c) => new(c.R, c.G, c.B, c.A);

    /// <summary>The colour moved towards white by <paramref name="amount"/> (0..1), for flashes.</summary>
    public static Rgba Brighten(this Rgba c, float amount) => Rgba.Lerp(c, Rgba.White.WithAlpha(c.A), amount);
}
