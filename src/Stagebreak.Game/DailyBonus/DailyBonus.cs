using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Rewards;

namespace Stagebreak.Game.DailyBonus;

/// <summary>One day of the daily bonus row: its caption, its reward, its claim button and its check mark.</summary>
public sealed class DailyBonus : Component
{
    /// <summary>"Day N"; coloured by the day's state.</summary>
    public TextLabel? dayIndicator;

    /// <summary>The day's reward; its lines hold the amounts.</summary>
    public RewardContainer? rewardsContainer;

    /// <summary>The countdown (or "Claim") while this day is the one to claim.</summary>
    public TextLabel? timerText;

    /// <summary>The claim button, shown on the day to claim only.</summary>
    public Button? rewardButton;

    /// <summary>Shown on days already claimed.</summary>
    public SceneObject? checkedIcon;

    /// <summary>The element's background; coloured by the day's state.</summary>
    public Image? bgImage;
}
