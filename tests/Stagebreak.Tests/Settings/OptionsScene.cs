using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Menu;
using Stagebreak.Game.Settings;
using Stagebreak.Game.Shell;

namespace Stagebreak.Tests.Settings;

/// <summary>A scene holding only the Options card, opened as the menu opens it, for the tests of its tabs.</summary>
public static class OptionsScene
{
    /// <summary>Starts the host on the Options card and lets it settle for two frames.</summary>
    public static void Open(GameHost host)
    {
        host.Scenes.Register("Options", scene =>
        {
            ShellObjects.AddTo(scene);
            var canvas = Canvas.Create(scene, "Canvas").Owner;
            var menu = canvas.AddComponent<TweenMainMenu>();
            OptionsPanel.AddTo(canvas, menu);
            menu.ShowOptions();
        });
        host.Start("Options");
        host.StepFrames(2);
    }
}
