using System.Globalization;

namespace Stagebreak.Bench;

/// <summary>
/// Times the game's drawn frames against a bare Raylib-cs program drawing the same picture one call per primitive.
/// For each run of the game (the first level played by the demo, which levels up and spins the slot machine after
/// about 230 frames; the main menu), the first game given draws the run once
/// with --record-draws, writing down every primitive of every frame; then, five rounds taking turns, each game plays
/// the same run again (--fixed-step: frame N shows step N, so the same picture) and the anchor replays the
/// recording, both uncapped in a 540x960 window, each writing every frame's time. (Recordings of one run are the
/// same to the byte, so the timed run draws what was recorded.) Frames are split by what the
/// recording shows: those with the level-up slot machine's title and the rest of the level (the fight), or the
/// menu. For each kind the mean frame time of each run is taken, on the wall clock and in the processor time the
/// whole process used during the frame (every thread, the software renderer's too); the figure is the ratio of the
/// medians over the rounds, with the spread of the rounds' own ratios beside it.
/// </summary>
public static class DrawFrameRuns
{
    public const string Command = "drawframes";
    private const int Rounds = 5;
    private const int Frames = 450;
    private const string SlotMachineTitle = "LEVEL UP!";

    private sealed record GameRun(string Name, string[] GameArgs);

    private static readonly GameRun[] Runs =
    [
        new("level", ["--scene", "MainScene", "--demo"]),
        new("menu", []),
    ];

    /// <param name="games">the games to time, taking turns (such as a build before and after a change); the Release
    /// build beside the benchmark when none is given. The first one records the runs.</param>
    public static int Run(string[] games)
    {
#if DEBUG
        Console.Error.WriteLine("Build the benchmark in Release: dotnet run -c Release --project bench/Stagebreak.Bench -- " + Command);
        return 2;
#else
        if (games.Length == 0) games = [Path.Combine(WindowRuns.Folder("DesktopProgramFolder"), OperatingSystem.IsWindows() ? "Stagebreak.exe" : "Stagebreak")];
        games = games.Select(Path.GetFullPath).ToArray();
        string anchor = Path.Combine(WindowRuns.Folder("AnchorProgramFolder"), OperatingSystem.IsWindows() ? "Stagebreak.RaylibAnchor.exe" : "Stagebreak.RaylibAnchor");
        foreach (var program in games.Append(anchor))
        {
            if (File.Exists(program)) continue;
            Console.Error.WriteLine("The program has not been built: " + program);
            return 2;
        }
        string? given = Environment.GetEnvironmentVariable("STAGEBREAK_BENCH_DISPLAY");
        using var display = given is null ? new Stagebreak.Tests.Desktop.XvfbDisplay() : null;
        string displayName = given ?? display!.Name;
        string work = Directory.CreateTempSubdirectory("stagebreak-draw-frames-").FullName;
        try
        {
            Console.WriteLine($"540x960 windows on Xvfb {displayName} (Mesa llvmpipe, software GL), {Frames} frames a run, {Rounds} rounds taking turns.");
            foreach (var run in Runs) Measure(run, games, anchor, displayName, work);
            return 0;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
#endif
    }

    private static void Measure(GameRun run, string[] games, string anchor, string display, string work)
    {
        string recording = Path.Combine(work, run.Name.Replace(' ', '-') + ".draws");
        PlayGame(games[0], run, display, work, ["--record-draws", recording]);
        var kinds = FrameKinds(recording, run.Name);
        var counts = kinds.Skip(1).GroupBy(k => k).ToDictionary(g => g.Key, g => g.Count());
        Console.WriteLine();
        Console.WriteLine($"{run.Name}: --seed 1 --fixed-step --uncapped --frames {Frames} {string.Join(' ', run.GameArgs)}");
        Console.WriteLine($"  the {Frames - 1} frames after the first: " + string.Join(", ", counts.Select(c => $"{c.Value} {c.Key}")));
        string times = Path.Combine(work, "times.txt");
        var programs = games.Select((g, i) => (Name: games.Length == 1 ? "game" : "game " + (i + 1), Path: g)).Append((Name: "anchor", Path: anchor)).ToArray();
        string[] clocks = ["wall", "processor"];
        var means = new Dictionary<(string Program, string Kind, int Clock), List<double>>();
        foreach (var program in programs)
        {
            foreach (var kind in counts.Keys)
            {
                for (int c = 0; c < clocks.Length; c++) means[(program.Name, kind, c)] = new List<double>();
            }
        }
        // One uncounted run of each first (file cache, shader caches), then the rounds.
        for (int round = 0; round <= Rounds; round++)
        {
            var line = new List<string>();
            foreach (var program in programs)
            {
                if (program.Name == "anchor") PlayAnchor(anchor, recording, display, work, times);
                else PlayGame(program.Path, run, display, work, ["--frame-times", times]);
                if (round == 0) continue;
                var frameTimes = ReadTimes(times);
                foreach (var kind in counts.Keys)
                {
                    for (int c = 0; c < clocks.Length; c++) means[(program.Name, kind, c)].Add(MeanOf(frameTimes, c, kinds, kind));
                }
                line.Add(program.Name + " " + string.Join(" ", counts.Keys.Select(k => string.Format(CultureInfo.InvariantCulture, "{0} {1:0.00}/{2:0.00}", k,
                    means[(program.Name, k, 0)][^1], means[(program.Name, k, 1)][^1]))));
            }
            if (round > 0) Console.WriteLine($"  round {round,2} (wall/processor ms): " + string.Join("; ", line));
        }
        foreach (var kind in counts.Keys)
        {
            for (int c = 0; c < clocks.Length; c++)
            {
                var anchorMeans = means[("anchor", kind, c)];
                foreach (var program in programs.Where(p => p.Name != "anchor"))
                {
                    var gameMeans = means[(program.Name, kind, c)];
                    var ratios = gameMeans.Zip(anchorMeans, (g, a) => g / a).Order().ToArray();
                    Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                        "  {0}, {1} time, {2}: {3:0.00} ms against the anchor's {4:0.00} ms (medians), ratio {5:0.00}; the rounds' own ratios {6:0.00} to {7:0.00}, median {8:0.00}",
                        kind, clocks[c], program.Name, WindowRuns.Median(gameMeans), WindowRuns.Median(anchorMeans),
                        WindowRuns.Median(gameMeans) / WindowRuns.Median(anchorMeans), ratios[0], ratios[^1], WindowRuns.Median(ratios)));
                }
            }
        }
    }

    /// <summary>What each recorded frame shows: the slot machine, the rest of the level, or the menu.</summary>
    private static string[] FrameKinds(string recording, string run)
    {
        var kinds = new List<string>();
        foreach (var line in File.ReadLines(recording))
        {
            if (line == "frame") kinds.Add(run == "menu" ? "menu" : "fight");
            else if (run != "menu" && line.StartsWith("text ", StringComparison.Ordinal) && line.EndsWith(" " + SlotMachineTitle, StringComparison.Ordinal))
                kinds[^1] = "slot machine";
        }
        return kinds.ToArray();
    }

    // The times file leaves out the first frame: line i belongs to recorded frame i + 1; its columns are the clocks.
    private static double MeanOf(double[][] times, int clock, string[] kinds, string kind)
    {
        double sum = 0;
        int count = 0;
        for (int i = 0; i < times.Length && i + 1 < kinds.Length; i++)
        {
            if (kinds[i + 1] != kind) continue;
            sum += times[i][clock];
            count++;
        }
        return count == 0 ? double.NaN : sum / count;
    }

    private static double[][] ReadTimes(string path) =>
        File.ReadAllLines(path).Where(l => l.Length > 0)
            .Select(l => l.Split(' ').Select(t => double.Parse(t, CultureInfo.InvariantCulture)).ToArray()).ToArray();

    private static void PlayGame(string game, GameRun run, string display, string work, string[] extra)
    {
        string data = Path.Combine(work, "data");
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        Directory.CreateDirectory(data);
        Stagebreak.Tests.Ads.AnsweredConsent.StoreIn(data);
        WindowRuns.RunToEnd(game, ["--data-dir", data, "--seed", "1", "--fixed-step", "--uncapped", "--frames", Frames.ToString(CultureInfo.InvariantCulture), .. run.GameArgs, .. extra],
            display, work);
    }

    private static void PlayAnchor(string anchor, string recording, string display, string work, string times) =>
        WindowRuns.RunToEnd(anchor, ["--recording", recording, "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--frame-times", times], display, work);
}
