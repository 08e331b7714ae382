using Stagebreak.Desktop.Audio;
using Stagebreak.Desktop.Platform;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Services;
using Stagebreak.Engine.Storage;
using Stagebreak.Game;
using Stagebreak.Game.Content;

namespace Stagebreak.Desktop.Shell;

/// <summary>
/// The program from command line to exit code: 0 when it ended normally, 1 when it failed while running,
/// 2 when it could not start as asked (bad options, no display, an unusable data folder, an unknown scene).
/// </summary>
public static class DesktopProgram
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int UsageError = 2;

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
        if (!options.Headless && DisplayProblem() is { } problem)
        {
            stderr.WriteLine("Stagebreak: " + problem + " Run it in a desktop session, under Xvfb, or with --headless.");
            return UsageError;
        }

        GameHost host;
        string dataFolder = options.DataDir is { } dir ? Path.GetFullPath(dir) : DataFolder.Default().Path;
        try
        {
            host = new GameHost(new GameHostOptions
            {
                DataFolder = dataFolder,
                Seed = options.Seed ?? Environment.TickCount,
                LogToFile = true,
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
            try
            {
                GameSetup.CheckContent();
            }
            catch (ContentException e)
            {
                stderr.WriteLine("Stagebreak: the game's content is broken: " + e.Message);
                return UsageError;
            }
            host.SetService(new BonusClipNetwork(host, options.Ads));
            string firstScene = GameSetup.Configure(host, new GameOptions { Demo = options.Demo, Scenario = options.Scenario });
            host.Scenes.Register(TestCardScene.Name, TestCardScene.Build);
            string scene = options.Scene ?? firstScene;
            if (host.Scenes.IndexOf(scene) < 0)
            {
                stderr.WriteLine("Stagebreak: there is no scene named \"" + scene + "\". The scenes are: " + SceneNames(host) + ".");
                return UsageError;
            }
            Log.Info("Stagebreak starting in " + scene + (options.Headless ? " without a window" : "") + ", seed " + host.Seed + ", data folder " + host.DataFolder.Path);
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
