using System.Reflection;
using Stagebreak.Desktop.Audio;
using Stagebreak.Desktop.Platform;
using Stagebreak.Desktop.Rendering;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Services;
using Stagebreak.Engine.Storage;
using Stagebreak.Game;
using Stagebreak.Game.Content;
using Stagebreak.Game.Scenes;

namespace Stagebreak.Desktop.Shell;

/// <summary>
/// The program from command line to exit code: 0 when it ended normally, 1 when it failed while running,
/// 2 when it could not start as asked (bad options, no display, an unusable data folder, an unknown scene,
/// broken content: in a window that is shown until a key or a click).
/// </summary>
public static class DesktopProgram
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int UsageError = 2;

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
        if (!options.Headless && DisplayProblem() is { } problem)
        {
            stderr.WriteLine("Stagebreak: " + problem + " Run it in a desktop session, under Xvfb, or with --headless.");
            return UsageError;
        }

        if (PosixFolderFlush.IsSupported) AtomicFile.FolderFlush = folder => PosixFolderFlush.Flush(folder);
        GameHost host;
        string dataFolder = options.DataDir is { } dir ? Path.GetFullPath(dir) : DataFolder.Default().Path;
        try
        {
            host = new GameHost(new GameHostOptions
            {
                DataFolder = dataFolder,
                Seed = options.Seed ?? Environment.TickCount,
                LogToFile = true,
                BackgroundWrites = true,
                Verbose = options.Verbose,
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine("Stagebreak: the data folder " + dataFolder + " cannot be used: " + e.Message);
            return UsageError;
        }

        using (host)
        using (var stop = new StopSignal())
        {
            // A desktop has nothing to vibrate; the window can fill the screen.
            var features = host.Service<DeviceFeatures>();
            features.CanVibrate = false;
            features.HasWindow = !options.Headless;
            if (ShippedContent.Problem() is { } contentProblem) return ReportContentProblem(host, contentProblem, options, stderr, stop);
            host.SetService(new BonusClipNetwork(host, options.Ads));
            string firstScene = GameSetup.Configure(host, new GameOptions { Demo = options.Demo, Scenario = options.Scenario, Stage = options.Stage, Level = options.Level });
            host.Scenes.Register(TestCardScene.Name, TestCardScene.Build);
            string scene = options.Scene ?? firstScene;
            if (host.Scenes.IndexOf(scene) < 0)
            {
                stderr.WriteLine("Stagebreak: there is no scene named \"" + scene + "\". The scenes are: " + SceneNames(host) + ".");
                return UsageError;
            }
            Log.Info("Stagebreak " + Version + " starting in " + scene + (options.Headless ? " without a window" : "") + ", seed " + host.Seed + ", data folder " + host.DataFolder.Path);
            var sounds = new SoundLibrary(SoundLibrary.DefaultFolder);
            sounds.RegisterLengths(host.Service<AudioOutput>());
            try
            {
                int code = options.Headless
                    ? HeadlessLoop.Run(host, scene, options, stop)
                    : WindowLoop.Run(host, scene, options, sounds, stop);
                Log.Info("Stagebreak stopping");
                return code;
            }
            catch (Exception e)
            {
                Log.Exception(e, "Stagebreak failed");
                stderr.WriteLine("Stagebreak failed: " + e.Message + " (details in " + Path.Combine(host.DataFolder.Path, FileLogSink.FileName) + ")");
                return Failure;
            }
        }
    }

    /// <summary>Broken content stops the game before its first scene: on standard error, and in a window until a key or a click.</summary>
    private static int ReportContentProblem(GameHost host, string problem, DesktopOptions options, TextWriter stderr, StopSignal stop)
    {
        Log.Error("Content error: " + problem);
        stderr.WriteLine("Stagebreak: the game's content is broken: " + problem);
        if (!options.Headless)
        {
            var sounds = new SoundLibrary(SoundLibrary.DefaultFolder);
            WindowLoop.Run(host, ContentErrorSceneBuilder.Register(host, problem), options, sounds, stop);
        }
        return UsageError;
    }

    /// <summary>Why no window can be opened here, or null when it can (raylib would crash rather than fail).</summary>
    private static string? DisplayProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display to open a window on (DISPLAY is not set).";
        return X11.CanOpenDisplay() ? null : "the display " + display + " cannot be opened.";
    }

    private static string SceneNames(GameHost host)
    {
        var names = new List<string>();
        for (int i = 0; i < host.Scenes.SceneCount; i++) names.Add(host.Scenes.GetSceneNameAt(i)!);
        return string.Join(", ", names);
    }
}
