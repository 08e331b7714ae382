using System.Runtime.InteropServices;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Desktop.Platform;

/// <summary>
/// Hands the C library's free heap pages back to the system once a new scene is on screen, and at least every
/// half minute within one scene. Scene loads, the GL driver's shader variants and the sound streams free much of
/// what they take, but the C library keeps freed pages in its heaps, so a long session's resident set crept
/// upwards while what it held stayed level; after a trim it falls back.
/// Only the GNU C library has the call; elsewhere this does nothing.
/// </summary>
public sealed partial class NativeHeapTrim
{
    /// <summary>The longest a scene runs between two trims: a long level or an idle menu frees pages too.</summary>
    public static readonly TimeSpan MostBetweenTrims = TimeSpan.FromSeconds(30);

    private readonly TimeProvider _time;
    private bool _supported = OperatingSystem.IsLinux();
    private Scene? _seen;
    private DateTimeOffset _lastTrim;

    public NativeHeapTrim(TimeProvider? time = null)
    {
        _time = time ?? TimeProvider.System;
        _lastTrim = _time.GetUtcNow();
    }

    /// <summary>Whether the frame just drawn is the first of a scene other than the last one seen (the first scene counts).</summary>
    public bool SceneChanged(GameHost host)
    {
        var scene = host.Scenes.ActiveScene;
        if (scene == _seen) return false;
        _seen = scene;
        return true;
    }

    /// <summary>Whether to trim after the frame just drawn: the first of a new scene, or the first once a trim is overdue.</summary>
    public bool Due(GameHost host)
    {
        bool changed = SceneChanged(host);
        var now = _time.GetUtcNow();
        if (!changed && now - _lastTrim < MostBetweenTrims) return false;
        _lastTrim = now;
        return true;
    }

    /// <summary>Trims when <see cref="Due"/> says so, when the load's temporary memory has been freed.</summary>
    public void AfterFrame(GameHost host)
    {
        if (!Due(host) || !_supported) return;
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
