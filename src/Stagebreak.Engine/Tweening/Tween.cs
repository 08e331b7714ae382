using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Timing;

namespace Stagebreak.Engine.Tweening;

/// <summary>
/// One animated value on its timeline: an optional delay, then one or more loops of <see cref="Duration"/> seconds.
/// Made by <see cref="Tweens"/> or the transform extensions, set up with the fluent calls of
/// <see cref="TweenSetup"/> in the frame it is made, and stepped once per frame by the <see cref="TweenRunner"/>
/// from the next tween step on. A handle is never reused: once a tween has completed or was killed it stays
/// inactive, and every further call on it does nothing.
/// </summary>
public abstract class Tween
{
    // Frame deltas summed in floats miss a loop's end by a hair; this much short of it counts as there.
    private const float EndTolerance = 1e-5f;

    private TweenState _state;
    private float _durationSetting;
    private float _duration;
    private float _waited;
    private float _elapsed;
    private int _loopIndex;
    private int _endChanges;
    private WaitForTween? _completion;

    private protected Tween(SceneObject? target, float duration)
    {
        CheckDurationSetting(duration, speedBased: false);
        Target = target;
        _durationSetting = duration;
        _duration = duration;
    }

    /// <summary>The object the tween animates; the tween dies when it is destroyed. Null for a free value.</summary>
    public SceneObject? Target { get; }

    /// <summary>True until the tween has completed or was killed.</summary>
    public bool IsActive => _state is TweenState.Waiting or TweenState.Playing;

    /// <summary>True once the tween has started (its delay is over) and while it runs.</summary>
    public bool IsPlaying => _state == TweenState.Playing;

    /// <summary>True when the tween reached its end: played out, or killed with completing.</summary>
    public bool IsComplete => _state == TweenState.Completed;

    /// <summary>Seconds played in the current loop; 0 while the tween waits for its delay.</summary>
    public float Elapsed => _elapsed;

    /// <summary>
    /// Seconds of one loop. A speed-based tween works it out when it starts (distance / speed) and reads 0 before.
    /// </summary>
    public float Duration => _state == TweenState.Waiting && IsSpeedBased ? 0f : _duration;

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops => _loopIndex + (IsComplete ? 1 : 0);

    public Ease Ease { get; private set; }

    public float Delay { get; private set; }

    /// <summary>How many times the tween plays; -1 for endless.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>The end value is an offset from the start value.</summary>
    public bool IsRelative { get; private set; }

    /// <summary>The duration given is a speed in units per second.</summary>
    public bool IsSpeedBased { get; private set; }

    /// <summary>The tween runs on real time, so it goes on while the game's time scale is 0.</summary>
    public bool IsRealTime { get; private set; }

    /// <summary>Waits until the tween has completed or was killed; for yielding from a routine.</summary>
    public WaitForTween Completion => _completion ??= new WaitForTween(this);

    internal Action? CompleteCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? KillCallback { get; set; }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end (the end of its last loop, or
    /// of the current loop when endless) and calls OnComplete; OnKill is called either way.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete)
        {
            End(TweenState.Killed);
            return;
        }
        if (_state == TweenState.Waiting && !TryBegin()) return;
        if (Loops != -1) _loopIndex = Loops - 1;
        _elapsed = _duration;
        if (TryApply()) End(TweenState.Completed);
    }

    public override string ToString() => GetType().Name + " on " + (Target?.Path ?? "(no object)");

    internal void UseEase(Ease ease)
    {
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        Ease = ease;
    }

    internal void UseDelay(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A tween's delay must be finite and not negative.");
        Delay = seconds;
    }

    internal void UseLoops(int loops, LoopType type)
    {
        if (loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be -1 (endless) or a count; 0 and 1 both play once.");
        if (!Enum.IsDefined(type)) throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown loop type.");
        Loops = loops == 0 ? 1 : loops;
        LoopType = type;
    }

    internal void UseRelative(bool relative) => IsRelative = relative;

    internal void UseSpeedBased(bool speedBased)
    {
        CheckDurationSetting(_durationSetting, speedBased);
        IsSpeedBased = speedBased;
    }

    internal void UseRealTime(bool realTime) => IsRealTime = realTime;

    /// <summary>One frame of the tween: counts down its delay, starts it, moves it on, ends it.</summary>
    internal void Advance(GameClock clock)
    {
        if (!IsActive) return;
        if (Target is { IsDestroyed: true })
        {
            End(TweenState.Killed);
            return;
        }
        float delta = IsRealTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
        if (_state == TweenState.Waiting)
        {
            _waited += delta;
            if (_waited < Delay - 1e-6f) return;
            delta = MathF.Max(0f, _waited - Delay);
            if (!TryBegin()) return;
        }
        _elapsed += delta;
        int endChanges = _endChanges;
        bool finished = PassLoopEnds();
        if (!TryApply()) return;
        Call(UpdateCallback, "OnUpdate");
        // An OnUpdate that moved the end value has restarted the move; it finishes on a later step.
        if (finished && IsActive && endChanges == _endChanges) End(TweenState.Completed);
    }

    /// <summary>Reads the start value and works out where the first loop ends.</summary>
    private protected abstract void CaptureStart();

    /// <summary>Distance from the start to the end of the first loop, for speed-based tweens.</summary>
    private protected abstract float Distance();

    /// <summary>Sets the target value: <paramref name="eased"/> of the way through the given loop.</summary>
    private protected abstract void Apply(int loop, float eased);

    /// <summary>Checks a new duration (or speed) before anything about the tween changes.</summary>
    private protected void CheckNewDuration(float duration) => CheckDurationSetting(duration, IsSpeedBased);

    /// <summary>The end value was changed: take the new duration, rewind to the first loop when asked, time the move again.</summary>
    private protected void EndChanged(float? newDuration, bool rewind)
    {
        if (newDuration is { } duration) _durationSetting = duration;
        if (!IsPlaying)
        {
            _duration = _durationSetting;
            return;
        }
        if (rewind)
        {
            _loopIndex = 0;
            _elapsed = 0f;
        }
        ResolveDuration();
        _endChanges++;
    }

    private bool TryBegin()
    {
        _state = TweenState.Playing;
        try
        {
            CaptureStart();
        }
        catch (Exception e)
        {
            Fail(e);
            return false;
        }
        ResolveDuration();
        return true;
    }

    private void ResolveDuration()
    {
        _duration = IsSpeedBased ? Distance() / _durationSetting : _durationSetting;
        if (float.IsNaN(_duration)) _duration = 0f;
    }

    /// <summary>Moves past the loop ends this step's time reached; true when the last loop has ended.</summary>
    private bool PassLoopEnds()
    {
        if (_duration <= 0f)
        {
            // A zero-length endless tween holds its end value instead of looping forever within one frame.
            _elapsed = 0f;
            if (Loops == -1) return false;
            _loopIndex = Loops - 1;
            return true;
        }
        if (_elapsed < _duration - EndTolerance) return false;
        double passed = Math.Floor((_elapsed + EndTolerance) / (double)_duration);
        if (Loops != -1 && _loopIndex + passed >= Loops)
        {
            _loopIndex = Loops - 1;
            _elapsed = _duration;
            return true;
        }
        _loopIndex = (int)Math.Min(int.MaxValue, _loopIndex + passed);
        _elapsed = MathF.Max(0f, (float)(_elapsed - passed * _duration));
        return false;
    }

    private bool TryApply()
    {
        float progress = _duration > 0f ? MathF.Min(1f, _elapsed / _duration) : 1f;
        bool backwards = LoopType == LoopType.Yoyo && (_loopIndex & 1) == 1;
        float eased = Easing.Evaluate(Ease, backwards ? 1f - progress : progress);
        try
        {
            Apply(LoopType == LoopType.Incremental ? _loopIndex : 0, eased);
            return true;
        }
        catch (Exception e)
        {
            Fail(e);
            return false;
        }
    }

    private void Fail(Exception e)
    {
        Log.Exception(e, this + " failed and was killed");
        End(TweenState.Killed);
    }

    private void End(TweenState state)
    {
        _state = state;
        if (state == TweenState.Completed) Call(CompleteCallback, "OnComplete");
        Call(KillCallback, "OnKill");
    }

    private void Call(Action? callback, string name)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, name + " of " + this + " failed");
        }
    }

    private static void CheckDurationSetting(float value, bool speedBased)
    {
        if (speedBased && !(value > 0f && float.IsFinite(value)))
            throw new ArgumentOutOfRangeException(nameof(value), value, "A speed-based tween needs a finite speed above 0.");
        if (!float.IsFinite(value) || value < 0f)
            throw new ArgumentOutOfRangeException(nameof(value), value, "A tween's duration must be finite and not negative.");
    }
}
