using System.Globalization;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Rewards;

/// <summary>
/// The player's coin and gold balance, shown beside an offer that pays into the balance rather than into the run
/// (a present), so the payout visibly lands somewhere: shown while the offer is open and a little after it closes,
/// its numbers popping when the reward is credited.
/// </summary>
public sealed class BalanceDisplay : Component
{
    public const float LingerSeconds = 2f;

    private const string HideName = nameof(Hide);

    private readonly NumberPop _coinsPop = new();
    private readonly NumberPop _goldPop = new();
    private int _coins;
    private int _gold;

    /// <summary>The read-out shown and hidden.</summary>
    public SceneObject? Display;

    public TextLabel? CoinsText;

    public TextLabel? GoldText;

    /// <summary>Shows the balance as it is now; a hide still pending from an earlier close is called off.</summary>
    public void Show()
    {
        CancelInvoke(HideName);
        var data = Stats()._playerData;
        (_coins, _gold) = (data.coins, data.gold);
        if (CoinsText is not null) CoinsText.Text = _coins.ToString(CultureInfo.InvariantCulture);
        if (GoldText is not null) GoldText.Text = _gold.ToString(CultureInfo.InvariantCulture);
        Display?.SetActive(true);
    }

    /// <summary>The reward has been credited: pops each number that changed to the new balance.</summary>
    public void ShowCredit()
    {
        var data = Stats()._playerData;
        if (data.coins != _coins) _coinsPop.Show(CoinsText, _coins = data.coins);
        if (data.gold != _gold) _goldPop.Show(GoldText, _gold = data.gold);
    }

    /// <summary>Hides the read-out after <see cref="LingerSeconds"/>, so a credit just shown can still be read.</summary>
    public void HideSoon() => Invoke(HideName, Hide, LingerSeconds);

    private void Hide() => Display?.SetActive(false);

    private PlayerStats Stats() =>
        PlayerStats.Instance ?? throw new InvalidOperationException("The balance on " + Owner.Path + " has no player stats to show.");
}
