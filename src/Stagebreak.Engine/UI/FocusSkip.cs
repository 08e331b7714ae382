using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.UI;

/// <summary>
/// Keeps the button on its object out of keyboard and gamepad focus: buttons that sit over play and have a
/// key of their own (the HUD's pause button), where the arrow keys steer the character instead.
/// </summary>
public sealed class FocusSkip : Component
{
}
