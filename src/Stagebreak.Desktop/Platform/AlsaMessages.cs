using System.Runtime.InteropServices;

namespace Stagebreak.Desktop.Platform;

/// <summary>
/// On a machine without a sound card, ALSA prints some thirty lines of errors while the sound device is
/// looked for. The program reports a missing device itself in one log line, so ALSA's own messages are
/// turned off before the device is opened. Where ALSA is not installed there is nothing to quiet.
/// </summary>
internal static unsafe class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out IntPtr alsa)) return;
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out IntPtr setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler)(&Ignore);
        }
        // The library stays loaded: the handler must outlive it being used by the sound device.
    }

    // ALSA's handler is variadic; the fixed arguments are all it needs to be called safely, and nothing is read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
