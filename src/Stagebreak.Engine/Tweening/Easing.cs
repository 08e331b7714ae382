namespace Stagebreak.Engine.Tweening;

/// <summary>The ease curves: each maps a tween's progress in 0..1 to the share of the change applied.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BounceScale = 7.5625f;
    private const float BounceStep = 2.75f;

    /// <summary>
    /// The eased share at progress t. Progress outside 0..1 (or NaN) is clamped, so every ease starts at exactly
    /// 0 and ends at exactly 1; back and bounce eases may leave 0..1 in between.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.Default or Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.OutCubic => 1f - (1f - t) * (1f - t) * (1f - t),
            Ease.InBack => InBack(t),
            Ease.OutBack => 1f - InBack(1f - t),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutSine => (1f - MathF.Cos(MathF.PI * t)) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    private static float InBack(float t) => t * t * ((BackOvershoot + 1f) * t - BackOvershoot);

    private static float OutBounce(float t)
    {
        if (t < 1f / BounceStep) return BounceScale * t * t;
        if (t < 2f / BounceStep)
        {
            t -= 1.5f / BounceStep;
            return BounceScale * t * t + 0.75f;
        }
        if (t < 2.5f / BounceStep)
        {
            t -= 2.25f / BounceStep;
            return BounceScale * t * t + 0.9375f;
        }
        t -= 2.625f / BounceStep;
        return BounceScale * t * t + 0.984375f;
    }
}
