using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.UI;

/// <summary>
/// Clips the drawing and the taps of its object's descendants to its object's rectangle, so a scrolling list or a
/// slot reel shows only what lies inside its frame. The drawer sets a scissor rectangle from
/// <see cref="UiElement.Clip"/>; the masking object itself is clipped only by masks above it.
/// </summary>
public sealed class Mask : Component
{
}
