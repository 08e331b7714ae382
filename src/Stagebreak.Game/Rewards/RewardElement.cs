using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Rewards;

/// <summary>One currency line of a reward offer: the amount on show and the pieces that fly when it is paid.</summary>
public sealed class RewardElement
{
    /// <summary>One flying piece of this currency (a UI element).</summary>
    public Template? pieceTemplate;

    /// <summary>Where the pieces appear.</summary>
    public RectTransform? rewardSpawnPosition;

    /// <summary>Shows the amount; its parent object is the line's display.</summary>
    public TextLabel? rewardAmountText;

    public int rewardAmount;

    /// <summary>The parent of the flying pieces; it should stay shown while they fly.</summary>
    public RectTransform? rewardParent;

    /// <summary>Where the pieces fly to.</summary>
    public RectTransform? rewardTarget;

    /// <summary>Shows the line only when it pays something.</summary>
    public void Init()
    {
        if (rewardAmountText is null) return;
        rewardAmountText.Owner.Parent?.SetActive(rewardAmount != 0);
        rewardAmountText.Text = rewardAmount.ToString();
    }
}
