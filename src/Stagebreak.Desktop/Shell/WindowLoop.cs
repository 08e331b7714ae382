using Raylib_cs;
using Stagebreak.Desktop.Audio;
using Stagebreak.Desktop.Layout;
using Stagebreak.Desktop.Platform;
using Stagebreak.Desktop.Rendering;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Hosting;

namespace Stagebreak.Desktop.Shell;

/// <summary>
/// The windowed loop: real frame times, Raylib input, drawing and sound. Everything loaded here is unloaded
/// before the window closes (raylib crashes when resources outlive the window).
/// </summary>
public static class WindowLoop
{
    public const string Title = "Stagebreak";

    /// <summary>The longest frame the game is stepped by; a stall (a dragged window) must not fling things across the level.</summary>
    private const float MaxFrameSeconds = 0.1f;

    public static int Run(GameHost host, string scene, DesktopOptions options, SoundLibrary sounds, StopSignal stop)
    {
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Stagebreak: the window could not be opened (see the messages above).");
            return 1;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
            using var renderer = new FrameRenderer();
            using var player = new SoundPlayer(sounds);
            using var settings = new AppSettingsApplier();
            var input = new InputFeeder();
            host.Start(scene);
            return Loop(host, options, stop, renderer, player, settings, input);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Loop(GameHost host, DesktopOptions options, StopSignal stop, FrameRenderer renderer, SoundPlayer player,
        AppSettingsApplier settings, InputFeeder input)
    {
        for (long frame = 1; ; frame++)
        {
            if (Raylib.WindowShouldClose() || host.App.QuitRequested || stop.Requested) return 0;
            var layout = ViewportLayout.Compute(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), host.App.Orientation);
            settings.Apply(host, layout);
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            input.Feed(host, layout);
            host.Step(MathF.Min(Raylib.GetFrameTime(), MaxFrameSeconds));
            player.Update(host);
            renderer.Render(host, layout);
            if (options.Frames is { } limit && frame >= limit)
            {
                return options.ScreenshotPath is { } path ? SaveScreenshot(path) : 0;
            }
        }
    }

    private static int SaveScreenshot(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!saved)
        {
            Console.Error.WriteLine("Stagebreak: the screenshot could not be written to " + path);
            return 1;
        }
        Log.Info("Screenshot saved to " + path);
        return 0;
    }
}
