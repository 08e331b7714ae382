using System.Runtime.InteropServices;

namespace Stagebreak.Desktop.Platform;

/// <summary>
/// Caps the C library's malloc arenas on Linux. The software GL driver renders on a pool of threads, and the C
/// library gives each busy thread an arena of its own; the driver's per-frame allocations then scatter over a
/// dozen arenas whose freed pages are rarely returned, and a window session's resident memory crept up for as
/// long as it ran. Two arenas keep it flat. It must run before the window opens, since arenas are made as the
/// driver's threads first allocate.
/// </summary>
public static partial class MallocArenas
{
    /// <summary>glibc's mallopt parameter for the most arenas (M_ARENA_MAX).</summary>
    private const int ArenaMaxParameter = -8;

    public const int MaxArenas = 2;

    /// <summary>True when the limit was set (a glibc Linux); elsewhere the allocator stays as it is.</summary>
    public static bool Limit()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return MallOpt(ArenaMaxParameter, MaxArenas) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
