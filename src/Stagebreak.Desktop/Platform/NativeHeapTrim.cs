using System.Runtime.InteropServices;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Desktop.Platform;

/// <summary>
/// Hands the C library's free heap pages back to the system once a new scene is on screen. Scene loads, the GL
/// driver's shader variants and the sound streams free much of what they take, but the C library keeps freed
/// pages in the heaps of the threads that used them, so a long session's resident set crept upwards while what
/// it held stayed level; after a trim it falls back. Only the GNU C library has the call; elsewhere this does nothing.
/// </summary>
public sealed partial class NativeHeapTrim
{
    private bool _supported = OperatingSystem.IsLinux();
    private Scene? _seen;

    /// <summary>Whether the frame just drawn is the first of a scene other than the last one seen (the first scene counts).</summary>
    public bool SceneChanged(GameHost host)
    {
        var scene = host.Scenes.ActiveScene;
        if (scene == _seen) return false;
        _seen = scene;
        return true;
    }

    /// <summary>Trims after the first frame of each new scene, when the load's temporary memory has been freed.</summary>
    public void AfterFrame(GameHost host)
    {
        if (!SceneChanged(host) || !_supported) return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _supported = false;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
