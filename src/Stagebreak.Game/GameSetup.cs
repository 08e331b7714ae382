using Stagebreak.Engine.Hosting;
using Stagebreak.Game.Content;
using Stagebreak.Game.Scenes;

namespace Stagebreak.Game;

/// <summary>
/// The game's entry point for any host: registers the scenes in build order and names the first one. The
/// level scenes ("MainScene", "EndlessModeScene", "Tutorial") join here as they are built; until then a move
/// to one of them is logged and refused, and the player stays where they are.
/// </summary>
public static class GameSetup
{
    public const string FirstScene = MainMenuSceneBuilder.SceneName;

    /// <summary>Registers the scenes with the host and returns the name of the scene to start in.</summary>
    public static string Configure(GameHost host, GameOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        options ??= new GameOptions();
        host.Scenes.Register(MainMenuSceneBuilder.SceneName, MainMenuSceneBuilder.Build);
        host.Scenes.Register(LevelSceneBuilder.MainSceneName, new LevelSceneBuilder(() => GameContentCache.Shipped, options, endless: false).Build);
        host.Scenes.Register(LevelSceneBuilder.EndlessSceneName, new LevelSceneBuilder(() => GameContentCache.Shipped, options, endless: true).Build);
        return FirstScene;
    }
}
