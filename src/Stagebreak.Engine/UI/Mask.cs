using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.UI;

/// <summary>
/// Clips the drawing and the taps of its object's descendants to its object's rectangle (the drawer sets a
/// scissor rectangle from <see cref="UiElement.Clip"/>). The masking object itself is clipped only by masks above it.
/// </summary>
public sealed class Mask : Component
{
    /// <summary>The rectangle the descendants are clipped to, in canvas units.</summary>
    public CanvasRect ClipRect => Owner.GetComponent<RectTransform>()?.Rect
        ?? throw new InvalidOperationException("The mask on " + Owner.Path + " needs a RectTransform on its object.");
}
