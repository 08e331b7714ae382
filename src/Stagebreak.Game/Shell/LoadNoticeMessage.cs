using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Settings;

namespace Stagebreak.Game.Shell;

/// <summary>
/// Tells the player once, on the menu, that their save file could not be read (and was kept), or that their
/// settings had to be reset. The notices are taken in the first frame, after the scene's progress has been
/// loaded; tapping the message dismisses it.
/// </summary>
public sealed class LoadNoticeMessage : Component
{
    public SceneObject? panel;

    public TextLabel? MessageText;

    private bool _checked;

    protected override void Update()
    {
        if (_checked) return;
        _checked = true;
        string? progress = SaveSystem.TakePendingLoadNotice();
        string? settings = SettingsResetNotice.Take(Host.Prefs);
        if (progress is null && settings is null) return;
        string notice = progress is not null && settings is not null ? progress + " " + settings : progress ?? settings!;
        if (MessageText is not null) MessageText.Text = notice;
        panel?.SetActive(true);
    }

    public void Dismiss() => panel?.SetActive(false);
}
