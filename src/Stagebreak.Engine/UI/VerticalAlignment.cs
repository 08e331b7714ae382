/*
 * Names three vertical positions; Top is zero, hence the default.
 */
namespace Stagebreak.Engine.UI;

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
