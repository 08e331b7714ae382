using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Menu;

/// <summary>
/// The stage list's card follows the window: a column of rows in a portrait window, tiles side by side on a wide
/// card in a wide one. The card is as tall as its rows need.
/// </summary>
public sealed class StageListShape : Component
{
    public RectTransform? Card;

    public VerticalListLayout? List;

    public int StageCount;

    private bool? _shownWide;

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (Card is null || List is null) return;
        bool wide = Host.Service<ScreenState>().IsWide;
        if (wide == _shownWide) return;
        _shownWide = wide;
        int columns = wide ? StageSelectionPanel.WideColumns : 1;
        List.Columns = columns;
        int rows = (StageCount + columns - 1) / columns;
        float listHeight = rows * (StageSelectionPanel.RowSize.Y + StageSelectionPanel.RowSpacing) - StageSelectionPanel.RowSpacing;
        float width = wide ? StageSelectionPanel.WideCardWidth : StageSelectionPanel.CardWidth;
        Card.SizeDelta = new Vector2(width, MathF.Min(StageSelectionPanel.MaxCardHeight, StageSelectionPanel.ListTop + listHeight + StageSelectionPanel.ListBottom));
        List.Rebuild();
    }
}
