using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Game.Levels;

/// <summary>The coins picked up in this run, on the HUD; the text changes only when the count does.</summary>
public sealed class RunCoinsLabel : Component
{
    public TextLabel? Label;

    private int _shown = -1;

    protected override void LateUpdate()
    {
        if (Label is null || PlayerStats.Instance is not { isDataLoaded: true } stats) return;
        int coins = stats._playerData.currentRunCoins;
        if (coins == _shown) return;
        _shown = coins;
        Label.Text = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
