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
    public int Index;

    public TextLabel? DescriptionText;
    public TextLabel? ProgressText;
    public Image? ProgressBar;

    /// <summary>The claim button's caption: the reward's amount, or "Claimed".</summary>
    public TextLabel? ButtonText;

    /// <summary>The reward's picture on the button, a check once claimed.</summary>
    public Image? ButtonIcon;

    public RewardContainer? Reward;

    private AchievementDetails? Entry => Catalogue is not null && Index >= 0 && Index < Catalogue.achievements.Count ? Catalogue.achievements[Index] : null;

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
        int value = Math.Min(AchievementProgress.Value(entry.Counter, stats._playerData, ledger.State), entry.Goal);
        if (earned) value = entry.Goal;
        if (DescriptionText is not null) DescriptionText.Text = entry.Description;
        if (ProgressText is not null)
            ProgressText.Text = earned ? "Done" : value.ToString(CultureInfo.InvariantCulture) + " / " + entry.Goal.ToString(CultureInfo.InvariantCulture);
        if (ProgressBar is not null) ProgressBar.FillAmount = value / (float)entry.Goal;
        if (ButtonText is not null)
        {
            ButtonText.Text = claimed ? ClaimedCaption : RewardCaption(entry);
            // The longer word, smaller, so it stays clear of the check beside it.
            ButtonText.FontSize = claimed ? ClaimedFontSize : RewardFontSize;
        }
        if (ButtonIcon is not null) ButtonIcon.Picture = claimed ? "check" : entry.Coins > 0 ? "coin" : "gold";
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
        if (Reward is null) return;
        Reward.coinsReward.rewardAmount = entry.Coins;
        Reward.goldReward.rewardAmount = entry.Gold;
        if (LedgerClaim.Take(Reward, "the achievement " + entry.Id, state => state.Set(entry.Id, AchievementMarks.Claimed)))
            Log.Info("Achievement claimed: " + entry.name + " (" + entry.Coins + " coins, " + entry.Gold + " gold)");
        Refresh();
    }

    private static bool IsClaimable(RewardLedger ledger, AchievementDetails entry, PlayerData record) =>
        AchievementStore.IsEarned(ledger, entry) && !AchievementStore.IsClaimed(ledger, entry)
        && (!AchievementProgress.OnlyGrows(entry.Counter) || AchievementProgress.Value(entry.Counter, record, ledger.State) >= entry.Goal);

    /// <summary>Coins first: "+100", or "+5" beside the gold picture for a gold reward.</summary>
    private static string RewardCaption(AchievementDetails entry) =>
        "+" + (entry.Coins > 0 ? entry.Coins : entry.Gold).ToString(CultureInfo.InvariantCulture);
}
