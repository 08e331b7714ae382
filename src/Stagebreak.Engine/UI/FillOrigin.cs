namespace Stagebreak.Engine.UI;

/// <summary>The edge a fill starts from.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
