using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Achievements;

/// <summary>One entry of the achievements list: its icon and name, and the button that can be made clickable.</summary>
public sealed class AchievementElement : Component
{
    public Button? achButton;

    public Image? icon;

    public TextLabel? detailsText;

    public void Init(AchievementDetails data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (icon is not null) icon.Picture = data.sprite;
        if (detailsText is not null) detailsText.Text = data.name;
    }

    public void SetAchStatus(bool status)
    {
        if (achButton is not null) achButton.Interactable = status;
    }
}
