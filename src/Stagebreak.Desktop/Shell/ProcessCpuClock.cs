using System.Runtime.InteropServices;

namespace Stagebreak.Desktop.Shell;

/// <summary>
/// The processor time the whole process has used so far (every thread, the software renderer's too), read with
/// one system call and no allocation, so a frame can be timed by the work it took rather than by the wall clock,
/// which on a shared machine mostly counts the waits for a core. Zero where the system has no getrusage.
/// </summary>
public static partial class ProcessCpuClock
{
    private const int Self = 0;

    public static double Milliseconds()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return 0;
        if (GetResourceUsage(Self, out var usage) != 0) return 0;
        return (usage.UserSeconds + usage.SystemSeconds) * 1000.0 + (usage.UserMicroseconds + usage.SystemMicroseconds) / 1000.0;
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetResourceUsage(int who, out ResourceUsage usage);

    // struct rusage on 64-bit systems: two timevals, then fourteen longs this clock does not read.
    [StructLayout(LayoutKind.Sequential)]
    private struct ResourceUsage
    {
        public long UserSeconds;
        public long UserMicroseconds;
        public long SystemSeconds;
        public long SystemMicroseconds;
        private unsafe fixed long _rest[14];
    }
}
