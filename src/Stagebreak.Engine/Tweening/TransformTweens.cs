using System.Numerics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Tweening;

/// <summary>Tweens of a transform's position, rotation and scale; each dies with the transform's object.</summary>
public static class TransformTweens
{
    public static Tween<Vector3> TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(transform.Owner, () => transform.Position, value => transform.Position = value, end, duration);

    public static Tween<Vector3> TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(transform.Owner, () => transform.LocalPosition, value => transform.LocalPosition = value, end, duration);

    /// <summary>Turns to world Euler angles in degrees (the short way), or by them in relative mode.</summary>
    public static Tween<Vector3> TweenRotation(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Tweens.Run(new EulerRotationTween(transform.Owner, () => transform.EulerAnglesDegrees,
            value => transform.EulerAnglesDegrees = value, eulerDegrees, duration));

    /// <summary>Turns to local Euler angles in degrees (the short way), or by them in relative mode.</summary>
    public static Tween<Vector3> TweenLocalRotation(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Tweens.Run(new EulerRotationTween(transform.Owner, () => transform.LocalEulerAngles,
            value => transform.LocalEulerAngles = value, eulerDegrees, duration));

    /// <summary>Scales the local scale to the same value on all three axes.</summary>
    public static Tween<Vector3> TweenScale(this Transform transform, float uniform, float duration) =>
        transform.TweenScale(new Vector3(uniform), duration);

    public static Tween<Vector3> TweenScale(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(transform.Owner, () => transform.LocalScale, value => transform.LocalScale = value, end, duration);

    public static Tween<float> TweenScaleX(this Transform transform, float end, float duration) =>
        Tweens.To(transform.Owner, () => transform.LocalScale.X, x => transform.LocalScale = transform.LocalScale with { X = x }, end, duration);

    public static Tween<float> TweenScaleY(this Transform transform, float end, float duration) =>
        Tweens.To(transform.Owner, () => transform.LocalScale.Y, y => transform.LocalScale = transform.LocalScale with { Y = y }, end, duration);

    public static Tween<float> TweenScaleZ(this Transform transform, float end, float duration) =>
        Tweens.To(transform.Owner, () => transform.LocalScale.Z, z => transform.LocalScale = transform.LocalScale with { Z = z }, end, duration);
}
