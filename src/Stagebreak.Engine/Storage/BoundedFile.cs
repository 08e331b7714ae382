namespace Stagebreak.Engine.Storage;

/// <summary>
/// Reads whole files that a player or a modder may have replaced with anything: only regular files are opened,
/// and never more than a cap is read. A pipe would block the read forever and a device or a sparse file would
/// fill the memory; both end in an <see cref="UnreadableFileException"/> instead, which the caller handles like
/// any other damaged file.
/// </summary>
public static class BoundedFile
{
    /// <summary>The bytes of the file at <paramref name="path"/> (links followed), at most <paramref name="maxBytes"/> of them.</summary>
    /// <exception cref="FileNotFoundException">Nothing is at the path (or a link leads nowhere).</exception>
    /// <exception cref="UnreadableFileException">The path is no regular file, or the file is larger than the cap.</exception>
    /// <exception cref="IOException">The file could not be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxBytes, Array.MaxLength);
        var target = FinalTarget(path);
        if (target is DirectoryInfo) throw new UnreadableFileException("it is a folder, not a file");
        var file = (FileInfo)target;
        if (!file.Exists) throw new FileNotFoundException("the file does not exist", path);
        // Pipes, devices and sockets all report no length; an empty regular file holds nothing to read either.
        if (file.Length == 0) throw new UnreadableFileException("the file is empty or is not a regular file");
        if (file.Length > maxBytes) throw new UnreadableFileException(TooLarge(maxBytes));
        using var stream = new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        return ReadAtMost(stream, (int)file.Length, maxBytes);
    }

    /// <summary>What a link at <paramref name="path"/> finally leads to, or the path itself when it is no link.</summary>
    /// <exception cref="IOException">The links go round in a circle.</exception>
    public static FileSystemInfo FinalTarget(string path)
    {
        FileSystemInfo entry = Directory.Exists(path) ? new DirectoryInfo(path) : new FileInfo(path);
        if (entry.LinkTarget is null) return entry;
        return entry.ResolveLinkTarget(returnFinalTarget: true) ?? entry;
    }

    /// <summary>Reads to the end, but fails as soon as the file proves longer than the cap (it may grow while read).</summary>
    private static byte[] ReadAtMost(Stream stream, int expected, long maxBytes)
    {
        var buffer = new byte[expected];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (filled >= maxBytes)
                {
                    if (stream.ReadByte() < 0) return buffer;
                    throw new UnreadableFileException(TooLarge(maxBytes));
                }
                Array.Resize(ref buffer, (int)Math.Min(maxBytes, (long)buffer.Length * 2));
            }
            int read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0) return filled == buffer.Length ? buffer : buffer[..filled];
            filled += read;
        }
    }

    private static string TooLarge(long maxBytes) => "the file is larger than the " + maxBytes + " bytes it may take";
}
