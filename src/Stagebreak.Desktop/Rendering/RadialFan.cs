using System.Numerics;
using Raylib_cs;
using Stagebreak.Engine.Media;

namespace Stagebreak.Desktop.Rendering;

/// <summary>
/// A radial fill: the part of a rectangle swept from its centre between two angles (degrees clockwise on
/// screen from the +x direction), drawn as a triangle fan, plain or cut from a picture.
/// </summary>
public static class RadialFan
{
    private static readonly float[] Angles = new float[8];

    public static void Draw(Rectangle box, float startDegrees, float sweepDegrees, Rgba color, Texture2D? picture, DrawRecording recording)
    {
        if (MathF.Abs(sweepDegrees) < 0.01f || box.Width <= 0f || box.Height <= 0f) return;
        recording.Fan(box, startDegrees, sweepDegrees, color.ToRaylib(), picture);
        int count = CollectAngles(box, startDegrees, sweepDegrees);
        var centre = new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Each slice goes out as a quad with its last corner doubled, the way raylib draws its own textured
        // shapes: starting a batch of another mode would drop the texture just set.
        Rlgl.SetTexture(picture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = EdgePoint(box, centre, Angles[0]);
        for (int i = 1; i < count; i++)
        {
            var next = EdgePoint(box, centre, Angles[i]);
            Vertex(box, centre);
            Vertex(box, previous);
            Vertex(box, next);
            Vertex(box, next);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The start, every corner passed on the way (between corners the edge is straight), and the end, in sweep order.</summary>
    private static int CollectAngles(Rectangle box, float start, float sweep)
    {
        float cornerAngle = MathF.Atan2(box.Height, box.Width) * 180f / MathF.PI;
        Span<float> corners = [cornerAngle, 180f - cornerAngle, 180f + cornerAngle, 360f - cornerAngle];
        float direction = MathF.Sign(sweep);
        float length = MathF.Min(MathF.Abs(sweep), 360f);
        int count = 0;
        Angles[count++] = start;
        // Walk each corner's offset from the start along the sweep; offsets of the same turn come out ordered.
        Span<float> offsets = stackalloc float[4];
        for (int i = 0; i < 4; i++)
        {
            float offset = direction * (corners[i] - start);
            offsets[i] = offset - 360f * MathF.Floor(offset / 360f);
        }
        offsets.Sort();
        foreach (var offset in offsets)
        {
            if (offset > 0f && offset < length) Angles[count++] = start + direction * offset;
        }
        Angles[count++] = start + direction * length;
        return count;
    }

    private static Vector2 EdgePoint(Rectangle box, Vector2 centre, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float tx = MathF.Abs(d.X) > 1e-6f ? box.Width / 2f / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? box.Height / 2f / MathF.Abs(d.Y) : float.MaxValue;
        return centre + d * MathF.Min(tx, ty);
    }

    private static void Vertex(Rectangle box, Vector2 point)
    {
        Rlgl.TexCoord2f((point.X - box.X) / box.Width, (point.Y - box.Y) / box.Height);
        Rlgl.Vertex2f(point.X, point.Y);
    }
}
