using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Settings;

namespace Stagebreak.Game.Shell;

/// <summary>
/// Tells the player once, on the menu, that their save file could not be read (and was kept) or had values
/// repaired, that their rewards record fell back to its last good copy, or that their settings had to be reset. The notices are taken in the first frame, after the scene's progress has been
/// loaded; tapping the message dismisses it.
/// </summary>
public sealed class LoadNoticeMessage : Component
{
    public SceneObject? Panel;

    public TextLabel? MessageText;

    private bool _checked;

    protected override void Update()
    {
        if (_checked) return;
        _checked = true;
        string[] notices = new[]
        {
            SaveSystem.TakePendingLoadNotice(),
            SaveSystem.Status.TakeRepairNotice(),
            RewardLedger.Of(Host).TakeLoadNotice(),
            SettingsResetNotice.Take(Host.Prefs),
        }.OfType<string>().ToArray();
        if (notices.Length == 0) return;
        string notice = string.Join(" ", notices);
        if (MessageText is not null) MessageText.Text = notice;
        Panel?.SetActive(true);
    }

    public void Dismiss() => Panel?.SetActive(false);
}
