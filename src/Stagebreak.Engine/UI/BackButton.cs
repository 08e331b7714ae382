using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.UI;

/// <summary>
/// Marks the button on its object as its panel's way back (a close cross): the back key presses it while its
/// panel is the topmost one (see <see cref="UiNavigation"/>).
/// </summary>
public sealed class BackButton : Component
{
}
