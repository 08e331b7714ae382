using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Game.Rewards;

/// <summary>
/// Opens a present: pauses the game and offers the present's amount of coins or of gold (drawn at random on its
/// first opening) through the regular container of its choose-reward panel. Taking the reward or closing the panel lets the game go on.
/// One per scene, reached through <see cref="instance"/>.
/// </summary>
public sealed class PresentPanel : Component
{
    private static readonly HostLocal<PresentPanel?> InstanceOfHost = new();

    public const int GoldChanceRollMax = 99;
    public const int GoldAbove = 50;
    public const int MinGold = 10;
    public const int MaxGold = 49;
    public const int MinCoins = 100;
    public const int MaxCoins = 499;

    public static PresentPanel? instance
    {
        get => InstanceOfHost.Value;
        set => InstanceOfHost.Value = value;
    }

    /// <summary>The panel shown and hidden.</summary>
    public SceneObject? panel;

    public ChooseRewardPanel? chooseRewardPanel;

    /// <summary>The balance the reward is paid into: the HUD counts the run's coins, so the payout shows here.</summary>
    public BalanceDisplay? Balance;

    /// <summary>The present being opened.</summary>
    public PresentButton? currentPresent;

    /// <summary>Whether a present could hold this: coins from the coin range or gold from the gold range, never both.</summary>
    public static bool CanHold(InGameReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        return (reward.goldReward == 0 && reward.coinsReward is >= MinCoins and <= MaxCoins)
            || (reward.coinsReward == 0 && reward.goldReward is >= MinGold and <= MaxGold);
    }

    public void ShowPresent()
    {
        Host.Clock.TimeScale = 0f;
        if (chooseRewardPanel?.regularRewardContainer is { } offer) offer.ClaimThrough = ClaimPresent;
        chooseRewardPanel?.InitReward(OnRewardTaken, currentPresent?.Open(RollReward) ?? RollReward());
        panel?.SetActive(true);
        Balance?.Show();
    }

    /// <summary>The reward has been paid: go on playing, without the panel and the present.</summary>
    public void OnRewardTaken()
    {
        Host.Clock.TimeScale = 1f;
        panel?.SetActive(false);
        currentPresent?.MarkTaken();
        Balance?.ShowCredit();
        Balance?.HideSoon();
    }

    /// <summary>The panel's close control: go on playing; the present stays for later.</summary>
    public void HidePresent()
    {
        Host.Clock.TimeScale = 1f;
        panel?.SetActive(false);
        Balance?.HideSoon();
    }

    /// <summary>
    /// The back key's turn while the panel is open: it closes the panel as its close control does, except while
    /// the reward is being paid out, which closes the panel by itself shortly. False when the panel is not open,
    /// so the key can pause instead.
    /// </summary>
    public bool TakeBackKey()
    {
        if (panel is not { IsDestroyed: false, ActiveInHierarchy: true }) return false;
        if (chooseRewardPanel?.regularRewardContainer is not { isRewardTaken: true }) HidePresent();
        return true;
    }

    protected override void Awake()
    {
        // The panel of a scene that has ended is gone; the new scene's panel takes over from it.
        if (instance is { IsDestroyed: false } && instance != this)
        {
            Owner.Destroy();
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The present's reward is claimed once: the ledger records it (and the level's mark of it) as it is paid.</summary>
    private bool ClaimPresent(int coins, int gold)
    {
        if (PlayerStats.Instance is not { isDataLoaded: true, IsDestroyed: false } stats) return false;
        var present = currentPresent;
        if (!RewardLedger.Of(Host).TryClaim(stats, "a present", coins, gold, state => present?.RecordTaken?.Invoke(state))) return false;
        // This present is paid: its offer takes nothing more until the next present is opened.
        if (chooseRewardPanel?.regularRewardContainer is { } offer) offer.ClaimThrough = static (_, _) => false;
        return true;
    }

    /// <summary>Gold a little under half of the time, otherwise coins; never both.</summary>
    private InGameReward RollReward() => Roll(Host.Random.Range);

    /// <summary>A present's contents drawn with <paramref name="range"/> (a whole number from its first argument up to, not including, its second).</summary>
    public static InGameReward Roll(Func<int, int, int> range)
    {
        ArgumentNullException.ThrowIfNull(range);
        var reward = new InGameReward();
        if (range(1, GoldChanceRollMax + 1) > GoldAbove) reward.goldReward = range(MinGold, MaxGold + 1);
        else reward.coinsReward = range(MinCoins, MaxCoins + 1);
        return reward;
    }
}
