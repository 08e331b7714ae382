using System.Globalization;
#if !DEBUG
using System.Diagnostics;
using System.Reflection;
#endif

namespace Stagebreak.Bench;

/// <summary>
/// The windowed demo left running on a private Xvfb display: the Release-built game plays menus, levels and
/// rewards run after run in a 540x960 window, and its resident set (the operating system's count, from
/// /proc) is printed every minute, split into the C library's main heap and the rest, with the growth since the
/// fifth minute, when start-up has settled. Not BenchmarkDotNet: it watches one long process.
/// </summary>
public static class WindowSoakRun
{
    public const string Command = "windowsoak";
    private const int SettledMinute = 5;

    public static int Run(string[] args)
    {
#if DEBUG
        Console.Error.WriteLine("Build the benchmark in Release: dotnet run -c Release --project bench/Stagebreak.Bench -- " + Command);
        return 2;
#else
        int minutes = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 60;
        // A display already running (such as ":330") keeps the soak off the numbers the window tests pick from.
        string? givenDisplay = args.Length > 2 ? args[2] : null;
        string game = Path.Combine(typeof(WindowSoakRun).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "DesktopProgramFolder").Value!, "Stagebreak");
        string dataDir = Directory.CreateTempSubdirectory("stagebreak-window-soak-").FullName;
        using var ownDisplay = givenDisplay is null ? new Stagebreak.Tests.Desktop.XvfbDisplay() : null;
        string displayName = givenDisplay ?? ownDisplay!.Name;
        var info = new ProcessStartInfo(game) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "--demo", "--seed", "1", "--data-dir", dataDir }) info.ArgumentList.Add(arg);
        info.Environment["DISPLAY"] = displayName;
        using var process = Process.Start(info)!;
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        Console.WriteLine($"{game} --demo in a 540x960 window on Xvfb {displayName}, {minutes} minutes");
        Console.WriteLine("minute  resident  main heap   other   since minute " + SettledMinute);
        long settled = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            for (int minute = 1; minute <= minutes && !process.HasExited; minute++)
            {
                while (clock.Elapsed < TimeSpan.FromMinutes(minute) && !process.HasExited) Thread.Sleep(1000);
                if (process.HasExited) break;
                var (resident, heaps) = Memory(process.Id);
                if (minute == SettledMinute) settled = resident;
                string growth = settled > 0 ? (100.0 * (resident - settled) / settled).ToString("+0.0;-0.0", CultureInfo.InvariantCulture) + " %" : "";
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,6}  {1,6:0.0} MB  {2,6:0.0} MB  {3,6:0.0} MB  {4}",
                    minute, resident / 1024.0, heaps / 1024.0, (resident - heaps) / 1024.0, growth));
            }
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Directory.Delete(dataDir, recursive: true);
        }
        return 0;
#endif
    }

    /// <summary>Resident kilobytes of the whole process and of the C library's main heap (the [heap] mapping).</summary>
    private static (long Resident, long Heaps) Memory(int pid)
    {
        long resident = 0, heaps = 0;
        bool heap = false;
        foreach (string line in File.ReadLines($"/proc/{pid}/smaps"))
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-', StringComparison.Ordinal))
            {
                string[] fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                heap = fields.Length >= 6 && fields[5] == "[heap]";
            }
            else if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                long kb = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
                resident += kb;
                if (heap) heaps += kb;
            }
        }
        return (resident, heaps);
    }
}
