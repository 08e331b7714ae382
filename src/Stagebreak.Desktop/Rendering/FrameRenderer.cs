using Raylib_cs;
using Stagebreak.Desktop.Layout;
using Stagebreak.Engine.Hosting;

namespace Stagebreak.Desktop.Rendering;

/// <summary>
/// Draws a frame straight into the window: black bars, then the world and the UI over it inside the world's
/// rectangle, kept there by a scissor. Drawing through a texture of that size and copying it over looked the
/// same but cost a fifth more of each frame in the copy and its flush.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly DrawRecording _recording;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly WorldLabelRenderer _labels;
    private readonly List<Rectangle> _cover = new();

    /// <param name="recordTo">a file to write every frame's primitives to (see <see cref="DrawRecording"/>), or null</param>
    public FrameRenderer(string? recordTo = null)
    {
        _recording = new DrawRecording(recordTo);
        _world = new WorldRenderer(_recording);
        _ui = new UiRenderer(_recording);
        _labels = new WorldLabelRenderer(_ui.Fonts, _recording);
    }

    public FontSet Fonts => _ui.Fonts;

    /// <param name="overlay">drawn last, over the whole window (the replay's controls), or null</param>
    public void Render(GameHost host, in ViewportLayout layout, Action? overlay = null)
    {
        var world = layout.World;
        _ui.Prepare(host);
        Raylib.BeginDrawing();
        _recording.Frame();
        Raylib.ClearBackground(Color.Black);
        _recording.Clear(Color.Black);
        Raylib.BeginScissorMode(world.X, world.Y, world.Width, world.Height);
        _recording.Scissor(world.X, world.Y, world.Width, world.Height);
        _cover.Clear();
        _ui.CollectOpaqueCover(layout.Canvas, world, layout.CanvasScale, _cover);
        _world.Draw(host, world, _cover);
        if (_world.LastEye is { } eye) _labels.Draw(host, eye, world, layout.CanvasScale);
        _ui.Draw(layout.Canvas, world, layout.CanvasScale);
        DarkenByCoverage(world);
        Raylib.EndScissorMode();
        overlay?.Invoke();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Translucent drawing leaves the window's alpha below one where it blended; the picture has always shown
    /// those places darkened by that alpha (as a texture copied over black shows them), and keeps doing so.
    /// </summary>
    private void DarkenByCoverage(PixelRect world)
    {
        _recording.Darken(world.X, world.Y, world.Width, world.Height);
        Rlgl.SetBlendFactors(Rlgl.ZERO, Rlgl.DST_ALPHA, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawRectangle(world.X, world.Y, world.Width, world.Height, Color.White);
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        _ui.Dispose();
        _world.Dispose();
        _recording.Dispose();
    }
}
