using System.Text.RegularExpressions;

namespace Stagebreak.Engine.Storage;

/// <summary>
/// File writes that never leave a half-written file behind: the bytes go to a temporary file in the same
/// folder, are flushed to disk, and then replace the target in one rename, after which the folder itself is
/// flushed (through <see cref="FolderFlush"/>) so a power cut cannot undo the rename. A write killed half-way
/// leaves only its hidden temporary file, which <see cref="SweepTemporaryFiles"/> removes at the next start.
/// </summary>
public static partial class AtomicFile
{
    /// <summary>
    /// Flushes a folder's entries to disk. Managed code cannot open a folder, so the desktop program puts its
    /// operating system's call here; without one the rename is as durable as the file system makes it.
    /// </summary>
    public static Action<string>? FolderFlush { get; set; }

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, StorageFaults? faults = null)
    {
        byte[] copy = bytes.ToArray();
        Write(path, stream => stream.Write(copy), faults);
    }

    /// <summary>
    /// Writes through a caller-supplied stream writer, with the same all-or-nothing guarantee. The steps run in
    /// this order, each announced to <paramref name="faults"/> just before it: write the temporary file, flush it to
    /// disk, rename it over the target, flush the folder.
    /// </summary>
    public static void Write(string path, Action<Stream> write, StorageFaults? faults = null)
    {
        string temp = TempPathFor(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                faults?.Reached(StorageStep.Write, path);
                write(stream);
                faults?.Reached(StorageStep.Flush, path);
                stream.Flush(flushToDisk: true);
            }
            faults?.Reached(StorageStep.Rename, path);
            File.Move(temp, path, overwrite: true);
            faults?.Reached(StorageStep.FolderFlush, path);
            FolderFlush?.Invoke(Path.GetDirectoryName(temp)!);
        }
        catch
        {
            _ = TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Moves an unreadable file aside (name plus ".unreadable-" and a UTC timestamp) so its bytes are kept
    /// while a fresh file takes its place. Returns the new path, or null when the move failed.
    /// </summary>
    public static string? KeepAside(string path, DateTime utcNow) => Keep(path, utcNow, aside => File.Move(path, aside));

    /// <summary>Like <see cref="KeepAside"/>, but copies: the file stays in use and its old bytes are kept beside it.</summary>
    public static string? KeepCopy(string path, DateTime utcNow) => Keep(path, utcNow, aside => File.Copy(path, aside));

    private static string? Keep(string path, DateTime utcNow, Action<string> keep)
    {
        string stamp = utcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = path + ".unreadable-" + stamp;
        for (int i = 1; File.Exists(aside); i++) aside = $"{path}.unreadable-{stamp}-{i}";
        try
        {
            keep(aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Deletes the temporary files that interrupted writes left in the folder (only ours: a dot, a file name,
    /// 32 hex digits and ".tmp"). Run it at start, before anything writes. Returns how many were removed.
    /// </summary>
    public static int SweepTemporaryFiles(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        int removed = 0;
        foreach (string file in Directory.EnumerateFiles(folder, ".*.tmp"))
        {
            if (TemporaryName().IsMatch(Path.GetFileName(file)) && TryDelete(file)) removed++;
        }
        return removed;
    }

    [GeneratedRegex("^\\..+\\.[0-9a-f]{32}\\.tmp$")]
    private static partial Regex TemporaryName();

    private static string TempPathFor(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N") + ".tmp");

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
