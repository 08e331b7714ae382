using System.Runtime.InteropServices;

namespace Stagebreak.Tests.Desktop;

/// <summary>A polite stop (SIGTERM) for a child process, which .NET's Process.Kill (SIGKILL) cannot send.</summary>
internal static class Signals
{
    private const int SigTerm = 15;

    /// <summary>True when the signal was delivered.</summary>
    public static bool Terminate(int pid) => Kill(pid, SigTerm) == 0;

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);
}
