using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Stagebreak.Desktop.Rendering;
using Stagebreak.Engine.Replays;

namespace Stagebreak.Desktop.Replays;

/// <summary>
/// The controls over a replay in the window: a bar along the bottom with play and pause, a single step, the
/// speeds 1×, 2× and 4×, and a timeline of the recording with the time played and the time it lasts. Keys:
/// Space pauses and plays, the right arrow (or period) steps once while paused, 1, 2 and 4 pick the speed. The
/// game's own input comes from the recording, so nothing here reaches it. When the recording ends or drifts the
/// replay stops and the bar says so.
/// </summary>
public sealed class ReplayViewer(RunPlayback playback, FontSet fonts)
{
    /// <summary>The bar's height in window pixels; the game is drawn above it.</summary>
    public const int BarHeight = 64;
    private const float Margin = 10f;
    private static readonly int[] Speeds = [1, 2, 4];
    private static readonly Color BarColor = new(16, 20, 32, 225);
    private static readonly Color ButtonColor = new(52, 62, 88, 255);
    private static readonly Color ChosenColor = new(255, 196, 61, 255);
    private static readonly Color Ink = new(20, 22, 30, 255);
    private static readonly Color TrackColor = new(40, 46, 66, 255);
    private static readonly Color PlayedColor = new(92, 176, 255, 255);
    private static readonly Color ProblemColor = new(235, 87, 87, 255);

    private bool _stepOnce;

    public bool Paused { get; private set; }

    public int Speed { get; private set; } = 1;

    /// <summary>Reads the viewer's keys and clicks; call once a drawn frame, before stepping.</summary>
    public void ReadControls()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) Paused = !Paused;
        if (Raylib.IsKeyPressed(KeyboardKey.Right) || Raylib.IsKeyPressed(KeyboardKey.Period)) StepOnce();
        if (Raylib.IsKeyPressed(KeyboardKey.One)) Speed = 1;
        if (Raylib.IsKeyPressed(KeyboardKey.Two)) Speed = 2;
        if (Raylib.IsKeyPressed(KeyboardKey.Four)) Speed = 4;
        if (!Raylib.IsMouseButtonPressed(MouseButton.Left)) return;
        var mouse = Raylib.GetMousePosition();
        var layout = Layout(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (Raylib.CheckCollisionPointRec(mouse, layout.Play)) Paused = !Paused;
        else if (Raylib.CheckCollisionPointRec(mouse, layout.Step)) StepOnce();
        for (int i = 0; i < Speeds.Length; i++)
        {
            if (Raylib.CheckCollisionPointRec(mouse, layout.Speeds[i])) Speed = Speeds[i];
        }
    }

    /// <summary>The real time to hand the step pacer for a frame that took <paramref name="frameSeconds"/>.</summary>
    public double PlayedSeconds(double frameSeconds) => Stopped || Paused ? 0 : frameSeconds * Speed;

    /// <summary>Steps to run on top of the pacer's: one for a single step asked for while paused.</summary>
    public int ExtraSteps()
    {
        bool step = _stepOnce && !Stopped;
        _stepOnce = false;
        return step ? 1 : 0;
    }

    /// <summary>The recording is over or has drifted: nothing more is played.</summary>
    public bool Stopped => playback.Finished || playback.Divergence is not null;

    public void Draw()
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        var layout = Layout(width, height);
        Raylib.DrawRectangleRec(layout.Bar, BarColor);
        var font = fonts.For(bold: true, 22f);
        DrawButton(layout.Play, Paused || Stopped ? "Play" : "Pause", !Stopped, font);
        DrawButton(layout.Step, "Step", Paused && !Stopped, font);
        for (int i = 0; i < Speeds.Length; i++)
            DrawButton(layout.Speeds[i], Speeds[i].ToString(CultureInfo.InvariantCulture) + "×", true, font, chosen: Speed == Speeds[i]);

        float share = playback.StepCount == 0 ? 1f : Math.Clamp(playback.Step / (float)playback.StepCount, 0f, 1f);
        Raylib.DrawRectangleRounded(layout.Track, 1f, 8, TrackColor);
        if (share > 0f) Raylib.DrawRectangleRounded(layout.Track with { Width = MathF.Max(layout.Track.Height, layout.Track.Width * share) }, 1f, 8, playback.Divergence is null ? PlayedColor : ProblemColor);
        var small = fonts.For(bold: false, 18f);
        string time = Clock(playback.Step) + " / " + Clock(playback.StepCount) + "   step " + playback.Step.ToString(CultureInfo.InvariantCulture);
        Raylib.DrawTextEx(small, time, new Vector2(layout.Track.X, layout.Track.Y - 22f), 18f, 0f, Color.White);

        string? banner = playback.Divergence ?? (playback.Finished ? "End of the replay: it matched the recording." : null);
        if (banner is not null) DrawBanner(banner, width, layout.Bar.Y);
    }

    private void StepOnce()
    {
        Paused = true;
        _stepOnce = true;
    }

    /// <summary>A message over the bar; one too wide for the window goes on two lines, broken after its first colon.</summary>
    private void DrawBanner(string text, int width, float above)
    {
        const float Size = 20f;
        var font = fonts.For(bold: true, Size);
        string[] lines = [text];
        int colon = text.IndexOf(": ", StringComparison.Ordinal);
        if (Raylib.MeasureTextEx(font, text, Size, 0f).X > width - 2 * Margin - 32f && colon > 0) lines = [text[..(colon + 1)], text[(colon + 2)..]];
        float textWidth = lines.Max(l => Raylib.MeasureTextEx(font, l, Size, 0f).X);
        float boxWidth = MathF.Min(width - 2 * Margin, textWidth + 32f);
        float boxHeight = 20f + lines.Length * (Size + 6f);
        var box = new Rectangle((width - boxWidth) / 2f, above - boxHeight - 10f, boxWidth, boxHeight);
        Raylib.DrawRectangleRounded(box, 0.3f, 8, playback.Divergence is null ? BarColor : ProblemColor);
        Raylib.BeginScissorMode((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height);
        for (int i = 0; i < lines.Length; i++)
            Raylib.DrawTextEx(font, lines[i], new Vector2(box.X + 16f, box.Y + 10f + i * (Size + 6f)), Size, 0f, Color.White);
        Raylib.EndScissorMode();
    }

    private static void DrawButton(Rectangle area, string caption, bool enabled, Font font, bool chosen = false)
    {
        var fill = chosen ? ChosenColor : ButtonColor;
        if (!enabled) fill = fill with { A = 110 };
        Raylib.DrawRectangleRounded(area, 0.35f, 8, fill);
        var size = Raylib.MeasureTextEx(font, caption, 22f, 0f);
        var ink = chosen ? Ink : enabled ? Color.White : new Color(200, 200, 210, 140);
        Raylib.DrawTextEx(font, caption, new Vector2(area.X + (area.Width - size.X) / 2f, area.Y + (area.Height - size.Y) / 2f), 22f, 0f, ink);
    }

    private static string Clock(long steps)
    {
        long seconds = steps / 30;
        return (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private static (Rectangle Bar, Rectangle Play, Rectangle Step, Rectangle[] Speeds, Rectangle Track) Layout(int width, int height)
    {
        var bar = new Rectangle(0, height - BarHeight, width, BarHeight);
        float y = bar.Y + 12f;
        const float BarButtonHeight = 40f;
        var play = new Rectangle(Margin, y, 78f, BarButtonHeight);
        var step = new Rectangle(play.X + play.Width + 6f, y, 64f, BarButtonHeight);
        var speeds = new Rectangle[Speeds.Length];
        float right = width - Margin;
        for (int i = Speeds.Length - 1; i >= 0; i--)
        {
            speeds[i] = new Rectangle(right - 46f, y, 46f, BarButtonHeight);
            right -= 52f;
        }
        float trackLeft = step.X + step.Width + 14f;
        var track = new Rectangle(trackLeft, y + BarButtonHeight - 12f, MathF.Max(20f, right - 8f - trackLeft), 10f);
        return (bar, play, step, speeds, track);
    }
}
