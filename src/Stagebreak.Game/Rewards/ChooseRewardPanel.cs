using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Game.Rewards;

/// <summary>
/// Fills one or two reward containers (a regular offer and a tripled one) and reports when either has been paid.
/// The result screen shows it with amounts that depend on how the run ended; a present fills the regular one only.
/// </summary>
public sealed class ChooseRewardPanel : Component
{
    public const int CompletedCoins = 100;
    public const int CompletedGold = 5;
    public const int LostCoins = 33;
    public const int LostGold = 1;
    public const int DoubleOfferFactor = 3;

    /// <summary>The panel shown and hidden as a whole.</summary>
    public SceneObject? chooseRewardPanel;

    public RewardContainer? regularRewardContainer;

    /// <summary>The tripled offer.</summary>
    public RewardContainer? doubleRewardContainer;

    public Action? onRewardsChosen;

    /// <summary>The result screen's offer: shows the panel and fills both containers from how the run ended.</summary>
    public void CalculateAndShowRewards(Action? onRewardsChosen, InGameReward? reward)
    {
        chooseRewardPanel?.SetActive(true);
        this.onRewardsChosen = onRewardsChosen;
        if (reward is not null)
        {
            if (regularRewardContainer is null) return;
            Fill(regularRewardContainer, reward.coinsReward, reward.goldReward);
            return;
        }
        if (regularRewardContainer is null || doubleRewardContainer is null) return;
        bool completed = PlayerStats.Instance?.isLevelCompleated == true;
        Fill(regularRewardContainer, completed ? CompletedCoins : LostCoins, completed ? CompletedGold : LostGold);
        Fill(doubleRewardContainer, SaturatingMath.Multiply(regularRewardContainer.coinsReward.rewardAmount, DoubleOfferFactor),
            SaturatingMath.Multiply(regularRewardContainer.goldReward.rewardAmount, DoubleOfferFactor));
    }

    /// <summary>Fills the regular container from a reward without showing the panel (the present panel shows its own).</summary>
    public void InitReward(Action? onRewardsChosen, InGameReward? reward)
    {
        this.onRewardsChosen = onRewardsChosen;
        if (reward is null || regularRewardContainer is null) return;
        Fill(regularRewardContainer, reward.coinsReward, reward.goldReward);
    }

    /// <summary>A container has paid: close the panel, hand on, and put both offers away.</summary>
    public void RewardTakenEvent()
    {
        chooseRewardPanel?.SetActive(false);
        onRewardsChosen?.Invoke();
        regularRewardContainer?.Owner.SetActive(false);
        doubleRewardContainer?.Owner.SetActive(false);
    }

    private void Fill(RewardContainer container, int coins, int gold)
    {
        container.chooseRewardPanel = this;
        container.coinsReward.rewardAmount = coins;
        container.coinsReward.Init();
        container.goldReward.rewardAmount = gold;
        container.goldReward.Init();
    }
}
