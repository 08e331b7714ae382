using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Stagebreak.Bench;

/// <summary>
/// Start-up and main-menu frame times of the Release-built desktop program, which BenchmarkDotNet cannot time:
/// the program is started again and again on a private Xvfb display, each time with a fresh data folder, and
/// the figures it logs are gathered. One warm-up run first fills the file cache and is not counted.
/// </summary>
public static class ColdStartBenchmark
{
    public const string Command = "coldstart";
    private const int Runs = 10;
    private const int Frames = 300;
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(60);

    private static string ProgramFolder { get; } = typeof(ColdStartBenchmark).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "DesktopProgramFolder").Value!;

    public static int Run()
    {
#if DEBUG
        Console.Error.WriteLine("Build the benchmark in Release: dotnet run -c Release --project bench/Stagebreak.Bench -- " + Command);
        return 2;
#else
        string program = Path.Combine(ProgramFolder, OperatingSystem.IsWindows() ? "Stagebreak.exe" : "Stagebreak");
        if (!File.Exists(program))
        {
            Console.Error.WriteLine("The desktop program has not been built: " + program);
            return 2;
        }
        using var display = new Stagebreak.Tests.Desktop.XvfbDisplay();
        Console.WriteLine($"{program} --uncapped --frames {Frames}, 540x960 window on Xvfb {display.Name}, a fresh data folder each run");
        var warmUp = Launch(program, display.Name);
        Console.WriteLine($"warm-up (not counted): first frame {warmUp.FirstFrameMs} ms");
        Console.WriteLine("run  first frame  frame mean       p95       max");
        var runs = new List<ColdStartRun>();
        for (int i = 1; i <= Runs; i++)
        {
            var run = Launch(program, display.Name);
            runs.Add(run);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,3}  {1,8} ms  {2,7:0.00} ms  {3,5:0.00} ms  {4,5:0.00} ms",
                i, run.FirstFrameMs, run.MeanMs, run.P95Ms, run.MaxMs));
        }
        Console.WriteLine();
        Console.WriteLine("First frame drawn after process start: " + Spread(runs.Select(r => (double)r.FirstFrameMs), "0"));
        Console.WriteLine($"Frame time over the {runs[0].Frames} frames after the first, per run:");
        Console.WriteLine("  mean " + Spread(runs.Select(r => r.MeanMs), "0.00"));
        Console.WriteLine("  p95  " + Spread(runs.Select(r => r.P95Ms), "0.00"));
        Console.WriteLine("  max  " + Spread(runs.Select(r => r.MaxMs), "0.00"));
        return 0;
#endif
    }

    private static ColdStartRun Launch(string program, string display)
    {
        string dataDir = Directory.CreateTempSubdirectory("stagebreak-coldstart-").FullName;
        try
        {
            var info = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = dataDir,
            };
            foreach (var arg in new[] { "--data-dir", dataDir, "--seed", "1", "--uncapped", "--frames", Frames.ToString(CultureInfo.InvariantCulture) })
                info.ArgumentList.Add(arg);
            info.Environment["DISPLAY"] = display;
            info.Environment.Remove("STAGEBREAK_DATA_DIR");
            using var process = Process.Start(info)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(RunTimeout))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"The program did not finish within {RunTimeout.TotalSeconds:0} s.");
            }
            process.WaitForExit();
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"The program ended with exit code {process.ExitCode}:\n{stdout.Result}{stderr.Result}");
            return ColdStartRun.FromLog(File.ReadAllText(Path.Combine(dataDir, "stagebreak.log")));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static string Spread(IEnumerable<double> values, string format)
    {
        var sorted = values.Order().ToArray();
        double median = (sorted[(sorted.Length - 1) / 2] + sorted[sorted.Length / 2]) / 2;
        return string.Format(CultureInfo.InvariantCulture, "median {0} ms, min {1} ms, max {2} ms",
            median.ToString(format, CultureInfo.InvariantCulture), sorted[0].ToString(format, CultureInfo.InvariantCulture),
            sorted[^1].ToString(format, CultureInfo.InvariantCulture));
    }
}
