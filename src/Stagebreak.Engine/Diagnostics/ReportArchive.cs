using System.IO.Compression;
using System.Reflection;
using System.Runtime.InteropServices;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Replays;

namespace Stagebreak.Engine.Diagnostics;

/// <summary>
/// "Report a problem": one archive in the data folder with what a maintainer needs to see what went wrong — the
/// recording of this run (so it can be replayed), the log, the save, the reward ledger when there is one, the
/// preferences and a line about the system. Nothing is sent anywhere; the player hands the file over.
/// </summary>
public static class ReportArchive
{
    public const string SaveName = "data.stm";
    public const string PrefsName = "prefs.json";
    public const string LogName = "stagebreak.log";
    public const string SystemName = "system.txt";
    public const string ReplayName = "last-run" + RunRecorder.Extension;

    /// <summary>Writes the archive and returns its path; an <see cref="IOException"/> says why it could not be.</summary>
    public static string Write(GameHost host, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Prefs.Flush();
        host.FindService<RunRecorder>()?.Flush();
        string folder = host.DataFolder.Path;
        string path = Path.Combine(folder, "problem-report-" + now.UtcDateTime.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + ".zip");
        string partial = path + ".tmp";
        try
        {
            using (var zip = ZipFile.Open(partial, ZipArchiveMode.Create))
            {
                var recordings = RunRecorder.Recordings(folder);
                if (recordings.Count > 0) Add(zip, recordings[0], ReplayName);
                Add(zip, Path.Combine(folder, LogName), LogName);
                Add(zip, Path.Combine(folder, SaveName), SaveName);
                Add(zip, Path.Combine(folder, PrefsName), PrefsName);
                foreach (var ledger in Directory.EnumerateFiles(folder, "*ledger*").Where(f => !f.EndsWith(".tmp", StringComparison.Ordinal)).Order(StringComparer.Ordinal))
                    Add(zip, ledger, Path.GetFileName(ledger));
                using var system = new StreamWriter(zip.CreateEntry(SystemName).Open());
                system.WriteLine(SystemLine(now));
            }
            File.Move(partial, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            TryDelete(partial);
            throw new IOException(e.Message, e);
        }
        Log.Info("Problem report written to " + path);
        return path;
    }

    /// <summary>The program, the system and the machine, on one line.</summary>
    public static string SystemLine(DateTimeOffset now)
    {
        string version = Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
        return "Stagebreak " + version + "; " + RuntimeInformation.OSDescription + " (" + RuntimeInformation.OSArchitecture + "); "
            + RuntimeInformation.FrameworkDescription + "; " + Environment.ProcessorCount + " cores; written " + now.UtcDateTime.ToString("u", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A file that is there goes in as it is, even while the game still writes it; a missing one is left out.</summary>
    private static void Add(ZipArchive zip, string file, string entryName)
    {
        if (!File.Exists(file)) return;
        using var source = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var target = zip.CreateEntry(entryName, CompressionLevel.Optimal).Open();
        source.CopyTo(target);
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A partial archive left behind holds nothing the player needs; the next report is written afresh.
        }
    }
}
