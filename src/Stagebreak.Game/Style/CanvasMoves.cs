using System.Numerics;
using Stagebreak.Engine.Tweening;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Style;

/// <summary>Moves of UI elements by their centre on the canvas (top-left origin, y down), whatever their anchors.</summary>
public static class CanvasMoves
{
    /// <summary>Places the element so that its centre, as shown, lands on a canvas point.</summary>
    public static void MoveCenterTo(this RectTransform rect, Vector2 center)
    {
        var shown = rect.Rect;
        var pivot = new Vector2(shown.X + shown.Width * rect.Pivot.X, shown.Y + shown.Height * (1f - rect.Pivot.Y));
        rect.SetCanvasPosition(pivot + center - shown.Center);
    }

    public static Tween<Vector2> TweenCanvasCenter(this RectTransform rect, Vector2 center, float duration) =>
        Tweens.To(rect.Owner, () => rect.Rect.Center, rect.MoveCenterTo, center, duration);
}
