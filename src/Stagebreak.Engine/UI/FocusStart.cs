using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.UI;

/// <summary>
/// Marks the button on its object as its screen's main action: keyboard and gamepad focus starts there when
/// the screen or panel it belongs to comes to the top (see <see cref="UiNavigation"/>).
/// </summary>
public sealed class FocusStart : Component
{
}
