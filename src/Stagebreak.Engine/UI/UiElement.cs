using System.Numerics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.UI;

/// <summary>
/// One UI element as it is shown this frame, as the drawer needs it.
/// </summary>
/// <param name="Canvas">The canvas whose tree holds the element.</param>
/// <param name="RectTransform">The element; its object is <see cref="Object"/>.</param>
/// <param name="Rect">Where it is on the canvas (canvas units, top-left, y down), every scale applied.</param>
/// <param name="Clip">The rectangle its drawing is cut to (the overlap of all masks above it), or null when no mask is above it.</param>
/// <param name="Scale">The combined scale of the element and its ancestors: multiply font sizes, corner radii and outline widths by it.</param>
/// <param name="Image">Its enabled image, if any (drawn first).</param>
/// <param name="Label">Its enabled text label, if any (drawn over the image).</param>
public readonly record struct UiElement(Canvas Canvas, RectTransform RectTransform, CanvasRect Rect, CanvasRect? Clip, Vector2 Scale,
    Image? Image, TextLabel? Label)
{
    public SceneObject Object => RectTransform.Owner;
}
