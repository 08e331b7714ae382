using Stagebreak.Engine.Hosting;
using Stagebreak.Game.Scenes;

namespace Stagebreak.Game;

/// <summary>The game's entry point for any host: registers the scenes in build order and names the first one.</summary>
public static class GameSetup
{
    public const string FirstScene = "MainMenu";

    /// <summary>Registers the scenes with the host and returns the name of the scene to start in.</summary>
    public static string Configure(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Scenes.Register("MainMenu", MainMenuSceneBuilder.Build);
        return FirstScene;
    }
}
