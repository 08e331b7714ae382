/*
 * Builds tweens by giving Tweens.To a getter and a setter that work on the live element, plus the
 * end value and duration; callers chain easing and timing onto the result.
 */
using System.Numerics;
using Stagebreak.Engine.Tweening;

namespace Stagebreak.Engine.UI;

/// <summary>Tweens of UI elements; each dies with the element's object.</summary>
public static class UiTweens
{
    public static Tween<Vector2> TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration) =>
        Tweens.To(rect.Owner, () => rect.AnchoredPosition, value => rect.AnchoredPosition = value, end, duration);

    /// <summary>
    /// Each write re-reads the position and replaces X alone, so a Y tween can run alongside;
    /// TweenAnchoredPosition writes both axes and would overwrite it.
    /// </summary>
    public static Tween<float> TweenAnchoredPositionX(this RectTransform rect, float end, float duration) =>
        Tweens.To(rect.Owner, () => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, end, duration);

    public static Tween<float> TweenAnchoredPositionY(this RectTransform rect, float end, float duration) =>
        Tweens.To(rect.Owner, () => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, end, duration);

    /// <summary>Tweens the fill amount (0..1) of an image.</summary>
    public static Tween<float> TweenFillAmount(this Image image, float end, float duration) =>
        Tweens.To(image.Owner, () => image.FillAmount, value => image.FillAmount = value, end, duration);
}
