using System.Globalization;
using System.Reflection;
using Stagebreak.Desktop.Audio;
using Stagebreak.Desktop.Platform;
using Stagebreak.Desktop.Rendering;
using Stagebreak.Desktop.Replays;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Replays;
using Stagebreak.Engine.Services;
using Stagebreak.Engine.Storage;
using Stagebreak.Game;
using Stagebreak.Game.Content;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Scenes;

namespace Stagebreak.Desktop.Shell;

/// <summary>
/// The program from command line to exit code: 0 when it ended normally, 1 when it failed while running,
/// 2 when it could not start as asked (bad options, no display, an unusable data folder or one another copy
/// runs on, an unknown scene, a stage or level the content lacks, broken content: in a window that is shown until
/// a key or a click).
/// </summary>
public static class DesktopProgram
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int UsageError = 2;

    /// <summary>The heading of the screen a second copy on one data folder shows.</summary>
    public const string AlreadyRunningTitle = "Already running";

    /// <summary>The version the program was built as (Directory.Build.props).</summary>
    public static string Version { get; } = typeof(DesktopProgram).Assembly
        .GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        DesktopOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            stderr.WriteLine("Stagebreak: " + e.Message);
            stderr.WriteLine("Run Stagebreak --help to see the options.");
            return UsageError;
        }
        if (options.ShowHelp)
        {
            stdout.WriteLine(CommandLine.Usage);
            return Success;
        }
        if (options.ShowVersion)
        {
            stdout.WriteLine("Stagebreak " + Version);
            return Success;
        }
        if (options.IconPath is { } icon)
        {
            Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            if (AppIcon.Export(icon)) return Success;
            stderr.WriteLine("Stagebreak: the icon could not be written to " + icon);
            return Failure;
        }
        DisplayConnection? display = null;
        if (!options.Headless && DisplayProblem(out display) is { } problem)
        {
            stderr.WriteLine("Stagebreak: " + problem + " Run it in a desktop session, under Xvfb, or with --headless.");
            return UsageError;
        }
        using (display)
        {
            return Start(options with { Screen = display?.ScreenSize }, stderr);
        }
    }

    private static int Start(DesktopOptions options, TextWriter stderr)
    {
        if (PosixFolderFlush.IsSupported) AtomicFile.FolderFlush = folder => PosixFolderFlush.Flush(folder);
        // The content is read and checked once, on a worker, while the data folder and the host are made: it
        // touches nothing but its files, and its answer is awaited before anything uses the content.
        var contentCheck = Task.Run(() => ShippedContent.Problem());
        RecordedRun? recorded = null;
        string dataFolder;
        try
        {
            if (options.ReplayPath is { } replayPath)
            {
                recorded = ReplayFolder.Load(replayPath);
                options = RunSettings.Apply(recorded.Header.Settings, options);
                dataFolder = ReplayFolder.Prepare(options.DataDir, recorded.Header);
            }
            else
            {
                dataFolder = options.DataDir is { } dir ? Path.GetFullPath(dir) : DataFolder.Default().Path;
            }
        }
        catch (InvalidDataException e)
        {
            stderr.WriteLine("Stagebreak: " + options.ReplayPath + " cannot be replayed: " + e.Message + ".");
            return UsageError;
        }
        DataFolderLock? folderLock;
        try
        {
            // Taken before anything touches the folder: a second copy must not even turn the first one's logs over.
            folderLock = DataFolderLock.TryTake(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine("Stagebreak: the data folder " + dataFolder + " cannot be used: " + e.Message);
            return UsageError;
        }
        if (folderLock is null) return ReportAlreadyRunning(dataFolder, options, stderr);
        using (folderLock)
        {
            return RunWithFolder(options, dataFolder, contentCheck, stderr, recorded);
        }
    }

    private static int RunWithFolder(DesktopOptions options, string dataFolder, Task<string?> contentCheck, TextWriter stderr, RecordedRun? recorded)
    {
        GameHost host;
        var run = new RunStart(
            recorded?.Header.Seed ?? options.Seed ?? Environment.TickCount,
            // What the run starts from, before the game touches the folder: a recording carries it so its replay starts there too.
            recorded is null ? RunHeader.SnapshotFiles(dataFolder) : null,
            recorded);
        try
        {
            host = new GameHost(new GameHostOptions
            {
                DataFolder = dataFolder,
                Seed = run.Seed,
                LogToFile = true,
                BackgroundWrites = true,
                Verbose = options.Verbose,
                Time = run.Playback ?? TimeProvider.System,
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine("Stagebreak: the data folder " + dataFolder + " cannot be used: " + e.Message);
            return UsageError;
        }

        var saves = host.Service<SaveStatus>();
        int code;
        using (host)
        using (var stop = new StopSignal())
        {
            code = RunHost(host, options, contentCheck, stderr, stop, run);
        }
        // The host's last saves run as it closes, so only now is it known what stayed unsaved.
        if (saves.FailingSince is { } since)
        {
            stderr.WriteLine("Stagebreak: progress since " + since.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)
                + " is not saved (" + LogText.Escape(saves.Problem ?? "the saves failed") + "); it was lost when the game stopped.");
        }
        return code;
    }

    private static int RunHost(GameHost host, DesktopOptions options, Task<string?> contentCheck, TextWriter stderr, StopSignal stop, RunStart run)
    {
        // A desktop has nothing to vibrate; the window can fill the screen.
        var features = host.Service<DeviceFeatures>();
        features.CanVibrate = false;
        features.HasWindow = !options.Headless;
        // In a window the check goes on while the window opens, and its answer is awaited before the first scene is
        // chosen: nothing before that reads the content. A stage or a boss asked for is looked up in the content,
        // and a replay must match it, before anything else, so those wait for the answer first, as does a run
        // without a window.
        bool checkWhileWindowOpens = !options.Headless && options.ReplayPath is null && options.Stage is null && options.Boss is null;
        if (!checkWhileWindowOpens && contentCheck.GetAwaiter().GetResult() is { } contentProblem)
            return ReportContentProblem(host, contentProblem, options, stderr, stop);
        if (StartChoiceProblem(options) is { } choiceProblem)
        {
            stderr.WriteLine("Stagebreak: " + choiceProblem);
            return UsageError;
        }
        host.SetService(new BonusClipNetwork(host, options.Ads));
        string firstScene = GameSetup.Configure(host, new GameOptions { Demo = options.Demo, HumanDemo = options.HumanDemo, Scenario = options.Scenario, Boss = options.Boss, Stage = options.Stage, Level = options.Level ?? 0 });
        host.Scenes.Register(TestCardScene.Name, TestCardScene.Build);
        string scene = options.Scene ?? firstScene;
        if (host.Scenes.IndexOf(scene) < 0)
        {
            stderr.WriteLine("Stagebreak: there is no scene named \"" + scene + "\". The scenes are: " + SceneNames(host) + ".");
            return UsageError;
        }
        Log.Info("Stagebreak " + Version + " starting in " + scene + (options.Headless ? " without a window" : "") + ", seed " + host.Seed + ", data folder " + host.DataFolder.Path);
        var sounds = new SoundLibrary(SoundLibrary.DefaultFolder);
        RunRecorder? recorder = null;
        string? problemInWindow = null;
        // Recording starts once the content is known good, so a run that only shows a content error leaves no recording.
        void StartRecording()
        {
            if (run.StartFiles is { } files) recorder = RunRecorder.Start(host, RunHeaderFor(options, scene, run, files), DateTimeOffset.UtcNow);
        }
        string ChooseFirstScene()
        {
            // Read from every sound file's header; nothing plays before the first scene.
            sounds.RegisterLengths(host.Service<AudioOutput>());
            if (checkWhileWindowOpens && contentCheck.GetAwaiter().GetResult() is { } problem)
            {
                problemInWindow = problem;
                WriteContentProblem(problem, stderr);
                return ContentErrorSceneBuilder.Register(host, problem);
            }
            if (checkWhileWindowOpens) StartRecording();
            return scene;
        }
        try
        {
            if (!checkWhileWindowOpens) StartRecording();
            var playback = run.Playback;
            if (playback is not null)
            {
                Log.Info("Replaying " + options.ReplayPath + " (" + playback.StepCount + " steps) into " + host.DataFolder.Path);
                playback.Attach(host);
                if (playback.Divergence is { } early) return ReportDivergence(early, stderr);
            }
            int code = RunLoop(host, options, sounds, stop, playback, ChooseFirstScene, stderr);
            return problemInWindow is not null ? UsageError : code;
        }
        finally
        {
            recorder?.Dispose();
        }
    }

    private static int RunLoop(GameHost host, DesktopOptions options, SoundLibrary sounds, StopSignal stop, RunPlayback? playback, Func<string> firstScene, TextWriter stderr)
    {
        try
        {
            int code = options.Headless
                ? HeadlessLoop.Run(host, firstScene(), options, stop, playback)
                : WindowLoop.Run(host, firstScene, options, sounds, stop, playback);
            if (playback?.Divergence is { } divergence) return ReportDivergence(divergence, stderr);
            if (playback is not null) Log.Info("The replay " + (playback.Finished ? "played all " + playback.StepCount + " steps of the recording" : "stopped at step " + playback.Step) + " without diverging; its files are in " + host.DataFolder.Path);
            Log.Info("Stagebreak stopping");
            return code;
        }
        catch (Exception e)
        {
            Log.Exception(e, "Stagebreak failed");
            stderr.WriteLine("Stagebreak failed: " + LogText.Escape(e.Message) + " (details in " + Path.Combine(host.DataFolder.Path, FileLogSink.FileName) + ")");
            return Failure;
        }
    }

    private static RunHeader RunHeaderFor(DesktopOptions options, string scene, RunStart run, Dictionary<string, byte[]> startFiles)
    {
        var now = DateTimeOffset.UtcNow;
        return new RunHeader(Version, run.ContentHash, run.Seed, now, TimeZoneInfo.Local.GetUtcOffset(now), RunSettings.Of(options, scene), startFiles);
    }

    private static int ReportDivergence(string divergence, TextWriter stderr)
    {
        Log.Error(divergence);
        stderr.WriteLine("Stagebreak: " + divergence);
        return Failure;
    }

    /// <summary>What a run starts from: the seed, and either the data files a recording keeps or the recording a replay plays.</summary>
    private sealed record RunStart(int Seed, Dictionary<string, byte[]>? StartFiles, RecordedRun? Recorded)
    {
        // Read from every content file, so it is worked out only when a recording or a replay needs it (for a
        // recording off the window's thread, as the first scene is made while the window opens).
        private readonly Lazy<string> _contentHash = new(() => RunHeader.HashFolder(ContentLoader.DefaultFolder));
        private RunPlayback? _playback;

        public string ContentHash => _contentHash.Value;

        public RunPlayback? Playback => Recorded is null ? null : _playback ??= new RunPlayback(Recorded, Version, ContentHash);
    }

    /// <summary>Why the stage, level or boss asked for on the command line are not in the content, or null when they are.</summary>
    private static string? StartChoiceProblem(DesktopOptions options)
    {
        if (options.Boss is { } boss && GameContentCache.Shipped.BossLevel(boss) is null)
            return "--boss: no level opens with a boss named \"" + LogText.Escape(boss) + "\". The bosses are: " + string.Join(", ", GameContentCache.Shipped.BossIds()) + ".";
        if (options.Stage is not { } stage) return null;
        var stages = GameContentCache.Shipped.Stages;
        if (stage >= stages.Count)
            return "--stage " + (stage + 1) + " is not a stage of the game: there " + (stages.Count == 1 ? "is 1 stage" : "are " + stages.Count + " stages") + ", counted from 1.";
        int levels = stages[stage].Data.levelsData.LevelGoal.Count;
        if (options.Level is { } level && level >= levels)
            return "--level " + (level + 1) + " is not a level of stage " + (stage + 1) + ": it has " + (levels == 1 ? "1 level" : levels + " levels") + ", counted from 1.";
        return null;
    }

    /// <summary>
    /// A second copy on the folder touches nothing in it: it says so on standard error and, in a window, on a
    /// screen of its own (run by a host on a folder of its own) until a key or a click.
    /// </summary>
    private static int ReportAlreadyRunning(string dataFolder, DesktopOptions options, TextWriter stderr)
    {
        stderr.WriteLine(DataFolderLock.AlreadyRunning + " (" + dataFolder + ").");
        if (options.Headless) return UsageError;
        using var host = new GameHost(new GameHostOptions { Seed = options.Seed ?? Environment.TickCount, Verbose = options.Verbose });
        using var stop = new StopSignal();
        string message = DataFolderLock.AlreadyRunning + ":\n" + Shortened(dataFolder, 36)
            + "\n\nClose the other copy and start the game again, or give this one a data folder of its own with --data-dir.";
        var sounds = new SoundLibrary(SoundLibrary.DefaultFolder);
        string scene = ContentErrorSceneBuilder.Register(host, message, AlreadyRunningTitle);
        WindowLoop.Run(host, () => scene, options, sounds, stop);
        return UsageError;
    }

    /// <summary>Broken content stops the game before its first scene: on standard error, and in a window until a key or a click.</summary>
    private static int ReportContentProblem(GameHost host, string problem, DesktopOptions options, TextWriter stderr, StopSignal stop)
    {
        WriteContentProblem(problem, stderr);
        if (!options.Headless)
        {
            var sounds = new SoundLibrary(SoundLibrary.DefaultFolder);
            string scene = ContentErrorSceneBuilder.Register(host, problem);
            WindowLoop.Run(host, () => scene, options, sounds, stop);
        }
        return UsageError;
    }

    private static void WriteContentProblem(string problem, TextWriter stderr)
    {
        Log.Error("Content error: " + problem);
        stderr.WriteLine("Stagebreak: the game's content is broken: " + LogText.Escape(problem));
    }

    /// <summary>A path as long as a line of the card holds: its start and its end, with the middle left out.</summary>
    private static string Shortened(string path, int length) =>
        path.Length <= length ? path : path[..(length / 3)] + "..." + path[^(length - length / 3 - 3)..];

    /// <summary>
    /// Why no window can be opened here, or null when it can (raylib would crash rather than fail); on an X display
    /// the connection that found out stays open for the program's life (see <see cref="DisplayConnection"/>).
    /// </summary>
    private static string? DisplayProblem(out DisplayConnection? connection)
    {
        connection = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display to open a window on (DISPLAY is not set).";
        connection = DisplayConnection.Open();
        return connection is null ? "the display " + display + " cannot be opened." : null;
    }

    private static string SceneNames(GameHost host)
    {
        var names = new List<string>();
        for (int i = 0; i < host.Scenes.SceneCount; i++) names.Add(host.Scenes.GetSceneNameAt(i)!);
        return string.Join(", ", names);
    }
}
