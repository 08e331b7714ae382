using Stagebreak.Engine.Storage;

namespace Stagebreak.Game.Persistence;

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
    private static readonly HashSet<string> StuckUnreadableFiles = [];

    private readonly TimeProvider _clock;
    private readonly Func<Stream, Stream> _wrapWrites;
    private readonly StorageFaults? _faults;

    public SaveFile(string folder, StorageFaults? faults = null) : this(folder, TimeProvider.System, stream => stream)
    {
        _faults = faults;
    }

    /// <param name="wrapWrites">Lets tests put a failing stream between the writer and the temporary file.</param>
    internal SaveFile(string folder, TimeProvider clock, Func<Stream, Stream> wrapWrites)
    {
        Path = folder + PathSuffix;
        _clock = clock;
        _wrapWrites = wrapWrites;
    }

    public string Path { get; }

    /// <summary>How many values the last <see cref="Load"/> brought back into range.</summary>
    public int RangeRepairs { get; private set; }

    /// <exception cref="SaveFileException">The file could not be written; the previous file is unchanged.</exception>
    public void Save(PlayerData data) => Save(PlayerDataWriter.ToBytes(data));

    /// <summary>Writes a record already encoded (on the game's thread, while the writing may run on another).</summary>
    /// <exception cref="SaveFileException">The file could not be written; the previous file is unchanged.</exception>
    public void Save(byte[] encoded)
    {
        if (IsStuck()) MoveStuckFileAside();
        try
        {
            AtomicFile.Write(Path, stream => _wrapWrites(stream).Write(encoded), _faults);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFileException($"Progress could not be saved to {Path}: {e.Message}", e, SaveFailureReason.Describe(e, Path));
        }
    }

    /// <summary>Reads the record and applies the load repairs, then the range repairs; null when there is no file.</summary>
    /// <exception cref="UnreadableSaveException">The file was damaged or unreadable and has been renamed aside.</exception>
    /// <exception cref="SaveFileException">The file was unreadable and could not be renamed; it is left in place.</exception>
    public PlayerData? Load()
    {
        if (!File.Exists(Path)) return null;
        try
        {
            var loaded = PlayerDataReader.Read(ReadBytes());
            PlayerDataRepairs.Apply(loaded);
            RangeRepairs = PlayerDataRangeRepairs.Apply(loaded);
            return loaded;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            if (KeepAside() is { } keptAs)
                throw new UnreadableSaveException($"{Path} could not be read ({e.Message}); it was kept as {keptAs}.", keptAs, e);
            lock (StuckUnreadableFiles) StuckUnreadableFiles.Add(Path);
            throw new SaveFileException(
                $"{Path} could not be read ({e.Message}) nor renamed aside; it is left in place and will not be overwritten.", e);
        }
    }

    /// <summary>A hash of the file's bytes; "none" when there is no file, "unreadable" when it cannot be read.</summary>
    public string Fingerprint()
    {
        if (!File.Exists(Path)) return "none";
        try
        {
            return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(ReadBytes()));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return "unreadable";
        }
    }

    /// <summary>The file's bytes; one far larger than any save, or no regular file at all, is damaged and is not read.</summary>
    private byte[] ReadBytes() => BoundedFile.ReadAllBytes(Path, PlayerDataReader.MaxStreamBytes);

    private void MoveStuckFileAside()
    {
        if (File.Exists(Path) && KeepAside() is null)
            throw new SaveFileException($"Progress was not saved: the unreadable {Path} could still not be renamed aside.",
                reason: "the old save file could not be read nor moved aside, so it is not overwritten");
        lock (StuckUnreadableFiles) StuckUnreadableFiles.Remove(Path);
    }

    /// <summary>Loads run on the game's thread and saves may run on the writer's, so the set is locked.</summary>
    private bool IsStuck()
    {
        lock (StuckUnreadableFiles) return StuckUnreadableFiles.Contains(Path);
    }

    private string? KeepAside() => AtomicFile.KeepAside(Path, _clock.GetUtcNow().UtcDateTime);
}
