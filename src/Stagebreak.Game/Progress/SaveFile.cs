using System.Collections.Concurrent;

namespace Stagebreak.Game.Progress;

/// <summary>
/// The save file "data.stm" in one folder. A save writes a temporary file beside it, flushes it to disk
/// and then renames it over the old file, so an interrupted save leaves the previous file whole.
/// A file that cannot be read is renamed aside, never overwritten.
/// </summary>
internal sealed class SaveFile
{
    /// <summary>Appended to the folder path as it is: the literal carries the separator.</summary>
    public const string PathSuffix = "/data.stm";

    /// <summary>Unreadable files that could not be renamed aside; saves must not replace them.</summary>
    private static readonly ConcurrentDictionary<string, bool> StuckUnreadableFiles = new();

    private readonly TimeProvider _clock;
    private readonly Func<Stream, Stream> _wrapWrites;

    public SaveFile(string folder) : this(folder, TimeProvider.System, stream => stream)
    {
    }

    /// <param name="wrapWrites">Lets tests put a failing stream between the writer and the temporary file.</param>
    internal SaveFile(string folder, TimeProvider clock, Func<Stream, Stream> wrapWrites)
    {
        Path = folder + PathSuffix;
        _clock = clock;
        _wrapWrites = wrapWrites;
    }

    public string Path { get; }

    private string TemporaryPath => Path + ".tmp";

    /// <exception cref="SaveFileException">The file could not be written; the previous file is unchanged.</exception>
    public void Save(PlayerData data)
    {
        if (StuckUnreadableFiles.ContainsKey(Path)) MoveStuckFileAside();
        try
        {
            using (var file = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var target = _wrapWrites(file);
                PlayerDataWriter.Write(target, data);
                target.Flush();
                file.Flush(flushToDisk: true);
            }
            File.Move(TemporaryPath, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(TemporaryPath);
            throw new SaveFileException($"Progress could not be saved to {Path}: {e.Message}", e);
        }
    }

    /// <summary>Reads the record and applies the load repairs; null when there is no file.</summary>
    /// <exception cref="UnreadableSaveException">The file was damaged or unreadable and has been renamed aside.</exception>
    /// <exception cref="SaveFileException">The file was unreadable and could not be renamed; it is left in place.</exception>
    public PlayerData? Load()
    {
        if (!File.Exists(Path)) return null;
        try
        {
            var loaded = PlayerDataReader.Read(File.ReadAllBytes(Path));
            PlayerDataRepairs.Apply(loaded, new PlayerData());
            return loaded;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            throw KeepAside(e);
        }
    }

    private SaveFileException KeepAside(Exception reason)
    {
        try
        {
            var keptAs = MoveAside();
            StuckUnreadableFiles.TryRemove(Path, out _);
            return new UnreadableSaveException($"{Path} could not be read ({reason.Message}); it was kept as {keptAs}.", keptAs, reason);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StuckUnreadableFiles[Path] = true;
            return new SaveFileException(
                $"{Path} could not be read ({reason.Message}) nor renamed aside ({e.Message}); it is left in place and will not be overwritten.",
                reason);
        }
    }

    private void MoveStuckFileAside()
    {
        if (!File.Exists(Path))
        {
            StuckUnreadableFiles.TryRemove(Path, out _);
            return;
        }
        try
        {
            MoveAside();
            StuckUnreadableFiles.TryRemove(Path, out _);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFileException($"Progress was not saved: the unreadable {Path} could still not be renamed aside ({e.Message}).", e);
        }
    }

    private string MoveAside()
    {
        var keptAs = $"{Path}.unreadable-{_clock.GetUtcNow():yyyyMMdd-HHmmss-fff}";
        File.Move(Path, keptAs, overwrite: false);
        return keptAs;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The leftover temporary file is harmless: the next save truncates it.
        }
    }
}
