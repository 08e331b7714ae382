using System.Numerics;
using Raylib_cs;
using Stagebreak.Desktop.Layout;
using Stagebreak.Engine.Hosting;

namespace Stagebreak.Desktop.Rendering;

/// <summary>
/// Draws a frame: the world, then the UI over it, into a texture the size of the world's part of the
/// window (so nothing is scaled twice and text stays sharp), then that texture into the window with black
/// bars around it.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly WorldRenderer _world = new();
    private readonly UiRenderer _ui = new();
    private readonly WorldLabelRenderer _labels;
    private RenderTexture2D _target;
    private bool _hasTarget;

    public FrameRenderer()
    {
        _labels = new WorldLabelRenderer(_ui.Fonts);
    }

    public void Render(GameHost host, in ViewportLayout layout)
    {
        var world = layout.World;
        EnsureTarget(world.Width, world.Height);
        _ui.Prepare(host);
        Raylib.BeginTextureMode(_target);
        _world.Draw(host);
        if (_world.LastEye is { } eye) _labels.Draw(host, eye, world.Width, world.Height, layout.CanvasScale);
        _ui.Draw(layout.CanvasInWorld);
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        // Render textures are stored bottom-up; a negative source height turns them the right way.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, world.Width, -world.Height),
            new Rectangle(world.X, world.Y, world.Width, world.Height), Vector2.Zero, 0f, Color.White);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
        _ui.Dispose();
        _world.Dispose();
    }

    private void EnsureTarget(int width, int height)
    {
        if (_hasTarget && _target.Texture.Width == width && _target.Texture.Height == height) return;
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
        _hasTarget = true;
    }
}
