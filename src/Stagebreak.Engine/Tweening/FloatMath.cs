/*
 * Supplies the float arithmetic behind tweens of single numbers.
 */
namespace Stagebreak.Engine.Tweening;

internal sealed class FloatMath : TweenMath<float>
{
    /// <summary>
    /// Weighting both ends lands exactly on the finite end value at t = 1.
    /// </summary>
    public override float Lerp(float from, float to, float t) => from * (1f - t) + to * t;

    public override float Add(float a, float b) => a + b;

    public override float Distance(float a, float b) => MathF.Abs(b - a);
}
