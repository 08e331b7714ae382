/*
 * Turns a recording into a flat list of calls whose numbers all sit in one shared array, then
 * replays any frame by its index. Load runs Parse on each non-empty line, which appends the
 * numbers, notes where frames start and prepares pictures and fonts; only then is the number list
 * copied to the array that the drawing methods read. Draw(int) walks one frame's calls and hands
 * each to Draw(Call), switching depth writing and culling around shadows and particles. The window
 * must be open from Load until Dispose.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Stagebreak.Desktop.Layout;
using Stagebreak.Desktop.Rendering;
using Stagebreak.Engine.Media;

namespace Stagebreak.RaylibAnchor;

/// <summary>
/// The frames a run of the game drew, as its renderers wrote them down (--record-draws), replayed with plain
/// raylib one call per primitive: every solid its own DrawModel, every line piece its own DrawCylinderEx, every
/// particle its own DrawBillboardPro, every panel, outline, picture and run of text its own call, in the view,
/// light, scissor and blend they were drawn in. Meshes, the lighting shader, floor patterns and fonts are the
/// game's own (linked from its sources) and loaded once; pictures are the ones the recording saved, loaded with the
/// same levels and filter. Everything is read and parsed before the first frame, so a frame does no more than draw.
/// </summary>
internal sealed class RecordedFrames : IDisposable
{
    private enum Op : byte
    {
        Frame, Clear, Scissor, Light, View, EndView, Solid, Patterned, Shadow, Cylinder, Blend, Dot, Texture, Rect, Rounded,
        Outline, Fan, Text, Darken,
    }

    /// <summary>
    /// At is the index of the call's first number in the shared array. The count is not stored:
    /// each case in Draw(Call) knows its own layout, so a change to an operation's fields must be
    /// made in both the recording and that case.
    /// </summary>
    private readonly record struct Call(Op Op, int At, string? Text = null, SceneLighting? Lighting = null);

    private readonly List<Call> _calls = new();
    private readonly List<int> _frameStarts = new();
    /// <summary>
    /// Ids, enum values and flags are held as floats too and cast back when used; a float holds
    /// whole numbers exactly up to 16,777,216.
    /// </summary>
    private readonly List<float> _numbers = new();
    private readonly LitShader _lit = new();
    private readonly MeshLibrary _meshes;
    private readonly PatternTextures _patterns;
    private readonly FontSet _fonts = new(FontSet.DefaultFolder);
    private readonly Dictionary<int, Texture2D> _textures = new();
    private readonly Texture2D _shadow;
    private readonly Texture2D _dot;
    private readonly DrawRecording _noRecording = new(null);
    /// <summary>
    /// Empty until Load has parsed the last line, so code that runs during parsing must read
    /// _numbers instead.
    /// </summary>
    private float[] _n = [];
    /// <summary>
    /// The camera of the latest view call, kept because billboards need it to face the viewer.
    /// </summary>
    private Camera3D _eye;

    private readonly string _pictures;

    private RecordedFrames(string path)
    {
        _pictures = DrawRecording.PicturesFolder(path);
        // The field initialisers have run by now, so the lighting shader exists and can be given
        // to the meshes and patterns.
        _meshes = new MeshLibrary(_lit.Shader);
        _patterns = new PatternTextures(_lit.Shader);
        _shadow = Gradient(64, 64, 0.1f, 1);
        _dot = Gradient(32, 32, 0.35f, 1);
    }

    public int FrameCount => _frameStarts.Count;

    public static RecordedFrames Load(string path)
    {
        var frames = new RecordedFrames(path);
        foreach (var line in File.ReadLines(path))
        {
            if (line.Length > 0) frames.Parse(line);
        }
        frames._n = frames._numbers.ToArray();
        return frames;
    }

    /// <summary>Draws recorded frame <paramref name="index"/> (between the caller's BeginDrawing and EndDrawing).</summary>
    public void Draw(int index)
    {
        // A frame ends where the next begins, and the last one ends with the list. With starts 0
        // and 40 and 90 calls, index 1 draws calls 41 to 89. The index must be from 0 to
        // FrameCount - 1.
        int end = index + 1 < _frameStarts.Count ? _frameStarts[index + 1] : _calls.Count;
        bool soft = false;
        // The + 1 steps over the frame marker itself, which draws nothing.
        for (int i = _frameStarts[index] + 1; i < end; i++)
        {
            var call = _calls[i];
            // Blend counts as soft so that a change of blend mode between particles does not
            // switch the depth state back and forth.
            bool nextSoft = call.Op is Op.Shadow or Op.Dot or Op.Blend;
            if (nextSoft != soft) SoftDrawing(soft = nextSoft);
            Draw(call);
        }
        // A frame ending in particles must still restore depth writing: OpenGL does not clear the
        // depth buffer while the mask is off, which would spoil the next frame's clear.
        if (soft) SoftDrawing(false);
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture);
        Raylib.UnloadTexture(_shadow);
        Raylib.UnloadTexture(_dot);
        _fonts.Dispose();
        _patterns.Dispose();
        // The meshes and patterns were built with the lighting shader, so they go before it.
        _meshes.Dispose();
        _lit.Dispose();
        _noRecording.Dispose();
    }

    /// <summary>Shadows and particles blend over what lies behind them without writing depth, as in the game.</summary>
    private static void SoftDrawing(bool on)
    {
        // raylib queues vertices, while these switches act at once; without the flush, primitives
        // already queued would be drawn with the new state.
        Rlgl.DrawRenderBatchActive();
        if (on)
        {
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }
    }

    private void Draw(in Call call)
    {
        int a = call.At;
        switch (call.Op)
        {
            case Op.Clear:
                Raylib.ClearBackground(Colour(a));
                break;
            case Op.Scissor:
                Raylib.BeginScissorMode((int)_n[a], (int)_n[a + 1], (int)_n[a + 2], (int)_n[a + 3]);
                break;
            case Op.Light:
                _lit.Light(call.Lighting);
                break;
            case Op.View:
                _eye = new Camera3D(Vec3(a + 4), Vec3(a + 7), Vec3(a + 10), _n[a + 13], CameraProjection.Perspective);
                Raylib.BeginMode3D(_eye);
                // This comes after BeginMode3D, which sets a projection for the whole window; the
                // call fits it to the recorded pixel rectangle instead.
                WorldViewport.ProjectInto(new PixelRect((int)_n[a], (int)_n[a + 1], (int)_n[a + 2], (int)_n[a + 3]), _eye.FovY);
                break;
            case Op.EndView:
                Raylib.EndMode3D();
                // Gives the whole window back to the 2D calls that follow the view.
                Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                _lit.Emissive = false;
                break;
            case Op.Solid:
                var model = _meshes[(PrimitiveKind)(int)_n[a]];
                _lit.Emissive = _n[a + 1] != 0f;
                // Set on a local copy of the Model struct, so it does not carry over to the next
                // solid of this kind.
                model.Transform = Matrix(a + 2);
                Raylib.DrawModel(model, Vector3.Zero, 1f, Colour(a + 18));
                break;
            case Op.Patterned:
                DrawPatterned(a);
                break;
            case Op.Shadow:
                DrawShadow(a);
                break;
            case Op.Cylinder:
                Raylib.DrawCylinderEx(Vec3(a), Vec3(a + 3), _n[a + 6], _n[a + 6], (int)_n[a + 7], Colour(a + 8));
                break;
            case Op.Blend:
                // No matching end call is made here: the mode holds until another blend call or
                // the EndBlendMode in Darken.
                Raylib.BeginBlendMode((BlendMode)(int)_n[a]);
                break;
            case Op.Dot:
                float size = _n[a + 6];
                // The source rectangle is the full 32 by 32 of _dot, so the two sizes must change
                // together. The origin of half the size centres the particle on its position.
                Raylib.DrawBillboardPro(_eye, _dot, new Rectangle(0, 0, 32, 32), Vec3(a), Vec3(a + 3), new Vector2(size, size),
                    new Vector2(size / 2f, size / 2f), 0f, Colour(a + 7));
                break;
            case Op.Texture:
                Raylib.DrawTexturePro(TextureAt(a), Rect(a + 4), Rect(a + 8), Vector2.Zero, 0f, Colour(a + 12));
                break;
            case Op.Rect:
                Raylib.DrawRectangleRec(Rect(a), Colour(a + 4));
                break;
            case Op.Rounded:
                Raylib.DrawRectangleRounded(Rect(a), _n[a + 4], (int)_n[a + 5], Colour(a + 6));
                break;
            case Op.Outline:
                Raylib.DrawRectangleRoundedLinesEx(Rect(a), _n[a + 4], (int)_n[a + 5], _n[a + 6], Colour(a + 7));
                break;
            case Op.Fan:
                var c = Colour(a + 6);
                // A negative id means a fan without a picture; Parse fills in -1 when the line
                // gives none.
                Texture2D? picture = _n[a + 10] >= 0f ? TextureAt(a + 10) : null;
                RadialFan.Draw(Rect(a), _n[a + 4], _n[a + 5], new Rgba(c.R, c.G, c.B, c.A), picture, _noRecording);
                break;
            case Op.Text:
                var font = _fonts.For(_n[a] != 0f, _n[a + 1]);
                Raylib.DrawTextEx(font, call.Text!, new Vector2(_n[a + 2], _n[a + 3]), _n[a + 4], _n[a + 5], Colour(a + 6));
                break;
            case Op.Darken:
                // The source counts for nothing and the destination is multiplied by its own
                // alpha: a colour of 200 over an alpha of 0.4 becomes 80. The white of the
                // rectangle therefore never shows.
                Rlgl.SetBlendFactors(Rlgl.ZERO, Rlgl.DST_ALPHA, Rlgl.FUNC_ADD);
                Raylib.BeginBlendMode(BlendMode.Custom);
                Raylib.DrawRectangle((int)_n[a], (int)_n[a + 1], (int)_n[a + 2], (int)_n[a + 3], Color.White);
                Raylib.EndBlendMode();
                break;
        }
    }

    private unsafe void DrawPatterned(int a)
    {
        var material = _patterns.MaterialFor((SurfacePatternKind)(int)_n[a]);
        // Maps is a pointer, so this writes into the material's shared map and the colour stays
        // there; it has to be set for every call.
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Colour(a + 19);
        _lit.Emissive = _n[a + 2] != 0f;
        _lit.Pattern = _n[a + 1];
        Raylib.DrawMesh(_meshes[PrimitiveKind.Plane].Meshes[0], material, Matrix(a + 3));
        // The pattern value lives in the shared shader and would otherwise stay in force for the
        // solids drawn next.
        _lit.Pattern = 0f;
    }

    // One quad on the floor, as the game lays its shadows.
    private void DrawShadow(int a)
    {
        const float Height = 0.015f;
        // The centre and half the side: x 2, z 3 and r 0.5 cover 1.5 to 2.5 by 2.5 to 3.5. Black
        // vertices tint the white gradient, leaving a dark spot that fades towards its rim.
        float x = _n[a], z = _n[a + 1], r = _n[a + 2];
        Rlgl.SetTexture(_shadow.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(0, 0, 0, (byte)_n[a + 3]);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(x - r, Height, z - r);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(x - r, Height, z + r);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(x + r, Height, z + r);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(x + r, Height, z - r);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Parse(string line)
    {
        int space = line.IndexOf(' ');
        string name = space < 0 ? line : line[..space];
        var op = name switch
        {
            "frame" => Op.Frame,
            "clear" => Op.Clear,
            "scissor" => Op.Scissor,
            "light" => Op.Light,
            "view" => Op.View,
            "endview" => Op.EndView,
            "solid" => Op.Solid,
            "patterned" => Op.Patterned,
            "shadow" => Op.Shadow,
            "cylinder" => Op.Cylinder,
            "blend" => Op.Blend,
            "dot" => Op.Dot,
            "texture" => Op.Texture,
            "rect" => Op.Rect,
            "rounded" => Op.Rounded,
            "outline" => Op.Outline,
            "fan" => Op.Fan,
            "text" => Op.Text,
            "darken" => Op.Darken,
            _ => throw new InvalidDataException("A recorded frame holds a call this replay does not know: " + line),
        };
        // The start is the index the marker is about to take in _calls, so it must be noted before
        // the call is added. Any other call ahead of the first marker is refused, as it would
        // belong to no frame.
        if (op == Op.Frame) _frameStarts.Add(_calls.Count);
        else if (_frameStarts.Count == 0) throw new InvalidDataException("The recording does not begin with a frame.");
        // Taken before any number is appended, so it points at this call's first one.
        int at = _numbers.Count;
        string rest = space < 0 ? "" : line[(space + 1)..];
        string? text = null;
        if (op == Op.Text)
        {
            // Ten numbers, then the text to the end of the line.
            var parts = rest.Split(' ', 11);
            foreach (var part in parts.Take(10)) _numbers.Add(Number(part));
            text = parts.Length > 10 ? parts[10] : "";
        }
        else if (rest.Length > 0)
        {
            // Empty parts are not removed, so two spaces in a row make Number throw.
            foreach (var part in rest.Split(' ')) _numbers.Add(Number(part));
        }
        // Fans come with 10 numbers or with a picture's four more. Padding the short form with id
        // -1 lets the later checks read at + 10 without running past the call.
        if (op == Op.Fan && _numbers.Count - at == 10) _numbers.AddRange([-1f, 0f, 0f, 0f]);
        if (op is Op.Texture) PrepareTexture(at);
        if (op is Op.Fan && _numbers[at + 10] >= 0f) PrepareTexture(at + 10);
        _calls.Add(new Call(op, at, text, op == Op.Light ? Lighting(at, _numbers.Count - at) : null));
        // Asks for the font now, so that its loading falls before the first frame and not inside a
        // timed one.
        if (op == Op.Text) _fonts.For(_numbers[at] != 0f, _numbers[at + 1]);
    }

    private SceneLighting? Lighting(int at, int count)
    {
        // A light line without numbers yields null, which is passed on to the shader as it is.
        // Otherwise 15 numbers are read: three colours of four, then the fog's start, end and
        // density.
        if (count == 0) return null;
        Rgba Rgba(int i) => new((byte)_numbers[i], (byte)_numbers[i + 1], (byte)_numbers[i + 2], (byte)_numbers[i + 3]);
        return new SceneLighting
        {
            LightColor = Rgba(at),
            AmbientColor = Rgba(at + 4),
            FogColor = Rgba(at + 8),
            FogStart = _numbers[at + 12],
            FogEnd = _numbers[at + 13],
            FogDensity = _numbers[at + 14],
        };
    }

    private void PrepareTexture(int at)
    {
        int id = (int)_numbers[at];
        // The first call to name a picture decides its levels; later calls with the same id reuse
        // that texture.
        if (_textures.ContainsKey(id)) return;
        var image = Raylib.LoadImage(Path.Combine(_pictures, id.ToString(CultureInfo.InvariantCulture) + ".png"));
        if (!Raylib.IsImageValid(image)) throw new FileNotFoundException("The recording's picture " + id + " is missing.");
        _textures[id] = TextureOf(image, (int)_numbers[at + 3]);
    }

    private Texture2D TextureAt(int a) => _textures[(int)_n[a]];

    private static Texture2D Gradient(int width, int height, float density, int levels) =>
        TextureOf(Raylib.GenImageGradientRadial(width, height, density, Color.White, Color.Blank), levels);

    /// <summary>A texture of the image with the levels and filter the game gives it.</summary>
    private static Texture2D TextureOf(Image image, int levels)
    {
        // The count only decides whether there are mipmaps at all: 1 keeps the plain image with
        // bilinear filtering, anything above builds levels and filters between them.
        if (levels > 1)
        {
            var withLevels = BoxMipmaps.With(image);
            Raylib.UnloadImage(image);
            image = withLevels;
        }
        var texture = Raylib.LoadTextureFromImage(image);
        // The image passed in is used up here, and callers must not unload it. With levels, the
        // source was already freed above and this frees the one that replaced it.
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return texture;
    }

    private static float Number(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    private Vector3 Vec3(int a) => new(_n[a], _n[a + 1], _n[a + 2]);

    private Rectangle Rect(int a) => new(_n[a], _n[a + 1], _n[a + 2], _n[a + 3]);

    private Color Colour(int a) => new((byte)_n[a], (byte)_n[a + 1], (byte)_n[a + 2], (byte)_n[a + 3]);

    private Matrix4x4 Matrix(int a) => new(_n[a], _n[a + 1], _n[a + 2], _n[a + 3], _n[a + 4], _n[a + 5], _n[a + 6], _n[a + 7],
        _n[a + 8], _n[a + 9], _n[a + 10], _n[a + 11], _n[a + 12], _n[a + 13], _n[a + 14], _n[a + 15]);
}
