using System.Globalization;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Rewards;

namespace Stagebreak.Game.Achievements;

/// <summary>
/// An achievements list entry's state while the screen is open: the progress toward the goal ("3 / 10") until it
/// is earned, then a button that claims its reward, and "Claimed" once it has. A claim is recorded in the reward
/// ledger as it is paid, so it is paid exactly once.
/// </summary>
public sealed class AchievementClaim : Component
{
    public const string ClaimedCaption = "Claimed";
    public const float RewardFontSize = 48f;
    public const float ClaimedFontSize = 36f;

    public AchievementElement? Element;

    public AchievementData? Catalogue;

    /// <summary>The entry's position in the catalogue.</summary>
    public int index;

    public TextLabel? DescriptionText;
    public TextLabel? ProgressText;
    public Image? progressBar;

    /// <summary>The claim button's caption: the reward's amount, or "Claimed".</summary>
    public TextLabel? ButtonText;

    /// <summary>The reward's picture on the button, a check once claimed.</summary>
    public Image? ButtonIcon;

    public RewardContainer? reward;

    private AchievementDetails? Entry => Catalogue is not null && index >= 0 && index < Catalogue.achievements.Count ? Catalogue.achievements[index] : null;

    protected override void Start() => Element?.achButton?.OnClick.AddListener(Claim);

    /// <summary>Also as its page opens, so a page never shows a stale state for a frame.</summary>
    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        if (Entry is not { } entry || PlayerStats.Instance is not { isDataLoaded: true } stats) return;
        var ledger = RewardLedger.Of(Host);
        bool earned = AchievementStore.IsEarned(ledger, entry);
        bool claimed = AchievementStore.IsClaimed(ledger, entry);
        Element?.SetAchStatus(IsClaimable(ledger, entry, stats._playerData));
        int value = Math.Min(AchievementProgress.Value(entry.counter, stats._playerData, ledger.State), entry.goal);
        if (earned) value = entry.goal;
        if (DescriptionText is not null) DescriptionText.Text = entry.description;
        if (ProgressText is not null)
            ProgressText.Text = earned ? "Done" : value.ToString(CultureInfo.InvariantCulture) + " / " + entry.goal.ToString(CultureInfo.InvariantCulture);
        if (progressBar is not null) progressBar.FillAmount = value / (float)entry.goal;
        if (ButtonText is not null)
        {
            ButtonText.Text = claimed ? ClaimedCaption : RewardCaption(entry);
            // The longer word, smaller, so it stays clear of the check beside it.
            ButtonText.FontSize = claimed ? ClaimedFontSize : RewardFontSize;
        }
        if (ButtonIcon is not null) ButtonIcon.Picture = claimed ? "check" : entry.coins > 0 ? "coin" : "gold";
    }

    /// <summary>
    /// Pays the reward of an earned achievement that has not been claimed and whose goal still holds on what the
    /// game recorded; anything else does nothing. The claim is recorded in the reward ledger and paid in one step.
    /// </summary>
    public void Claim()
    {
        if (Entry is not { } entry || PlayerStats.Instance is not { isDataLoaded: true } stats) return;
        var ledger = RewardLedger.Of(Host);
        if (!IsClaimable(ledger, entry, stats._playerData)) return;
        if (reward is null) return;
        reward.coinsReward.rewardAmount = entry.coins;
        reward.goldReward.rewardAmount = entry.gold;
        if (LedgerClaim.Take(reward, "the achievement " + entry.id, state => state.Set(entry.id, AchievementMarks.Claimed)))
            Log.Info("Achievement claimed: " + entry.name + " (" + entry.coins + " coins, " + entry.gold + " gold)");
        Refresh();
    }

    private static bool IsClaimable(RewardLedger ledger, AchievementDetails entry, PlayerData record) =>
        AchievementStore.IsEarned(ledger, entry) && !AchievementStore.IsClaimed(ledger, entry)
        && (!AchievementProgress.OnlyGrows(entry.counter) || AchievementProgress.Value(entry.counter, record, ledger.State) >= entry.goal);

    /// <summary>Coins first: "+100", or "+5" beside the gold picture for a gold reward.</summary>
    private static string RewardCaption(AchievementDetails entry) =>
        "+" + (entry.coins > 0 ? entry.coins : entry.gold).ToString(CultureInfo.InvariantCulture);
}
