using System.Runtime.InteropServices;

namespace Stagebreak.Desktop.Platform;

/// <summary>
/// Flushes a folder's entries to disk with the C library's fsync, so a save's rename survives a power cut.
/// Only Linux and macOS need it; a folder that cannot be opened or flushed is left as the file system keeps it.
/// </summary>
public static partial class PosixFolderFlush
{
    private const string Library = "libc";

    public static bool IsSupported => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    /// <summary>True when the folder was flushed.</summary>
    public static bool Flush(string folder)
    {
        try
        {
            int descriptor = Open(folder, 0);
            if (descriptor < 0) return false;
            bool flushed = Fsync(descriptor) == 0;
            _ = Close(descriptor);
            return flushed;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport(Library, EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport(Library, EntryPoint = "fsync")]
    private static partial int Fsync(int descriptor);

    [LibraryImport(Library, EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
