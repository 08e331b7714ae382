using System.Diagnostics;
using System.Globalization;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Game;

namespace Stagebreak.Bench;

/// <summary>
/// A long headless session: the demo autopilot plays run after run on a fixed 1/30 s step, with the log file
/// and the analytics log on, in a fresh data folder. It reports memory, the logs' size and the exceptions
/// thrown at the start and at the end, so a leak or a runaway log shows as a figure that grows.
/// Not BenchmarkDotNet: what it measures is growth over a long run, not the time of one operation.
/// </summary>
public static class SoakRun
{
    public const string Command = "soak";
    private const int DefaultFrames = 54_000;
    private const int WarmUpFrames = 1_800;

    public static int Run(IReadOnlyList<string> args)
    {
        int frames = args.Count > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out int asked) && asked > WarmUpFrames ? asked : DefaultFrames;
        string folder = Directory.CreateTempSubdirectory("stagebreak-soak-").FullName;
        long exceptions = 0;
        AppDomain.CurrentDomain.FirstChanceException += (_, _) => Interlocked.Increment(ref exceptions);
        try
        {
            using var host = new GameHost(new GameHostOptions { DataFolder = folder, Seed = 1, LogToFile = true });
            var counts = new LineCounter();
            host.Log.AddSink(counts);
            string scene = GameSetup.Configure(host, new GameOptions { Demo = true });
            host.Start(scene);
            Console.WriteLine($"Soak: the demo plays {frames} frames ({frames / 30 / 60} min of game time at 30 fps), seed 1, data folder {folder}");
            Console.WriteLine("frame      managed    working set   log files  analytics  exceptions  errors logged  levels left  log lines kept");
            var clock = Stopwatch.StartNew();
            for (int frame = 1; frame <= frames; frame++)
            {
                host.Step();
                if (frame == WarmUpFrames || frame % (frames / 10) == 0) Report(frame, host, counts, folder, Interlocked.Read(ref exceptions));
            }
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} frames in {1:0.0} s of real time", frames, clock.Elapsed.TotalSeconds));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return 0;
    }

    private static void Report(int frame, GameHost host, LineCounter counts, string folder, long exceptions)
    {
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        using var self = Process.GetCurrentProcess();
        long logs = Directory.GetFiles(folder, "stagebreak*.log").Sum(f => new FileInfo(f).Length);
        long analytics = Directory.GetFiles(folder, "analytics*.jsonl").Sum(f => new FileInfo(f).Length);
        int kept = host.Memory.Lines.Count;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,6}  {1,8:0.0} MB  {2,9:0.0} MB  {3,7:0.0} KB  {4,6:0.0} KB  {5,10}  {6,13}  {7,11}  {8,10}",
            frame, managed / 1048576.0, self.WorkingSet64 / 1048576.0, logs / 1024.0, analytics / 1024.0, exceptions, counts.Errors, counts.Levels, kept));
    }

    /// <summary>Counts the lines that matter to a soak as they are written (the in-memory log keeps only the latest).</summary>
    private sealed class LineCounter : ILogSink
    {
        public int Errors { get; private set; }

        public int Levels { get; private set; }

        public void Write(LogLevel level, string line)
        {
            if (level == LogLevel.Error) Errors++;
            if (line.Contains("Next Level", StringComparison.Ordinal)) Levels++;
        }
    }
}
