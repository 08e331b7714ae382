/*
 * Gives Vector3 tweens their stepping, relative-end and distance arithmetic.
 */
using System.Numerics;

namespace Stagebreak.Engine.Tweening;

internal sealed class Vector3Math : TweenMath<Vector3>
{
    /// <summary>
    /// At t = 2 the weights are -1 and 2, giving the start plus twice the change.
    /// </summary>
    public override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from * (1f - t) + to * t;

    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public override float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}
