using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Analytics;

namespace Stagebreak.Game.Style;

/// <summary>Opens a modal panel (telling analytics which one) and closes it again.</summary>
public sealed class OpenModal : Component
{
    public SceneObject? modal;

    public void OpenModalPanel()
    {
        if (modal is null) return;
        GameAnalytics.gameAnalytics?.LogEvent("open_" + modal.Name);
        Log.Info("OpenModalPanel");
        modal.SetActive(true);
    }

    /// <summary>Closes the panel; a panel may have paused the game, so closing it lets time run again.</summary>
    public void CloseModalPanel()
    {
        Host.Clock.TimeScale = 1f;
        modal?.SetActive(false);
    }
}
