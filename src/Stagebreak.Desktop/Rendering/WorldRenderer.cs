using System.Numerics;
using Raylib_cs;
using Stagebreak.Desktop.Layout;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Camera = Stagebreak.Engine.Media.Camera;

namespace Stagebreak.Desktop.Rendering;

/// <summary>
/// Draws the 3D world from the main camera's view in the light of the scene's lighting: lit solids (floors in
/// their pattern), soft shadows on the ground, then lines, then particles, and last a vignette over the
/// picture's edges. Animated shapes swell and brighten with the pulse of the animator on them or above them.
/// </summary>
public sealed unsafe class WorldRenderer : IDisposable
{
    private const float PulseGrowth = 0.15f;
    private const int DotSize = 32;
    private const float PulseFlash = 0.4f;
    private const int LineSides = 6;
    private const float VignetteClearHalf = 38f;
    private static readonly Rgba NoCameraColor = Rgba.FromHex("#101018");

    // Floors and flat solids are lit at their corners; round ones (characters are spheres) at every pixel, where
    // light across a face is not the same as light at its corners.
    private readonly LitShader _lit = new(litAtCorners: true);
    private readonly LitShader _solids = new(textured: false, litAtCorners: true);
    private readonly LitShader _round = new(textured: false);
    private readonly DrawRecording _recording;
    private readonly MeshLibrary _meshes;
    private readonly SceneryBatch _scenery;
    private readonly Texture2D _dot;
    private static readonly Rectangle DotSource = new(0, 0, DotSize, DotSize);
    private readonly List<MeshShape> _shapes = new();
    private readonly List<Placed> _placed = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<ParticleSystem> _particleSystems = new();
    private readonly List<BlobShadow> _shadows = new();
    private static readonly List<SceneLighting> LightingScratch = new();
    private readonly PatternTextures _patterns;
    private readonly Texture2D _shadow;
    private readonly Texture2D _vignette;

    private static readonly Layer[] DrawingOrder = [Layer.Opaque, Layer.Scenery, Layer.Floor, Layer.Translucent];

    /// <summary>Shadows lie this far above the floor, under everything standing on it.</summary>
    private const float ShadowHeight = 0.015f;

    private enum Layer : byte
    {
        Opaque,
        Scenery,
        Floor,
        Translucent,
    }

    /// <summary>A solid as this frame draws it: where, in what colour, and in which layer of the drawing order.</summary>
    private readonly record struct Placed(MeshShape Shape, Matrix4x4 Placement, Color Color, SurfacePattern? Pattern, Layer Layer);

    public WorldRenderer(DrawRecording recording)
    {
        _recording = recording;
        _meshes = new MeshLibrary(_solids.Shader, _round.Shader);
        _scenery = new SceneryBatch(_meshes, _solids.Shader);
        _patterns = new PatternTextures(_lit.Shader);
        _dot = Gradient(DotSize, 0.35f, Color.White, Color.Blank);
        _shadow = Gradient(64, 0.1f, Color.White, Color.Blank);
        _vignette = Gradient(256, 0.45f, Color.Blank, Color.Black);
    }

    private static Texture2D Gradient(int size, float density, Color inner, Color outer)
    {
        var image = Raylib.GenImageGradientRadial(size, size, density, inner, outer);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>The camera the last frame's world was drawn from, or null when there was no camera.</summary>
    public Camera3D? LastEye { get; private set; }

    /// <summary>
    /// Draws into <paramref name="area"/> of the window, which the caller has scissored to it: the clear colour
    /// fills just that rectangle and the 3D view is projected for its shape. Nothing of the 3D world is shaded
    /// inside <paramref name="covered"/>, window rectangles that something opaque is drawn over afterwards.
    /// </summary>
    public void Draw(GameHost host, PixelRect area, IReadOnlyList<Rectangle> covered)
    {
        var camera = Camera.FindMain(host);
        var clear = (camera?.ClearColor ?? NoCameraColor).ToRaylib();
        Raylib.ClearBackground(clear);
        _recording.Clear(clear);
        LastEye = null;
        if (camera is null) return;
        var view = camera.View;
        var eye = new Camera3D(WorldSpace.ToRender(view.Position), WorldSpace.ToRender(view.Target), UpFor(view.Direction), view.FieldOfView, CameraProjection.Perspective);
        var lighting = ActiveLighting(host);
        _lit.Light(lighting);
        _solids.Light(lighting);
        _round.Light(lighting);
        _recording.Light(lighting);
        HoldOff(covered);
        Raylib.BeginMode3D(eye);
        WorldViewport.ProjectInto(area, eye.FovY);
        _recording.View(eye, area.X, area.Y, area.Width, area.Height);
        DrawShapes(host);
        DrawShadows(host);
        DrawLines(host);
        DrawParticles(host, eye);
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _recording.EndView();
        LastEye = eye;
        DrawVignette(area, lighting?.Vignette ?? 0f);
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_dot);
        Raylib.UnloadTexture(_shadow);
        Raylib.UnloadTexture(_vignette);
        _patterns.Dispose();
        _scenery.Dispose();
        _meshes.Dispose();
        _lit.Dispose();
        _solids.Dispose();
        _round.Dispose();
    }

    /// <summary>
    /// Puts the nearest depth into the covered rectangles (and no colour), so every solid, floor, shadow, line and
    /// particle there fails the depth test before it is shaded. The 2D view maps z = 0 to the nearest depth.
    /// </summary>
    private static void HoldOff(IReadOnlyList<Rectangle> covered)
    {
        if (covered.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var r in covered)
        {
            Rlgl.Vertex3f(r.X, r.Y, 0f);
            Rlgl.Vertex3f(r.X, r.Y + r.Height, 0f);
            Rlgl.Vertex3f(r.X + r.Width, r.Y + r.Height, 0f);
            Rlgl.Vertex3f(r.X + r.Width, r.Y, 0f);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthTest();
    }

    // Looking straight down, "up" cannot be the sky; the top of the screen is then the world's forward (+z).
    private static Vector3 UpFor(Vector3 direction) =>
        MathF.Abs(direction.Y) > 0.999f ? WorldSpace.ToRender(Vector3.UnitZ) : Vector3.UnitY;

    /// <summary>
    /// Opaque solids first, the room's still scenery merged among them, then the floors (most of a floor hidden
    /// behind a wall, crate or character is then never shaded), then what is translucent, in the scene's order,
    /// over all of it. The recording keeps the scene's own order: it is the plain way of drawing this picture.
    /// </summary>
    private void DrawShapes(GameHost host)
    {
        _shapes.Clear();
        host.FindAll(_shapes);
        _placed.Clear();
        foreach (var shape in _shapes)
        {
            if (!shape.Visible || !shape.IsActiveAndEnabled) continue;
            float pulse = AnimatorOf(shape)?.Pulse ?? 0f;
            var color = shape.Color.Brighten(pulse * PulseFlash).ToRaylib();
            var placement = Matrix4x4.CreateScale(1f + pulse * PulseGrowth) * Matrix4x4.CreateTranslation(shape.Offset) * shape.Transform.WorldMatrix;
            var pattern = shape.Kind == PrimitiveKind.Plane && shape.GetComponent<SurfacePattern>() is { RepeatSize: > 0f } found ? found : null;
            var layer = color.A < 255 ? Layer.Translucent
                : pattern is not null ? Layer.Floor
                : pulse == 0f && IsScenery(shape) ? Layer.Scenery
                : Layer.Opaque;
            var placed = new Placed(shape, placement, color, pattern, layer);
            _placed.Add(placed);
            if (_recording.IsOn) Draw(placed, recordOnly: true);
        }
        foreach (var layer in DrawingOrder)
        {
            foreach (var placed in _placed)
            {
                if (placed.Layer == layer) Draw(placed, recordOnly: false);
            }
            _lit.Emissive = false;
            _solids.Emissive = false;
            _round.Emissive = false;
            if (layer == Layer.Scenery) _scenery.Draw(_solids);
        }
        _placed.Clear();
        _shapes.Clear();
    }

    private void Draw(in Placed placed, bool recordOnly)
    {
        var shape = placed.Shape;
        if (placed.Pattern is { } pattern)
        {
            if (!recordOnly) _lit.Emissive = shape.Emissive;
            DrawPatterned(shape, pattern, placed.Placement, placed.Color, recordOnly);
            return;
        }
        if (!recordOnly) _solids.Emissive = _round.Emissive = shape.Emissive;
        if (shape.Kind != PrimitiveKind.Capsule)
        {
            DrawSolid(shape.Kind, Matrix4x4.CreateScale(shape.Size), placed, recordOnly);
            return;
        }
        // A capsule is a cylinder with a sphere at each end.
        var size = shape.Size;
        float body = MathF.Max(0f, size.Y - size.X);
        var ends = new Vector3(size.X, size.X, size.Z);
        DrawSolid(PrimitiveKind.Cylinder, Matrix4x4.CreateScale(size.X, body, size.Z), placed, recordOnly);
        DrawSolid(PrimitiveKind.Sphere, Matrix4x4.CreateScale(ends) * Matrix4x4.CreateTranslation(0f, body / 2f, 0f), placed, recordOnly);
        DrawSolid(PrimitiveKind.Sphere, Matrix4x4.CreateScale(ends) * Matrix4x4.CreateTranslation(0f, -body / 2f, 0f), placed, recordOnly);
    }

    private static bool IsScenery(MeshShape shape)
    {
        for (var o = shape.Owner; o is not null; o = o.Parent)
        {
            if (o.GetComponent<StaticScenery>() is { Enabled: true }) return true;
        }
        return false;
    }

    private static SceneLighting? ActiveLighting(GameHost host)
    {
        host.FindAll(LightingScratch);
        SceneLighting? found = null;
        foreach (var lighting in LightingScratch)
        {
            if (!lighting.IsActiveAndEnabled) continue;
            found = lighting;
            break;
        }
        LightingScratch.Clear();
        return found;
    }

    private void DrawPatterned(MeshShape shape, SurfacePattern pattern, Matrix4x4 placement, Color color, bool recordOnly)
    {
        var transform = WorldSpace.ToRender(_meshes.Fit(PrimitiveKind.Plane) * Matrix4x4.CreateScale(shape.Size) * placement);
        if (recordOnly)
        {
            _recording.PatternedPlane(pattern.Pattern, 1f / pattern.RepeatSize, shape.Emissive, transform, color);
            return;
        }
        var material = _patterns.MaterialFor(pattern.Pattern);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        _lit.Pattern = 1f / pattern.RepeatSize;
        Raylib.DrawMesh(_meshes[PrimitiveKind.Plane].Meshes[0], material, transform);
        _lit.Pattern = 0f;
    }

    /// <summary>A soft dark disc on the floor under each shadow's object, smaller and fainter the higher the object is.</summary>
    private void DrawShadows(GameHost host)
    {
        _shadows.Clear();
        host.FindAll(_shadows);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_shadow.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var shadow in _shadows)
        {
            if (!shadow.IsActiveAndEnabled || shadow.Radius <= 0f) continue;
            var at = WorldSpace.ToRender(shadow.Transform.Position);
            float lift = Math.Clamp(1f - at.Y * 0.2f, 0.4f, 1f);
            float r = shadow.Radius * lift;
            byte alpha = (byte)(Math.Clamp(shadow.Opacity * lift, 0f, 1f) * 255f);
            _recording.Shadow(at.X, at.Z, r, alpha);
            Rlgl.Color4ub(0, 0, 0, alpha);
            Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(at.X - r, ShadowHeight, at.Z - r);
            Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(at.X - r, ShadowHeight, at.Z + r);
            Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(at.X + r, ShadowHeight, at.Z + r);
            Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(at.X + r, ShadowHeight, at.Z - r);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        _shadows.Clear();
    }

    /// <summary>Darkens the picture towards its edges, so the eye rests on the middle of the room.</summary>
    private void DrawVignette(PixelRect area, float strength)
    {
        if (strength <= 0f) return;
        float width = area.Width;
        float height = area.Height;
        var tint = new Color((byte)255, (byte)255, (byte)255, (byte)(Math.Clamp(strength, 0f, 1f) * 255f));
        var source = new Rectangle(0, 0, _vignette.Width, _vignette.Height);
        var destination = new Rectangle(area.X - width * 0.25f, area.Y - height * 0.2f, width * 1.5f, height * 1.4f);
        _recording.Texture(_vignette, source, destination, tint);
        DrawAroundClearMiddle(destination, tint);
    }

    /// <summary>
    /// The vignette's middle is clear (alpha 0 in every texel a sample there reads), and blending it changes
    /// nothing: the picture is drawn as the frame of four quads around that square, each sampling the texture
    /// where the whole quad would, so a fifth of the window's pixels are not shaded twice more (here and in the
    /// darkening after it reads them all the same).
    /// </summary>
    private void DrawAroundClearMiddle(Rectangle destination, Color tint)
    {
        float size = _vignette.Width;
        // Texels within 40 of the middle lie inside the clear disc's radius of 0.45 x 128 = 57.6 at any corner;
        // bilinear samples at 90 to 166 read only those.
        float inner = (size / 2f - VignetteClearHalf) / size;
        float outer = (size / 2f + VignetteClearHalf) / size;
        Span<float> u = stackalloc float[] { 0f, inner, outer, 1f };
        Span<float> x = stackalloc float[4];
        Span<float> y = stackalloc float[4];
        for (int i = 0; i < 4; i++)
        {
            x[i] = destination.X + destination.Width * u[i];
            y[i] = destination.Y + destination.Height * u[i];
        }
        Rlgl.SetTexture(_vignette.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                if (row == 1 && column == 1) continue;
                Rlgl.TexCoord2f(u[column], u[row]); Rlgl.Vertex2f(x[column], y[row]);
                Rlgl.TexCoord2f(u[column], u[row + 1]); Rlgl.Vertex2f(x[column], y[row + 1]);
                Rlgl.TexCoord2f(u[column + 1], u[row + 1]); Rlgl.Vertex2f(x[column + 1], y[row + 1]);
                Rlgl.TexCoord2f(u[column + 1], u[row]); Rlgl.Vertex2f(x[column + 1], y[row]);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The animator that moves a shape: on its own object or the nearest ancestor (a character's root).</summary>
    private static Animator? AnimatorOf(MeshShape shape)
    {
        for (var o = shape.Owner; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Animator>() is { } animator) return animator.IsActiveAndEnabled ? animator : null;
        }
        return null;
    }

    /// <param name="recordOnly">only written down, in the scene's order, not drawn</param>
    private void DrawSolid(PrimitiveKind kind, Matrix4x4 local, in Placed placed, bool recordOnly)
    {
        var transform = WorldSpace.ToRender(_meshes.Fit(kind) * local * placed.Placement);
        if (recordOnly) _recording.Solid(kind, placed.Shape.Emissive, transform, placed.Color);
        else if (placed.Layer == Layer.Scenery) _scenery.Add(kind, transform, placed.Color, placed.Shape.Emissive);
        else
        {
            var model = _meshes[kind];
            model.Transform = transform;
            Raylib.DrawModel(model, Vector3.Zero, 1f, placed.Color);
        }
    }

    private void DrawLines(GameHost host)
    {
        _lines.Clear();
        host.FindAll(_lines);
        foreach (var line in _lines)
        {
            if (!line.IsActiveAndEnabled || line.PositionCount < 2 || line.Width <= 0f) continue;
            var color = line.Color.ToRaylib();
            float radius = line.Width / 2f;
            int segments = line.Loop ? line.PositionCount : line.PositionCount - 1;
            for (int i = 0; i < segments; i++)
            {
                var from = WorldSpace.ToRender(line.GetWorldPosition(i));
                var to = WorldSpace.ToRender(line.GetWorldPosition((i + 1) % line.PositionCount));
                Raylib.DrawCylinderEx(from, to, radius, radius, LineSides, color);
                _recording.Cylinder(from, to, radius, LineSides, color);
            }
        }
        _lines.Clear();
    }

    private void DrawParticles(GameHost host, Camera3D eye)
    {
        _particleSystems.Clear();
        host.FindAll(_particleSystems);
        // Dots face the eye square on: spanned by the screen's right and up, not the world's up, which a camera
        // looking steeply down sees almost end on (the dots would flatten into dashes).
        var forward = Vector3.Normalize(eye.Target - eye.Position);
        var screenUp = Vector3.Normalize(Vector3.Cross(Vector3.Cross(forward, eye.Up), forward));
        // Soft dots blend over what lies behind them without hiding each other.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var system in _particleSystems)
        {
            if (!system.IsActiveAndEnabled || system.ParticleCount == 0) continue;
            var blend = system.Emissive ? BlendMode.Additive : BlendMode.Alpha;
            Raylib.BeginBlendMode(blend);
            _recording.Blend(blend);
            foreach (ref readonly var particle in system.Particles)
            {
                float size = system.SizeOf(particle);
                var at = WorldSpace.ToRender(system.WorldPositionOf(particle));
                var color = system.ColorOf(particle).ToRaylib();
                Raylib.DrawBillboardPro(eye, _dot, DotSource, at, screenUp, new Vector2(size, size), new Vector2(size / 2f, size / 2f), 0f, color);
                _recording.Dot(at, screenUp, size, color);
            }
            Raylib.EndBlendMode();
            _recording.Blend(BlendMode.Alpha);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        _particleSystems.Clear();
    }
}
