using System.Numerics;
using Raylib_cs;
using Stagebreak.Desktop.Layout;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;

namespace Stagebreak.Desktop.Rendering;

/// <summary>
/// Draws the world's labels (damage numbers) over the 3D picture: each stands where its world point falls on the
/// screen, centred, bold, with a dark outline, at its canvas size times the canvas's scale in the window.
/// </summary>
public sealed class WorldLabelRenderer
{
    private const float OutlineShare = 0.08f;

    private readonly FontSet _fonts;
    private readonly DrawRecording _recording;
    private readonly List<WorldLabel> _labels = new();

    public WorldLabelRenderer(FontSet fonts, DrawRecording recording)
    {
        _fonts = fonts;
        _recording = recording;
    }

    /// <param name="eye">the camera the world was just drawn from</param>
    /// <param name="area">where the world was drawn in the window</param>
    /// <param name="canvasScale">pixels per canvas unit</param>
    public void Draw(GameHost host, Camera3D eye, PixelRect area, float canvasScale)
    {
        _labels.Clear();
        host.FindAll(_labels);
        var looking = Vector3.Normalize(eye.Target - eye.Position);
        foreach (var label in _labels)
        {
            if (!label.IsActiveAndEnabled || string.IsNullOrEmpty(label.Text) || label.Color.A == 0) continue;
            var at = WorldSpace.ToRender(label.WorldPosition);
            if (Vector3.Dot(at - eye.Position, looking) <= 0f) continue;
            float size = label.FontSize * label.Scale * canvasScale;
            if (size < 1f) continue;
            var screen = Raylib.GetWorldToScreenEx(at, eye, area.Width, area.Height) + new Vector2(area.X, area.Y);
            var font = _fonts.For(bold: true, size);
            float spacing = size / 24f;
            var extent = Raylib.MeasureTextEx(font, label.Text, size, spacing);
            var origin = new Vector2(MathF.Round(screen.X - extent.X / 2f), MathF.Round(screen.Y - extent.Y / 2f));
            float outline = MathF.Max(1f, size * OutlineShare);
            var outlineColor = label.OutlineColor.ToRaylib();
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                var offset = origin + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline;
                Raylib.DrawTextEx(font, label.Text, offset, size, spacing, outlineColor);
                _recording.Text(font, bold: true, label.Text, offset, size, spacing, outlineColor);
            }
            var color = label.Color.ToRaylib();
            Raylib.DrawTextEx(font, label.Text, origin, size, spacing, color);
            _recording.Text(font, bold: true, label.Text, origin, size, spacing, color);
        }
        _labels.Clear();
    }
}
