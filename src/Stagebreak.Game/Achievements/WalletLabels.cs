using System.Globalization;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Game.Achievements;

/// <summary>Keeps a coins label and a gold label on the player's balances, for screens that pay rewards.</summary>
public sealed class WalletLabels : Component
{
    public TextLabel? CoinsText;

    public TextLabel? GoldText;

    private int _coins = -1;
    private int _gold = -1;

    protected override void LateUpdate()
    {
        if (PlayerStats.Instance is not { isDataLoaded: true } stats) return;
        Show(CoinsText, stats._playerData.coins, ref _coins);
        Show(GoldText, stats._playerData.gold, ref _gold);
    }

    private static void Show(TextLabel? label, int value, ref int shown)
    {
        if (label is null || value == shown) return;
        shown = value;
        label.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
