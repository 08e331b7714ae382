/*
 * Replays one recorded frame from a text file whose lines are split into fields once and kept as
 * strings. Load does the splitting; the constructor then scans the calls for the fonts, textures,
 * camera and clear colour they need, and Draw walks the same calls twice, first for the 3D ones
 * and then for the 2D ones. Numbers are parsed again on every Draw. The window must be open from
 * Load until Dispose, since GPU resources are made and freed here, and Draw belongs between
 * BeginDrawing and EndDrawing.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Stagebreak.Desktop.Rendering;

namespace Stagebreak.RaylibAnchor;

/// <summary>
/// The draw calls of one frame of the game's first level, as recorded from the game's renderers (level-frame.txt:
/// one call a line), replayed with plain raylib: lit models, the range circle's segments, the HUD's panels, icons
/// and text. Models, shader and fonts are loaded once, as the game loads them.
/// </summary>
internal sealed class LevelFrame : IDisposable
{
    private readonly List<string[]> _calls;
    private readonly LitShader _lit = new();
    private readonly Model[] _models;
    private readonly Dictionary<int, Font> _fonts = new();
    /// <summary>
    /// Keyed by width and height, the only things looked up for a texture call, so pictures of
    /// equal size share one gradient.
    /// </summary>
    private readonly Dictionary<(int, int), Texture2D> _textures = new();
    private Camera3D _camera;
    private Color _clear;

    private LevelFrame(List<string[]> calls)
    {
        _calls = calls;
        var lit = _lit.Shader;
        Mesh[] meshes =
        [
            Raylib.GenMeshCube(1f, 1f, 1f), Raylib.GenMeshSphere(0.5f, 14, 18), Raylib.GenMeshCylinder(0.5f, 1f, 18),
            Raylib.GenMeshPlane(1f, 1f, 1, 1), Raylib.GenMeshCone(0.5f, 1f, 18), Raylib.GenMeshCone(MathF.Sqrt(0.5f), 1f, 4),
        ];
        _models = Array.ConvertAll(meshes, mesh =>
        {
            var model = Raylib.LoadModelFromMesh(mesh);
            Raylib.SetMaterialShader(ref model, 0, ref lit);
            return model;
        });
        // The game's model kinds: cube, sphere, cylinder, capsule (drawn as cylinder and spheres), plane, cone, pyramid.
        _models = [_models[0], _models[1], _models[2], _models[2], _models[3], _models[4], _models[5]];
        foreach (var call in calls)
        {
            switch (call[0])
            {
                // The key is the size the font is rasterised at; the size it is drawn at is a
                // separate field (call[4]). The guard loads each size once however many texts use
                // it.
                case "text" when !_fonts.ContainsKey(Int(call[1])):
                    var font = Raylib.LoadFontEx(Path.Combine(AppContext.BaseDirectory, "assets", "DejaVuSans-Bold.ttf"), Int(call[1]), null!, 0);
                    Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                    _fonts[Int(call[1])] = font;
                    break;
                case "texture" when !_textures.ContainsKey((Int(call[1]), Int(call[2]))):
                    var image = Raylib.GenImageGradientRadial(Int(call[1]), Int(call[2]), 0.5f, Color.White, Color.Blank);
                    _textures[(Int(call[1]), Int(call[2]))] = Raylib.LoadTextureFromImage(image);
                    Raylib.UnloadImage(image);
                    break;
                // A later camera or clear line replaces an earlier one, so one camera and one
                // background serve the whole frame.
                case "camera":
                    _camera = new Camera3D(Vec3(call, 1), Vec3(call, 4), Vec3(call, 7), Float(call[10]), CameraProjection.Perspective);
                    break;
                case "clear":
                    _clear = Rgba(call, 1);
                    break;
            }
        }
    }

    /// <summary>
    /// A text call is cut into at most 11 fields so that spaces in its last one survive: "text 32
    /// 10 20 32 1 255 255 255 255 Play now" gives "Play now" as call[10].
    /// </summary>
    public static LevelFrame Load(string path) =>
        new(File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => l.Split(' ', l.StartsWith("text ", StringComparison.Ordinal) ? 11 : int.MaxValue)).ToList());

    public void Draw()
    {
        Raylib.ClearBackground(_clear);
        Raylib.BeginMode3D(_camera);
        // Only models and cylinders are drawn in this pass; the rest wait for the second loop,
        // since they use screen coordinates and must come after EndMode3D. Within each pass the
        // file's order is kept.
        foreach (var call in _calls)
        {
            if (call[0] == "model") DrawModel(call);
            else if (call[0] == "cylinder") Raylib.DrawCylinderEx(Vec3(call, 1), Vec3(call, 4), Float(call[7]), Float(call[7]), 6, Rgba(call, 8));
        }
        Raylib.EndMode3D();
        _lit.Emissive = false;
        foreach (var call in _calls)
        {
            switch (call[0])
            {
                // The guarded case has to stand before the plain one, which would otherwise take
                // these calls too.
                case "rounded" when Float(call[5]) == 0f:
                    Raylib.DrawRectangleRec(Rect(call, 1), Rgba(call, 7));
                    break;
                case "rounded":
                    Raylib.DrawRectangleRounded(Rect(call, 1), Float(call[5]), Int(call[6]), Rgba(call, 7));
                    break;
                case "outline":
                    Raylib.DrawRectangleRoundedLinesEx(Rect(call, 1), Float(call[5]), Int(call[6]), Float(call[7]), Rgba(call, 8));
                    break;
                case "texture":
                    Raylib.DrawTexturePro(_textures[(Int(call[1]), Int(call[2]))], Rect(call, 3), Rect(call, 7), Vector2.Zero, 0f, Rgba(call, 11));
                    break;
                case "text":
                    Raylib.DrawTextEx(_fonts[Int(call[1])], call[10], new Vector2(Float(call[2]), Float(call[3])), Float(call[4]), Float(call[5]), Rgba(call, 6));
                    break;
            }
        }
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture);
        foreach (var font in _fonts.Values) Raylib.UnloadFont(font);
        // Distinct drops the repeated cylinder entry; without it the same mesh would be freed
        // twice.
        foreach (var model in _models.Distinct()) Raylib.UnloadModel(model);
        _lit.Dispose();
    }

    private void DrawModel(string[] call)
    {
        // Model is a struct, so the transform set below goes into a local copy and the shared
        // entry stays as loaded.
        var model = _models[Int(call[1])];
        _lit.Emissive = call[2] == "1";
        var m = new float[16];
        // Fields 3 to 18 hold the matrix in M11 to M44 order, and the colour follows at 19 to 22.
        for (int i = 0; i < 16; i++) m[i] = Float(call[3 + i]);
        model.Transform = new Matrix4x4(m[0], m[1], m[2], m[3], m[4], m[5], m[6], m[7], m[8], m[9], m[10], m[11], m[12], m[13], m[14], m[15]);
        Raylib.DrawModel(model, Vector3.Zero, 1f, Rgba(call, 19));
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>
    /// The invariant culture keeps "0.5" readable on a machine whose decimal sign is a comma.
    /// </summary>
    private static float Float(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    private static Vector3 Vec3(string[] call, int at) => new(Float(call[at]), Float(call[at + 1]), Float(call[at + 2]));

    private static Rectangle Rect(string[] call, int at) => new(Float(call[at]), Float(call[at + 1]), Float(call[at + 2]), Float(call[at + 3]));

    private static Color Rgba(string[] call, int at) =>
        new((byte)Int(call[at]), (byte)Int(call[at + 1]), (byte)Int(call[at + 2]), (byte)Int(call[at + 3]));
}
