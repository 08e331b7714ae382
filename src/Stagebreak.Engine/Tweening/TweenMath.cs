using System.Numerics;

namespace Stagebreak.Engine.Tweening;

/// <summary>
/// The arithmetic a tween needs for its value type, chosen once per type so that stepping a tween never boxes.
/// Tweens animate float, Vector2 and Vector3 values.
/// </summary>
internal abstract class TweenMath<T>
{
    private static readonly TweenMath<T>? Resolved = Create();

    public static TweenMath<T> Instance =>
        Resolved ?? throw new NotSupportedException("Tweens animate float, Vector2 and Vector3 values, not " + typeof(T).Name + ".");

    /// <summary>Unclamped, so overshooting eases and whole loops past the end work; exact at t = 0 and t = 1.</summary>
    public abstract T Lerp(T from, T to, float t);

    public abstract T Add(T a, T b);

    public abstract float Distance(T a, T b);

    private static TweenMath<T>? Create()
    {
        object? math = null;
        if (typeof(T) == typeof(float)) math = new FloatMath();
        else if (typeof(T) == typeof(Vector2)) math = new Vector2Math();
        else if (typeof(T) == typeof(Vector3)) math = new Vector3Math();
        return (TweenMath<T>?)math;
    }
}
