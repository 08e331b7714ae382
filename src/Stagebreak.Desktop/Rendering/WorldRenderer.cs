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
    private static readonly Rgba NoCameraColor = Rgba.FromHex("#101018");

    private readonly LitShader _lit = new();
    private readonly DrawRecording _recording;
    private readonly MeshLibrary _meshes;
    private readonly SceneryBatch _scenery;
    private readonly Texture2D _dot;
    private static readonly Rectangle DotSource = new(0, 0, DotSize, DotSize);
    private readonly List<MeshShape> _shapes = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<ParticleSystem> _particleSystems = new();
    private readonly List<BlobShadow> _shadows = new();
    private static readonly List<SceneLighting> LightingScratch = new();
    private readonly PatternTextures _patterns;
    private readonly Texture2D _shadow;
    private readonly Texture2D _vignette;

    /// <summary>Shadows lie this far above the floor, under everything standing on it.</summary>
    private const float ShadowHeight = 0.015f;

    public WorldRenderer(DrawRecording recording)
    {
        _recording = recording;
        _meshes = new MeshLibrary(_lit.Shader);
        _scenery = new SceneryBatch(_meshes, _lit.Shader);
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
    /// fills just that rectangle and the 3D view is projected for its shape.
    /// </summary>
    public void Draw(GameHost host, PixelRect area)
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
        _recording.Light(lighting);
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
    }

    // Looking straight down, "up" cannot be the sky; the top of the screen is then the world's forward (+z).
    private static Vector3 UpFor(Vector3 direction) =>
        MathF.Abs(direction.Y) > 0.999f ? WorldSpace.ToRender(Vector3.UnitZ) : Vector3.UnitY;

    /// <summary>
    /// The room's still scenery first, merged (it is opaque, so whatever translucent lies over it blends with it),
    /// then every other solid on its own in the scene's order.
    /// </summary>
    private void DrawShapes(GameHost host)
    {
        _shapes.Clear();
        host.FindAll(_shapes);
        for (int pass = 0; pass < 2; pass++)
        {
            bool sceneryPass = pass == 0;
            foreach (var shape in _shapes)
            {
                if (!shape.Visible || !shape.IsActiveAndEnabled) continue;
                float pulse = AnimatorOf(shape)?.Pulse ?? 0f;
                var color = shape.Color.Brighten(pulse * PulseFlash).ToRaylib();
                var pattern = shape.Kind == PrimitiveKind.Plane ? shape.GetComponent<SurfacePattern>() : null;
                bool merged = pulse == 0f && color.A == 255 && pattern is not { RepeatSize: > 0f } && IsScenery(shape);
                if (merged != sceneryPass) continue;
                var placement = Matrix4x4.CreateScale(1f + pulse * PulseGrowth) * Matrix4x4.CreateTranslation(shape.Offset) * shape.Transform.WorldMatrix;
                _lit.Emissive = shape.Emissive;
                if (pattern is { RepeatSize: > 0f }) DrawPatterned(shape, pattern, placement, color);
                else if (shape.Kind == PrimitiveKind.Capsule) DrawCapsule(shape.Size, placement, color, merged);
                else DrawSolid(shape.Kind, Matrix4x4.CreateScale(shape.Size), placement, color, merged);
            }
            _lit.Emissive = false;
            if (sceneryPass) _scenery.Draw(_lit);
        }
        _shapes.Clear();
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

    private void DrawPatterned(MeshShape shape, SurfacePattern pattern, Matrix4x4 placement, Color color)
    {
        var material = _patterns.MaterialFor(pattern.Pattern);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        _lit.Pattern = 1f / pattern.RepeatSize;
        var model = _meshes[PrimitiveKind.Plane];
        var transform = WorldSpace.ToRender(_meshes.Fit(PrimitiveKind.Plane) * Matrix4x4.CreateScale(shape.Size) * placement);
        Raylib.DrawMesh(model.Meshes[0], material, transform);
        _recording.PatternedPlane(pattern.Pattern, 1f / pattern.RepeatSize, shape.Emissive, transform, color);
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
        Raylib.DrawTexturePro(_vignette, source, destination, Vector2.Zero, 0f, tint);
        _recording.Texture(_vignette, source, destination, tint);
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

    private void DrawCapsule(Vector3 size, Matrix4x4 placement, Color color, bool merged)
    {
        float body = MathF.Max(0f, size.Y - size.X);
        var ends = new Vector3(size.X, size.X, size.Z);
        DrawSolid(PrimitiveKind.Cylinder, Matrix4x4.CreateScale(size.X, body, size.Z), placement, color, merged);
        DrawSolid(PrimitiveKind.Sphere, Matrix4x4.CreateScale(ends) * Matrix4x4.CreateTranslation(0f, body / 2f, 0f), placement, color, merged);
        DrawSolid(PrimitiveKind.Sphere, Matrix4x4.CreateScale(ends) * Matrix4x4.CreateTranslation(0f, -body / 2f, 0f), placement, color, merged);
    }

    /// <param name="merged">handed to the scenery's merged meshes instead of drawn on its own</param>
    private void DrawSolid(PrimitiveKind kind, Matrix4x4 local, Matrix4x4 placement, Color color, bool merged)
    {
        var transform = WorldSpace.ToRender(_meshes.Fit(kind) * local * placement);
        _recording.Solid(kind, _lit.Emissive, transform, color);
        if (merged)
        {
            _scenery.Add(kind, transform, color, _lit.Emissive);
            return;
        }
        var model = _meshes[kind];
        model.Transform = transform;
        Raylib.DrawModel(model, Vector3.Zero, 1f, color);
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
