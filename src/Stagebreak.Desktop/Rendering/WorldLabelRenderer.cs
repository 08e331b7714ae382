using System.Numerics;
using Raylib_cs;
using Stagebreak.Desktop.Layout;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;

namespace Stagebreak.Desktop.Rendering;

/// <summary>
/// Draws the world's labels (damage numbers) over the 3D picture: each stands where its world point falls on the
/// screen, centred, bold, with a dark outline, at its canvas size times the canvas's scale in the window, and moved in
/// where it would run off the edge of the view.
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
            float outline = MathF.Max(1f, size * OutlineShare);
            var origin = KeepInside(new Vector2(MathF.Round(screen.X - extent.X / 2f), MathF.Round(screen.Y - extent.Y / 2f)), extent, area, outline);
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

    /// <summary>
    /// Where text of <paramref name="extent"/> meant to start at <paramref name="origin"/> is drawn so that it and its
    /// outline of <paramref name="margin"/> stay inside <paramref name="area"/>: a number over an enemy at the edge of
    /// the view is moved in rather than cut off. Text larger than the area starts at its left or top edge.
    /// </summary>
    public static Vector2 KeepInside(Vector2 origin, Vector2 extent, PixelRect area, float margin)
    {
        float x = MathF.Max(area.X + margin, MathF.Min(origin.X, area.X + area.Width - margin - extent.X));
        float y = MathF.Max(area.Y + margin, MathF.Min(origin.Y, area.Y + area.Height - margin - extent.Y));
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }
}
