using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Stagebreak.Engine.Media;

namespace Stagebreak.Desktop.Rendering;

/// <summary>
/// Writes down, frame by frame, every primitive the renderers put on screen, one line each: each solid as its
/// mesh kind with its matrix and colour (also the solids that are drawn merged into a room's meshes), each
/// shadow, line segment and particle, each picture, rectangle, outline, fan and run of text, with the view,
/// light, scissor and blend they were drawn in. Each picture drawn is saved once beside the file (FILE.pictures/ID.png),
/// so the replay shows the same picture. A bare raylib program (bench/Stagebreak.RaylibAnchor) replays the
/// file one call per primitive, so the game's frames can be timed against the same picture drawn the plain way.
/// Off unless the program was started with --record-draws; every method returns at once when it is off.
/// </summary>
public sealed class DrawRecording : IDisposable
{
    private readonly StreamWriter? _writer;
    private readonly StringBuilder _line = new();
    private readonly HashSet<uint> _saved = new();
    private readonly string? _pictures;

    public DrawRecording(string? path)
    {
        if (path is null) return;
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        _writer = new StreamWriter(path, append: false, new UTF8Encoding(false));
        _pictures = PicturesFolder(path);
        Directory.CreateDirectory(_pictures);
    }

    /// <summary>Where the pictures of the recording in <paramref name="path"/> are kept, one PNG per texture id.</summary>
    public static string PicturesFolder(string path) => path + ".pictures";

    public bool IsOn => _writer is not null;

    public void Dispose() => _writer?.Dispose();

    public void Frame()
    {
        if (_writer is null) return;
        _writer.Write("frame\n");
    }

    public void Clear(Color color)
    {
        if (_writer is null) return;
        Start("clear").Add(color).End();
    }

    public void Scissor(int x, int y, int width, int height)
    {
        if (_writer is null) return;
        Start("scissor").Add(x).Add(y).Add(width).Add(height).End();
    }

    /// <summary>The 3D view begins: the camera and the window rectangle it is projected into.</summary>
    public void View(Camera3D eye, int x, int y, int width, int height)
    {
        if (_writer is null) return;
        Start("view").Add(x).Add(y).Add(width).Add(height).Add(eye.Position).Add(eye.Target).Add(eye.Up).Add(eye.FovY).End();
    }

    public void EndView()
    {
        if (_writer is null) return;
        _writer.Write("endview\n");
    }

    public void Light(SceneLighting? lighting)
    {
        if (_writer is null) return;
        Start("light");
        if (lighting is not null)
        {
            Add(lighting.LightColor).Add(lighting.AmbientColor).Add(lighting.FogColor).Add(lighting.FogStart).Add(lighting.FogEnd)
                .Add(lighting.FogDensity);
        }
        End();
    }

    /// <param name="transform">the matrix raylib draws the kind's unit mesh with (column-major, fit included)</param>
    public void Solid(PrimitiveKind kind, bool emissive, Matrix4x4 transform, Color color)
    {
        if (_writer is null) return;
        Start("solid").Add((int)kind).Add(emissive ? 1 : 0).Add(transform).Add(color).End();
    }

    public void PatternedPlane(SurfacePatternKind pattern, float repeatsPerUnit, bool emissive, Matrix4x4 transform, Color color)
    {
        if (_writer is null) return;
        Start("patterned").Add((int)pattern).Add(repeatsPerUnit).Add(emissive ? 1 : 0).Add(transform).Add(color).End();
    }

    /// <summary>A soft shadow disc on the floor: its centre and radius in raylib's frame, its opacity 0 to 255.</summary>
    public void Shadow(float x, float z, float radius, byte alpha)
    {
        if (_writer is null) return;
        Start("shadow").Add(x).Add(z).Add(radius).Add(alpha).End();
    }

    public void Cylinder(Vector3 from, Vector3 to, float radius, int sides, Color color)
    {
        if (_writer is null) return;
        Start("cylinder").Add(from).Add(to).Add(radius).Add(sides).Add(color).End();
    }

    public void Blend(BlendMode mode)
    {
        if (_writer is null) return;
        Start("blend").Add((int)mode).End();
    }

    public void Dot(Vector3 at, Vector3 up, float size, Color color)
    {
        if (_writer is null) return;
        Start("dot").Add(at).Add(up).Add(size).Add(color).End();
    }

    public void Texture(Texture2D texture, Rectangle source, Rectangle destination, Color tint)
    {
        if (_writer is null) return;
        Start("texture").Add(texture).Add(source).Add(destination).Add(tint).End();
    }

    public void Rectangle(Rectangle rect, Color color)
    {
        if (_writer is null) return;
        Start("rect").Add(rect).Add(color).End();
    }

    public void Rounded(Rectangle rect, float roundness, int segments, Color color)
    {
        if (_writer is null) return;
        Start("rounded").Add(rect).Add(roundness).Add(segments).Add(color).End();
    }

    public void Outline(Rectangle rect, float roundness, int segments, float width, Color color)
    {
        if (_writer is null) return;
        Start("outline").Add(rect).Add(roundness).Add(segments).Add(width).Add(color).End();
    }

    /// <summary>A pie slice of a box from its centre (a radial fill), plain or cut from a picture.</summary>
    public void Fan(Rectangle box, float startDegrees, float sweepDegrees, Color color, Texture2D? picture)
    {
        if (_writer is null) return;
        Start("fan").Add(box).Add(startDegrees).Add(sweepDegrees).Add(color);
        if (picture is { } texture) Add(texture);
        End();
    }

    public void Text(Font font, bool bold, string text, Vector2 position, float size, float spacing, Color color)
    {
        if (_writer is null) return;
        // The text goes last, to the end of the line, so it may hold spaces.
        Start("text").Add(bold ? 1 : 0).Add(font.BaseSize).Add(position.X).Add(position.Y).Add(size).Add(spacing).Add(color);
        _line.Append(' ').Append(text.Replace('\n', ' '));
        End();
    }

    /// <summary>The rectangle that darkens the picture by the alpha its translucent drawing left.</summary>
    public void Darken(int x, int y, int width, int height)
    {
        if (_writer is null) return;
        Start("darken").Add(x).Add(y).Add(width).Add(height).End();
    }

    private DrawRecording Start(string call)
    {
        _line.Clear().Append(call);
        return this;
    }

    private void End()
    {
        _line.Append('\n');
        _writer!.Write(_line);
    }

    private DrawRecording Add(int value)
    {
        _line.Append(' ').Append(value.ToString(CultureInfo.InvariantCulture));
        return this;
    }

    private DrawRecording Add(float value)
    {
        _line.Append(' ').Append(value.ToString("R", CultureInfo.InvariantCulture));
        return this;
    }

    private DrawRecording Add(Vector3 v) => Add(v.X).Add(v.Y).Add(v.Z);

    private DrawRecording Add(Color c) => Add(c.R).Add(c.G).Add(c.B).Add(c.A);

    private DrawRecording Add(Rgba c) => Add(c.R).Add(c.G).Add(c.B).Add(c.A);

    private DrawRecording Add(Rectangle r) => Add(r.X).Add(r.Y).Add(r.Width).Add(r.Height);

    // A texture by its id, with its size and levels; its picture is saved the first time.
    private DrawRecording Add(Texture2D t)
    {
        if (_saved.Add(t.Id))
        {
            var image = Raylib.LoadImageFromTexture(t);
            Raylib.ExportImage(image, Path.Combine(_pictures!, t.Id.ToString(CultureInfo.InvariantCulture) + ".png"));
            Raylib.UnloadImage(image);
        }
        return Add((int)t.Id).Add(t.Width).Add(t.Height).Add(t.Mipmaps);
    }

    private DrawRecording Add(Matrix4x4 m) =>
        Add(m.M11).Add(m.M12).Add(m.M13).Add(m.M14).Add(m.M21).Add(m.M22).Add(m.M23).Add(m.M24)
            .Add(m.M31).Add(m.M32).Add(m.M33).Add(m.M34).Add(m.M41).Add(m.M42).Add(m.M43).Add(m.M44);
}
