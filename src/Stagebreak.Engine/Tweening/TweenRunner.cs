using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Tweening;

/// <summary>
/// Steps every tween of a host once per frame, after routines and delayed calls. Tweens made before the step
/// (in start, update or routine steps) move in that frame; tweens made during it (in tween callbacks) or after
/// it join the next one. A destroyed object takes its tweens with it. Stepping allocates nothing.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    private readonly List<Tween> _running = new();
    private readonly List<Tween> _joining = new();
    private GameHost? _host;

    public FramePhase Phase => FramePhase.AfterUpdate;

    /// <summary>Tweens that have not yet completed or been killed, waiting ones included.</summary>
    public int ActiveCount => CountActive(_running) + CountActive(_joining);

    public void Step(GameHost host)
    {
        Watch(host);
        for (int i = 0; i < _joining.Count; i++)
        {
            if (_joining[i].IsActive) _running.Add(_joining[i]);
        }
        _joining.Clear();
        int count = _running.Count;
        for (int i = 0; i < count; i++) _running[i].Advance(host.Clock);
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var tween = _running[i];
            if (tween.IsActive) _running[kept++] = tween;
        }
        _running.RemoveRange(kept, count - kept);
    }

    /// <summary>Kills every tween on an object without completing it.</summary>
    public void KillTweensOf(SceneObject target)
    {
        KillTweensOf(target, _running);
        KillTweensOf(target, _joining);
    }

    internal void Add(Tween tween, GameHost host)
    {
        Watch(host);
        _joining.Add(tween);
    }

    private void Watch(GameHost host)
    {
        if (_host is not null) return;
        _host = host;
        host.ObjectDestroyed += KillTweensOf;
    }

    private static void KillTweensOf(SceneObject target, List<Tween> tweens)
    {
        // Indexed: an OnKill callback may start new tweens, which are appended behind this loop.
        for (int i = 0; i < tweens.Count; i++)
        {
            if (ReferenceEquals(tweens[i].Target, target)) tweens[i].Kill();
        }
    }

    private static int CountActive(List<Tween> tweens)
    {
        int active = 0;
        foreach (var tween in tweens)
        {
            if (tween.IsActive) active++;
        }
        return active;
    }
}
