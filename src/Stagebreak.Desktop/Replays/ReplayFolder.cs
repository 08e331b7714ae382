using Stagebreak.Engine.Replays;

namespace Stagebreak.Desktop.Replays;

/// <summary>
/// Where a replay plays: a data folder of its own, so it never writes the player's save, ledger or preferences.
/// By default a fresh temporary folder (kept afterwards, so its end state can be compared with the recorded
/// run's); with --data-dir a folder that is new or empty. The recorded run's starting files are put into it.
/// </summary>
public static class ReplayFolder
{
    public static RecordedRun Load(string path)
    {
        try
        {
            return RecordedRun.Load(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException(e.Message.TrimEnd('.'), e);
        }
    }

    /// <summary>Makes the folder and puts the run's starting files in; a folder that holds anything is refused.</summary>
    public static string Prepare(string? requested, RunHeader header)
    {
        ArgumentNullException.ThrowIfNull(header);
        string folder = requested is null
            ? Path.Combine(Path.GetTempPath(), "stagebreak-replay-" + Guid.NewGuid().ToString("N")[..12])
            : Path.GetFullPath(requested);
        if (Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any())
            throw new InvalidDataException("a replay plays into a data folder of its own, and " + folder + " is not empty (give --data-dir a new or empty folder)");
        Directory.CreateDirectory(folder);
        foreach (var (name, bytes) in header.Files) File.WriteAllBytes(Path.Combine(folder, name), bytes);
        return folder;
    }
}
