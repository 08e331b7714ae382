namespace Stagebreak.Engine.Tweening;

/// <summary>
/// The fluent set-up of a tween: each call returns the same tween with its own type, so a <see cref="Tween{T}"/>
/// stays one through the chain. Delay, relative and speed-based are read when the tween starts; the others apply
/// at once. On a tween that has ended the calls do nothing.
/// </summary>
public static class TweenSetup
{
    public static TTween SetEase<TTween>(this TTween tween, Ease ease) where TTween : Tween
    {
        if (Live(tween)) tween.UseEase(ease);
        return tween;
    }

    public static TTween SetDelay<TTween>(this TTween tween, float seconds) where TTween : Tween
    {
        if (Live(tween)) tween.UseDelay(seconds);
        return tween;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times in all, or endlessly with -1.</summary>
    public static TTween SetLoops<TTween>(this TTween tween, int loops, LoopType type = LoopType.Restart) where TTween : Tween
    {
        if (Live(tween)) tween.UseLoops(loops, type);
        return tween;
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public static TTween SetRelative<TTween>(this TTween tween, bool relative = true) where TTween : Tween
    {
        if (Live(tween)) tween.UseRelative(relative);
        return tween;
    }

    /// <summary>Treats the duration as a speed in units per second; the duration becomes distance / speed at the start.</summary>
    public static TTween SetSpeedBased<TTween>(this TTween tween, bool speedBased = true) where TTween : Tween
    {
        if (Live(tween)) tween.UseSpeedBased(speedBased);
        return tween;
    }

    /// <summary>Runs the tween on real time, unaffected by the game's time scale.</summary>
    public static TTween SetRealTime<TTween>(this TTween tween, bool realTime = true) where TTween : Tween
    {
        if (Live(tween)) tween.UseRealTime(realTime);
        return tween;
    }

    /// <summary>Called once when the tween reaches its end (also when killed with completing), before OnKill.</summary>
    public static TTween OnComplete<TTween>(this TTween tween, Action? callback) where TTween : Tween
    {
        if (Live(tween)) tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called after every step that moved the value, including the last.</summary>
    public static TTween OnUpdate<TTween>(this TTween tween, Action? callback) where TTween : Tween
    {
        if (Live(tween)) tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Called once when the tween ends for any reason: completed, killed, or its object destroyed.</summary>
    public static TTween OnKill<TTween>(this TTween tween, Action? callback) where TTween : Tween
    {
        if (Live(tween)) tween.KillCallback = callback;
        return tween;
    }

    private static bool Live(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        return tween.IsActive;
    }
}
