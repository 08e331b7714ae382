using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Game.Shell;

/// <summary>
/// Tells the player once, on the menu, that their save file could not be read (and was kept). The notice is
/// taken in the first frame, after the scene's progress has been loaded; tapping the message dismisses it.
/// </summary>
public sealed class LoadNoticeMessage : Component
{
    public SceneObject? panel;

    public TextLabel? messageText;

    private bool _checked;

    protected override void Update()
    {
        if (_checked) return;
        _checked = true;
        if (SaveSystem.TakePendingLoadNotice() is not { } notice) return;
        if (messageText is not null) messageText.Text = notice;
        panel?.SetActive(true);
    }

    public void Dismiss() => panel?.SetActive(false);
}
