using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Stagebreak.Bench;

/// <summary>
/// Times the Release-built desktop program beside a bare Raylib-cs program (bench/Stagebreak.RaylibAnchor), which
/// BenchmarkDotNet cannot do: both are started again and again, taking turns, on a private Xvfb display, each game
/// run with a fresh data folder, and the figures they log are gathered. One uncounted warm-up run of each fills the
/// file cache. "coldstart" compares the process start to the first drawn frame (the game's main menu, the anchor's
/// cleared window). Drawn frames are compared by <see cref="DrawFrameRuns"/>.
/// </summary>
public static class WindowRuns
{
    public const string ColdStart = "coldstart";
    private const int Runs = 10;
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(180);

    internal static string Folder(string key) => typeof(WindowRuns).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == key).Value!;

    /// <param name="gameProgram">The game's executable; the Release build beside the benchmark when null.</param>
    public static int Run(string command, string? gameProgram)
    {
#if DEBUG
        Console.Error.WriteLine("Build the benchmark in Release: dotnet run -c Release --project bench/Stagebreak.Bench -- " + command);
        return 2;
#else
        string game = gameProgram ?? Path.Combine(Folder("DesktopProgramFolder"), OperatingSystem.IsWindows() ? "Stagebreak.exe" : "Stagebreak");
        string anchor = Path.Combine(Folder("AnchorProgramFolder"), OperatingSystem.IsWindows() ? "Stagebreak.RaylibAnchor.exe" : "Stagebreak.RaylibAnchor");
        foreach (var program in new[] { game, anchor })
        {
            if (File.Exists(program)) continue;
            Console.Error.WriteLine("The program has not been built: " + program);
            return 2;
        }

        string[] gameArgs = ["--seed", "1", "--uncapped", "--frames", "300"];
        string[] anchorArgs = ["--bare", "--frames", "300"];
        using var display = new Stagebreak.Tests.Desktop.XvfbDisplay();
        Console.WriteLine($"540x960 windows on Xvfb {display.Name}, taking turns:");
        Console.WriteLine($"  game:   {game} {string.Join(' ', gameArgs)} (a fresh data folder each run)");
        Console.WriteLine($"  anchor: {anchor} {string.Join(' ', anchorArgs)}");
        Launch(game, gameArgs, display.Name, readsLog: true);
        Launch(anchor, anchorArgs, display.Name, readsLog: false);
        Console.WriteLine("run  game: first frame  frame mean    p95   anchor: first frame  frame mean    p95");
        var games = new List<ColdStartRun>();
        var anchors = new List<ColdStartRun>();
        for (int i = 1; i <= Runs; i++)
        {
            games.Add(Launch(game, gameArgs, display.Name, readsLog: true));
            anchors.Add(Launch(anchor, anchorArgs, display.Name, readsLog: false));
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,3}  {1,14} ms  {2,7:0.00} ms  {3,5:0.00}  {4,16} ms  {5,7:0.00} ms  {6,5:0.00}",
                i, games[^1].FirstFrameMs, games[^1].MeanMs, games[^1].P95Ms, anchors[^1].FirstFrameMs, anchors[^1].MeanMs, anchors[^1].P95Ms));
        }

        Console.WriteLine();
        Report("First frame drawn after process start", games.Select(r => (double)r.FirstFrameMs), anchors.Select(r => (double)r.FirstFrameMs), "0");
        Report($"Frame time, mean of the {games[0].Frames} frames after the first", games.Select(r => r.MeanMs), anchors.Select(r => r.MeanMs), "0.00");
        Report("Frame time, p95", games.Select(r => r.P95Ms), anchors.Select(r => r.P95Ms), "0.00");
        return 0;
#endif
    }

    private static ColdStartRun Launch(string program, string[] args, string display, bool readsLog)
    {
        string dataDir = Directory.CreateTempSubdirectory("stagebreak-window-run-").FullName;
        try
        {
            string stdout = RunToEnd(program, readsLog ? ["--data-dir", dataDir, .. args] : args, display, dataDir);
            return ColdStartRun.FromLog(readsLog ? File.ReadAllText(Path.Combine(dataDir, "stagebreak.log")) : stdout);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// Runs a program on the display until it ends and returns what it printed; a failure or a hang throws. Under a
    /// heavy load the X server now and then refuses a connection, and raylib then crashes in InitWindow (SIGSEGV,
    /// exit code 139) before anything is drawn: such a run is started again after a pause, four times at most, and
    /// said so.
    /// </summary>
    internal static string RunToEnd(string program, IReadOnlyList<string> args, string display, string workingFolder)
    {
        const int Crashed = 139;
        for (int attempt = 1; ; attempt++)
        {
            var (exitCode, output) = RunOnce(program, args, display, workingFolder);
            if (exitCode == 0) return output;
            if (exitCode != Crashed || attempt == 5)
                throw new InvalidOperationException($"{program} ended with exit code {exitCode}:\n{output}");
            Console.WriteLine($"  ({Path.GetFileName(program)} crashed, most likely opening its window; started again)");
            Thread.Sleep(TimeSpan.FromSeconds(2));
        }
    }

    private static (int ExitCode, string Output) RunOnce(string program, IReadOnlyList<string> args, string display, string workingFolder)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingFolder,
        };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        info.Environment["DISPLAY"] = display;
        info.Environment.Remove("STAGEBREAK_DATA_DIR");
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(RunTimeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish within {RunTimeout.TotalSeconds:0} s.");
        }
        process.WaitForExit();
        return process.ExitCode == 0 ? (0, stdout.Result) : (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static void Report(string what, IEnumerable<double> game, IEnumerable<double> anchor, string format)
    {
        double gameMedian = Median(game);
        double anchorMedian = Median(anchor);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: game {1}, anchor {2}, ratio of medians {3:0.00}",
            what, Spread(game, format), Spread(anchor, format), gameMedian / anchorMedian));
    }

    internal static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return (sorted[(sorted.Length - 1) / 2] + sorted[sorted.Length / 2]) / 2;
    }

    private static string Spread(IEnumerable<double> values, string format)
    {
        var sorted = values.Order().ToArray();
        return string.Format(CultureInfo.InvariantCulture, "median {0} ms (min {1}, max {2})",
            Median(sorted).ToString(format, CultureInfo.InvariantCulture), sorted[0].ToString(format, CultureInfo.InvariantCulture),
            sorted[^1].ToString(format, CultureInfo.InvariantCulture));
    }
}
