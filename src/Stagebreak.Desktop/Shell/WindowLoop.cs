using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Stagebreak.Desktop.Audio;
using Stagebreak.Desktop.Layout;
using Stagebreak.Desktop.Platform;
using Stagebreak.Desktop.Rendering;
using Stagebreak.Desktop.Replays;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Replays;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Timing;

namespace Stagebreak.Desktop.Shell;

/// <summary>
/// The windowed loop: each drawn frame hands the window's input to the game, runs as many whole 1/30 s steps as
/// the real time since the last frame calls for (exactly one with --fixed-step), and draws. Raylib input,
/// drawing and sound. Everything loaded for the window is
/// unloaded before it closes (raylib crashes when resources outlive the window). The log gets how long after
/// the process started the first frame was on screen, and on exit how long the frames after it took.
/// </summary>
public sealed class WindowLoop : IDisposable
{
    public const string Title = "Stagebreak";

    private readonly GameHost _host;
    private readonly DesktopOptions _options;
    private readonly StopSignal _stop;
    private readonly FrameRenderer _renderer;
    private readonly SoundPlayer _player;
    private readonly AppSettingsApplier _settings;
    private readonly InputFeeder _input;
    private readonly FrameTimeStats _frameTimes = new();
    private readonly FrameTimeLog? _frameLog;
    private readonly WindowState _window;
    private readonly StepPacer _pacer;
    private readonly MotionInterpolator _motion = new();
    private readonly NativeHeapTrim _heapTrim = new();
    private readonly ReplayViewer? _viewer;
    private readonly Action? _drawViewer;
    private readonly LogLineWatch? _shotWhen;

    private WindowLoop(GameHost host, DesktopOptions options, SoundLibrary sounds, StopSignal stop, RunPlayback? replay, LogLineWatch? shotWhen)
    {
        _host = host;
        _options = options;
        _stop = stop;
        _renderer = new FrameRenderer(options.RecordDrawsPath);
        if (options.FrameTimesPath is not null) _frameLog = new FrameTimeLog(options.Frames ?? 0);
        _player = new SoundPlayer(sounds);
        _settings = new AppSettingsApplier(options.Uncapped, options.FrameRate, readsBack: options.ScreenshotPath is not null);
        _pacer = new StepPacer(host.FixedStep);
        if (replay is not null)
        {
            _viewer = new ReplayViewer(replay, _renderer.Fonts);
            _drawViewer = _viewer.Draw;
        }
        _input = new InputFeeder(options.Demo);
        _shotWhen = shotWhen;
        _window = new WindowState(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Opens the window, runs the game in it until it ends, and closes it; returns the exit code.</summary>
    /// <param name="scene">names the first scene; it is called on a worker while the window opens, and its scene started there</param>
    /// <param name="replay">a recorded run to play back with the viewer's controls, or null for play</param>
    public static int Run(GameHost host, Func<string> scene, DesktopOptions options, SoundLibrary sounds, StopSignal stop, RunPlayback? replay = null)
    {
        // Raylib's own lines (the sound device it could not open, the GL driver) only with --verbose; its errors always.
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // The last run's window, unless the command line asks for a size or for full screen.
        var remembered = options.SizeGiven || options.Fullscreen ? null : WindowPlacement.Read(host.Prefs);
        var (width, height) = WindowLimits.Clamp(remembered?.Width ?? options.WindowWidth, remembered?.Height ?? options.WindowHeight);
        (width, height) = FitToScreen(width, height, options.Screen);
        host.App.FullScreen = options.Fullscreen || remembered is { FullScreen: true };
        // Watched from the scene's first line on, so what the scene reports as it starts counts.
        LogLineWatch? shotWhen = null;
        if (options.ScreenshotWhen is { } text)
        {
            shotWhen = new LogLineWatch(text);
            host.Log.AddSink(shotWhen);
        }
        // The first scene is made on a worker while the window opens: the game touches no window, and opening one
        // keeps this thread waiting on the display and the GL driver for longer than the scene takes. Nothing here
        // touches the host until the scene is ready.
        var sceneStarted = Task.Run(() => host.Start(scene()));
        try
        {
            Raylib.InitWindow(width, height, Title);
            if (!Raylib.IsWindowReady())
            {
                Console.Error.WriteLine("Stagebreak: the window could not be opened (see the messages above).");
                return DesktopProgram.Failure;
            }
            try
            {
                Raylib.SetExitKey(KeyboardKey.Null);
                // Below this the smallest lettering would be too small to read.
                Raylib.SetWindowMinSize(WindowLimits.MinWidth, WindowLimits.MinHeight);
                var icon = AppIcon.Paint();
                Raylib.SetWindowIcon(icon);
                Raylib.UnloadImage(icon);
                WindowPlacement.FitToMonitor();
                if (remembered is null && !options.SizeGiven) WindowPlacement.ScaleToMonitor();
                remembered?.MoveWindow();
                using var loop = new WindowLoop(host, options, sounds, stop, replay, shotWhen);
                sceneStarted.GetAwaiter().GetResult();
                return loop.RunFrames();
            }
            finally
            {
                Raylib.CloseWindow();
            }
        }
        finally
        {
            // The host is not closed under a scene still being made (a window that failed to open returns early).
            Task.WhenAny(sceneStarted).Wait();
        }
    }

    /// <summary>
    /// The size asked for, shrunk to the screen before the window opens where the screen's size can be known then
    /// (an X display): a window far larger than the screen costs seconds on its first frame.
    /// </summary>
    private static (int Width, int Height) FitToScreen(int width, int height, (int Width, int Height)? knownScreen)
    {
        if (knownScreen is not { } screen) return (width, height);
        var fitted = WindowFit.Size(width, height, screen.Width, screen.Height);
        if (fitted != (width, height))
        {
            Log.Info("The window of " + width + " x " + height + " asked for does not fit the " + screen.Width + " x " + screen.Height
                + " screen; it opens at " + fitted.Width + " x " + fitted.Height);
        }
        return fitted;
    }

    public void Dispose()
    {
        if (_shotWhen is not null) _host.Log.RemoveSink(_shotWhen);
        _settings.Dispose();
        _player.Dispose();
        _renderer.Dispose();
    }

    private int RunFrames()
    {
        try
        {
            for (long frame = 1; ; frame++)
            {
                if (Raylib.WindowShouldClose() || _host.App.QuitRequested) return DesktopProgram.Success;
                // A stop request still saves the asked-for picture of the last frame, so a test can end a run when
                // the game reports what it waits for instead of guessing a number of frames.
                if (_stop.Requested) return _options.ScreenshotPath is { } stopShot ? SaveScreenshot(stopShot) : DesktopProgram.Success;
                long started = Stopwatch.GetTimestamp();
                double processorAtStart = _frameLog is null ? 0 : ProcessCpuClock.Milliseconds();
                RunFrame();
                if (frame == 1) LogFirstFrame();
                else
                {
                    double milliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                    _frameTimes.Add(milliseconds);
                    _frameLog?.Add(milliseconds, ProcessCpuClock.Milliseconds() - processorAtStart);
                }
                // The frame just drawn is the first to show what the game reported while stepping it.
                if (_shotWhen is { Seen: true }) return SaveScreenshot(_options.ScreenshotPath!);
                bool stepsDone = _options.Steps is { } steps && _host.Clock.FrameCount >= steps;
                if (stepsDone || (_options.Frames is { } limit && frame >= limit))
                    return _shotWhen is not null ? NeverSeen(frame) : _options.ScreenshotPath is { } path ? SaveScreenshot(path) : DesktopProgram.Success;
            }
        }
        finally
        {
            _window.Store(_host.Prefs);
            LogFrameTimes();
            if (_options.FrameTimesPath is { } times) _frameLog?.Write(times);
        }
    }

    // The process start, not Main, so that the runtime's own start-up counts too.
    private static void LogFirstFrame()
    {
        using var self = Process.GetCurrentProcess();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "First frame drawn {0:0} ms after process start",
            (DateTime.Now - self.StartTime).TotalMilliseconds));
    }

    // The first frame is left out: it loads what the later frames reuse, and the start-up line covers it.
    // A frame's time runs from its input to the end of its drawing, which with a frame-rate cap includes raylib's wait.
    private void LogFrameTimes()
    {
        if (_frameTimes.Count == 0) return;
        Log.Info("Frame time over " + _frameTimes.Count.ToString(CultureInfo.InvariantCulture) + " frames after the first: "
            + _frameTimes.Describe() + (_options.Uncapped ? "" : " (with the wait for the frame-rate cap; --uncapped leaves it out)"));
    }

    private void RunFrame()
    {
        // A replay's controls take a bar along the bottom; the game is drawn in the window above it.
        int controls = _viewer is null ? 0 : ReplayViewer.BarHeight;
        var layout = ViewportLayout.Compute(Raylib.GetScreenWidth(), Math.Max(1, Raylib.GetScreenHeight() - controls), _host.App.Orientation, _host.App.InterfaceScale);
        _settings.Apply(_host, layout);
        _window.Follow(_host.App, _host.Input.Bindings);
        _input.Feed(_host, layout);
        _viewer?.ReadControls();
        for (int steps = StepsForThisFrame(); steps > 0; steps--)
        {
            _host.Step();
            _motion.Capture(_host);
        }
        _player.Update(_host);
        // Drawn between the last two steps, so motion is smooth at any drawing rate; one step a frame shows the last step.
        _motion.Blend(_host, _options.FixedStep ? 1f : _pacer.Blend, _host.FixedStep);
        try
        {
            _renderer.Render(_host, layout, _drawViewer);
        }
        finally
        {
            _motion.Restore(_host);
        }
        _heapTrim.AfterFrame(_host);
    }

    private int StepsForThisFrame()
    {
        double frameTime = _viewer?.PlayedSeconds(Raylib.GetFrameTime()) ?? Raylib.GetFrameTime();
        int steps = _options.FixedStep ? 1 : _pacer.Advance(frameTime);
        // The first frame shows the scene started, not the moment before its first step.
        if (_host.Clock.FrameCount == 0) steps = Math.Max(steps, 1);
        if (_viewer is not null) steps = _viewer.Stopped ? 0 : steps + _viewer.ExtraSteps();
        if (_options.Steps is { } limit) steps = (int)Math.Min(steps, limit - _host.Clock.FrameCount);
        return steps;
    }

    private int NeverSeen(long frames)
    {
        Console.Error.WriteLine("Stagebreak: the log showed no line holding \"" + _shotWhen!.Text + "\" in " + frames + " frames; no screenshot was saved.");
        return DesktopProgram.Failure;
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
            return DesktopProgram.Failure;
        }
        Log.Info("Screenshot saved to " + path);
        return DesktopProgram.Success;
    }
}
