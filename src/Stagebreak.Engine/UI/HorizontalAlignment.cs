/*
 * Gives the sideways half of the pair that TextAlignment holds.
 */
namespace Stagebreak.Engine.UI;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
