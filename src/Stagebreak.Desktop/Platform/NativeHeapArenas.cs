using System.Runtime.InteropServices;

namespace Stagebreak.Desktop.Platform;

/// <summary>
/// Caps how many heaps the C library keeps for the program's threads. By default every thread that allocates
/// while another holds a heap gets one of its own (up to eight a core), and each keeps the pages its thread freed:
/// the software GL driver's dozens of worker threads made a long windowed session's resident set creep upwards
/// while what it held stayed level. Two heaps are shared by all threads made after the call, so it runs first in
/// <c>Main</c>, before the window's and the runtime's later threads exist. It also fixes the size from which a
/// block gets pages of its own: the C library otherwise raises that size to the largest block freed so far, so
/// painted pictures and vertex uploads of a few hundred kilobytes came from the shared heap, where the driver's
/// small long-lived blocks settled between them and kept the freed pages from going back. Only the GNU C library
/// has these settings.
/// </summary>
public static partial class NativeHeapArenas
{
    /// <summary>The C library's option numbers for the arena cap and the size that gets pages of its own.</summary>
    private const int ArenaMaxOption = -8;
    private const int MmapThresholdOption = -3;

    /// <summary>Two heaps: the main thread's and one shared by every other thread.</summary>
    public const int Cap = 2;

    /// <summary>Blocks of this size and larger get pages of their own, handed back when freed (the C library's first setting).</summary>
    public const int OwnPagesFrom = 128 * 1024;

    /// <summary>Sets the cap and the size; false where the C library has no such settings.</summary>
    public static bool Limit()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return MallOpt(ArenaMaxOption, Cap) == 1 && MallOpt(MmapThresholdOption, OwnPagesFrom) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);
}
