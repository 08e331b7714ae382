using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Menu;

/// <summary>A direct jump to the next scene in build order, with no transition, analytics or save.</summary>
public sealed class MainMenu : Component
{
    public void PlayGame()
    {
        if (Host.Scenes.ActiveScene is { } active) Host.Scenes.LoadScene(active.BuildIndex + 1);
    }
}
