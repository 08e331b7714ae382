using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Tweening;

/// <summary>A tween of a float, Vector2 or Vector3 value, read and written through a getter and a setter.</summary>
public class Tween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly TweenMath<T> _math = TweenMath<T>.Instance;
    private T _endSetting;
    private T _from = default!;
    private T _to = default!;

    internal Tween(SceneObject? target, Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(target, duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _endSetting = endValue;
    }

    /// <summary>
    /// Points a running tween at a new end value (an offset in relative mode, as when it was made). By default the
    /// move restarts from the present value, from its first loop; otherwise it keeps its start and time. A new
    /// duration (a speed for a speed-based tween) may come with it. Before the tween starts only the settings change.
    /// </summary>
    public Tween<T> ChangeEndValue(T newEnd, float? newDuration = null, bool restartFromCurrent = true)
    {
        if (!IsActive) return this;
        if (newDuration is { } duration) CheckNewDuration(duration);
        T from = IsPlaying && restartFromCurrent ? _getter() : _from;
        _endSetting = newEnd;
        if (IsPlaying)
        {
            _from = from;
            _to = ResolveEnd(from, newEnd);
        }
        EndChanged(newDuration, restartFromCurrent);
        return this;
    }

    /// <summary>Where the first loop ends for a given start value and end setting.</summary>
    private protected virtual T ResolveEnd(T start, T endSetting) => IsRelative ? _math.Add(start, endSetting) : endSetting;

    private protected override void CaptureStart()
    {
        _from = _getter();
        _to = ResolveEnd(_from, _endSetting);
    }

    private protected override float Distance() => _math.Distance(_from, _to);

    private protected override void Apply(int loop, float eased)
    {
        T from = _from;
        T to = _to;
        if (loop != 0)
        {
            // Incremental loops: loop k runs from start + k x change to start + (k + 1) x change.
            from = _math.Lerp(_from, _to, loop);
            to = _math.Lerp(_from, _to, loop + 1);
        }
        _setter(_math.Lerp(from, to, eased));
    }
}
