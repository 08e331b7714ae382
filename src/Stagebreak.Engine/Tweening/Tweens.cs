using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Tweening;

/// <summary>Starts tweens on the running host.</summary>
public static class Tweens
{
    /// <summary>
    /// Tweens a float, Vector2 or Vector3 value from what <paramref name="getter"/> reads when the tween starts to
    /// <paramref name="endValue"/> over <paramref name="duration"/> seconds. With a <paramref name="target"/> the
    /// tween dies when that object is destroyed.
    /// </summary>
    public static Tween<T> To<T>(SceneObject? target, Func<T> getter, Action<T> setter, T endValue, float duration) =>
        Run(new Tween<T>(target, getter, setter, endValue, duration));

    internal static TTween Run<TTween>(TTween tween) where TTween : Tween
    {
        // A tween lives on its target's host; one without a target on the host that starts it.
        var host = tween.Target?.Scene?.Host ?? GameHost.Running ?? throw new InvalidOperationException("No game host runs the tween.");
        host.System<TweenRunner>().Add(tween, host);
        return tween;
    }
}
