using System.Numerics;
using Raylib_cs;

namespace Stagebreak.Desktop.Rendering;

/// <summary>Drawing helpers for painting icons on a 128 x 128 picture (y down), in the current render target.</summary>
public static class IconPen
{
    public const float Size = 128f;

    public static readonly Vector2 Center = new(Size / 2f, Size / 2f);

    public static void Disc(float x, float y, float radius, Color color) => Raylib.DrawCircleV(new Vector2(x, y), radius, color);

    public static void Ring(float x, float y, float inner, float outer, Color color, float from = 0f, float to = 360f) =>
        Raylib.DrawRing(new Vector2(x, y), inner, outer, from, to, 48, color);

    public static void Line(float x1, float y1, float x2, float y2, float thickness, Color color)
    {
        Raylib.DrawLineEx(new Vector2(x1, y1), new Vector2(x2, y2), thickness, color);
        // Round caps, so thick strokes meet cleanly.
        Raylib.DrawCircleV(new Vector2(x1, y1), thickness / 2f, color);
        Raylib.DrawCircleV(new Vector2(x2, y2), thickness / 2f, color);
    }

    public static void Box(float x, float y, float width, float height, float radius, Color color)
    {
        var rect = new Rectangle(x, y, width, height);
        float roundness = radius <= 0f ? 0f : MathF.Min(1f, radius / (MathF.Min(width, height) / 2f));
        Raylib.DrawRectangleRounded(rect, roundness, 12, color);
    }

    /// <summary>
    /// Fills a polygon that can be seen whole from its centroid (convex shapes, stars). Icons are painted
    /// with back-face culling off, so the points may run either way round.
    /// </summary>
    public static void Polygon(Color color, params Vector2[] points)
    {
        var centre = Vector2.Zero;
        foreach (var p in points) centre += p;
        centre /= points.Length;
        for (int i = 0; i < points.Length; i++) Raylib.DrawTriangle(centre, points[i], points[(i + 1) % points.Length], color);
    }

    /// <summary>A star's outline: <paramref name="tips"/> points between the two radii, the first pointing up.</summary>
    public static Vector2[] Star(float x, float y, float outer, float inner, int tips = 5)
    {
        var points = new Vector2[tips * 2];
        for (int i = 0; i < points.Length; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / tips;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(x + r * MathF.Cos(angle), y + r * MathF.Sin(angle));
        }
        return points;
    }
}
