using System.Numerics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Tweening;

/// <summary>
/// A rotation tween on Euler angles in degrees. An absolute target turns the short way round on each axis; a
/// relative offset is turned in full, so 360 is one whole turn and loops can keep spinning.
/// </summary>
internal sealed class EulerRotationTween : Tween<Vector3>
{
    public EulerRotationTween(SceneObject target, Func<Vector3> getter, Action<Vector3> setter, Vector3 endDegrees, float duration)
        : base(target, getter, setter, endDegrees, duration)
    {
    }

    private protected override Vector3 ResolveEnd(Vector3 start, Vector3 endSetting) =>
        IsRelative ? start + endSetting : start + new Vector3(ShortTurn(start.X, endSetting.X), ShortTurn(start.Y, endSetting.Y), ShortTurn(start.Z, endSetting.Z));

    /// <summary>The turn from one angle to another in (-180, 180].</summary>
    private static float ShortTurn(float from, float to)
    {
        float turn = (to - from) % 360f;
        if (turn > 180f) turn -= 360f;
        else if (turn <= -180f) turn += 360f;
        return turn;
    }
}
