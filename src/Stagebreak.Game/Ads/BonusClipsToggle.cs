using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Ads;

/// <summary>
/// The Options switch for bonus clips: its picture shows the stored setting, and a click turns clips off (every
/// offer then says so) or on again (the menu's daily gift looks for a clip at once).
/// </summary>
public sealed class BonusClipsToggle : Component
{
    public Button? Button;

    public string OnPicture = "on";

    public string OffPicture = "off";

    public void Toggle()
    {
        BonusClipsSetting.Set(Host.Prefs, !BonusClipsSetting.IsOn(Host.Prefs));
        Refresh();
        if (BonusClipsSetting.IsOn(Host.Prefs)) Host.FindFirst<DailyRewardedButton>()?.UpdateStatus(true);
    }

    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        if (Button?.GetComponent<Image>() is { } image) image.Picture = BonusClipsSetting.IsOn(Host.Prefs) ? OnPicture : OffPicture;
    }
}
