using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.UI;

/// <summary>
/// Keeps the button on its object (a present standing over play) from taking the focus by itself: in play the
/// arrow keys steer the character, so the focus never lands on it when play starts or a panel over play closes,
/// and the arrows never move onto it. Tab and Shift+Tab still reach it, and Enter then presses it.
/// </summary>
public sealed class TabFocusOnly : Component
{
}
