using System.Globalization;
using System.Runtime.InteropServices;

namespace Stagebreak.Bench;

/// <summary>
/// The crowd rows of <see cref="LevelFrameBenchmark"/> (60 to 480 enemies, chasing and spread) side by side in one
/// process, which BenchmarkDotNet cannot do: every host is settled first and stepped once round uncounted, then each round steps every host in turn
/// for a stretch of frames (the order turning by one each round), timing the thread's own CPU time, so a drift in
/// the shared machine's speed falls on all rows alike. The ratios are taken round by round and their medians given.
/// <c>crowds [ROUNDS [LOAD]]</c>: a third argument runs only the rows of those names ("480 en, 0 shots|60 en, 0 shots").
/// </summary>
public static class CrowdRounds
{
    public const string Command = "crowds";
    private const int DefaultRounds = 12;
    private const int FramesPerTurn = 300;
    private const int ThreadCpuClock = 3;

    public static int Run(IReadOnlyList<string> args)
    {
        int rounds = args.Count > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out int asked) && asked > 0 ? asked : DefaultRounds;
        var loads = LevelFrameBenchmark.Crowds.Where(load => args.Count < 3 || args[2].Split('|').Contains(load.ToString())).ToArray();
        var benches = loads.Select(load => new LevelFrameBenchmark { Load = load }).ToArray();
        foreach (var bench in benches) bench.Setup();
        var times = loads.Select(_ => new List<double>()).ToArray();
        Console.WriteLine($"{loads.Length} settled levels, {rounds} rounds of {FramesPerTurn} frames each, thread CPU time per frame:");
        // The first round is not counted: the runtime is still compiling the frame's code anew for speed.
        for (int round = -1; round < rounds; round++)
        {
            for (int turn = 0; turn < benches.Length; turn++)
            {
                int i = (turn + benches.Length + round) % benches.Length;
                var host = benches[i].Host;
                double start = ThreadCpuMilliseconds();
                for (int frame = 0; frame < FramesPerTurn; frame++) host.Step();
                if (round >= 0) times[i].Add((ThreadCpuMilliseconds() - start) / FramesPerTurn);
            }
        }
        foreach (var bench in benches) bench.Dispose();

        for (int i = 0; i < loads.Length; i++)
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-32} {1}", loads[i], Spread(times[i], " ms")));
        List<double>? Row(int enemies, bool bigRoom = false, bool spread = false) =>
            Array.IndexOf(loads, new LevelLoad(enemies, 0, bigRoom, spread)) is >= 0 and var i ? times[i] : null;
        Console.WriteLine("Ratios, round by round:");
        foreach (int enemies in (int[])[120, 240, 480]) Ratio($"level's room, {enemies} / 60", Row(enemies), Row(60));
        foreach (int enemies in (int[])[120, 240, 480]) Ratio($"big room chasing, {enemies} / 60", Row(enemies, true), Row(60, true));
        Ratio("big room spread, 480 / 60", Row(480, true, true), Row(60, true, true));
        foreach (int enemies in (int[])[60, 480]) Ratio($"big room, chasing / spread {enemies}", Row(enemies, true), Row(enemies, true, true));
        Ratio("level's room 480 / big room spread 480", Row(480), Row(480, true, true));
        return 0;
    }

    private static void Ratio(string what, List<double>? over, List<double>? under)
    {
        if (over is null || under is null) return;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-40} {1}", what, Spread(over.Zip(under, (a, b) => a / b).ToList(), "")));
    }

    private static string Spread(List<double> values, string unit)
    {
        var sorted = values.Order().ToArray();
        double median = (sorted[(sorted.Length - 1) / 2] + sorted[sorted.Length / 2]) / 2;
        return string.Format(CultureInfo.InvariantCulture, "median {0:0.000}{3} (min {1:0.000}, max {2:0.000})", median, sorted[0], sorted[^1], unit);
    }

    private static double ThreadCpuMilliseconds()
    {
        if (ClockGetTime(ThreadCpuClock, out var time) != 0) throw new InvalidOperationException("The thread's CPU clock cannot be read.");
        return time.Seconds * 1000.0 + time.Nanoseconds / 1e6;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);
}
