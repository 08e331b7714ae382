namespace Stagebreak.Engine.Storage;

/// <summary>
/// One running copy of the game per data folder: the copy that holds this lock may use the folder, a second one
/// finds it taken and must leave the folder alone (two copies would interleave their saves, and the last writer
/// would win). The operating system drops the lock when the process ends, however it ends, so a crash never
/// leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "stagebreak.lock";

    /// <summary>What a second copy says before it exits.</summary>
    public const string AlreadyRunning = "Stagebreak is already running with this data folder";

    /// <summary>What opening a file another process holds fails with: a sharing violation on Windows, "would block" elsewhere (Linux, then macOS).</summary>
    private static readonly int[] HeldElsewhere = [unchecked((int)0x80070020), 11, 35];

    private readonly FileStream _held;

    private DataFolderLock(FileStream held)
    {
        _held = held;
    }

    /// <summary>Takes the folder's lock, or returns null when another copy holds it.</summary>
    /// <exception cref="IOException">The folder cannot be used at all (it cannot be made, or the lock file cannot be made).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static DataFolderLock? TryTake(string folder)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, FileName);
        // The lock file is never written, but opening it through a link would make a file wherever the link leads.
        if (new FileInfo(path).LinkTarget is not null) File.Delete(path);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (HeldElsewhere.Contains(e.HResult))
        {
            return null;
        }
    }

    public void Dispose() => _held.Dispose();
}
