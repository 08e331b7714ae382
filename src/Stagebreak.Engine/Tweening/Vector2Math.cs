/*
 * Does the arithmetic for Vector2 tweens through one shared, stateless instance.
 */
using System.Numerics;

namespace Stagebreak.Engine.Tweening;

internal sealed class Vector2Math : TweenMath<Vector2>
{
    /// <summary>
    /// At t = 1 the weights are exactly 0 and 1, so rounding cannot miss the end.
    /// </summary>
    public override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from * (1f - t) + to * t;

    public override Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public override float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}
