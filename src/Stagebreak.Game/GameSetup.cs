using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Content;
using Stagebreak.Game.Demo;
using Stagebreak.Game.Scenes;
using Stagebreak.Game.Style;

namespace Stagebreak.Game;

/// <summary>
/// The game's entry point for any host: registers the scenes in build order (the main menu 0, the stage play
/// scene 1, the endless-mode scene 2, the tutorial 3) and names the first one: the stage play scene for a scenario or a chosen stage.
/// </summary>
public static class GameSetup
{
    public const string FirstScene = MainMenuSceneBuilder.SceneName;

    /// <summary>Registers the scenes with the host and returns the name of the scene to start in.</summary>
    public static string Configure(GameHost host, GameOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        options ??= new GameOptions();
        var navigation = host.System<UiInputSystem>().Navigation;
        navigation.HighlightColor = Palette.Accent;
        navigation.HighlightInk = Palette.Ink;
        host.Scenes.Register(MainMenuSceneBuilder.SceneName, scene => MainMenuSceneBuilder.Build(scene, options));
        host.Scenes.Register(LevelSceneBuilder.MainSceneName, new LevelSceneBuilder(() => GameContentCache.Shipped, options, endless: false).Build);
        host.Scenes.Register(LevelSceneBuilder.EndlessSceneName, new LevelSceneBuilder(() => GameContentCache.Shipped, options, endless: true).Build);
        host.Scenes.Register(TutorialSceneBuilder.SceneName, new TutorialSceneBuilder(options).Build);
        if (options.Scenario is null) return options.Stage is null ? FirstScene : LevelSceneBuilder.MainSceneName;
        Scenarios.Check(options.Scenario);
        return Scenarios.SceneOf(options.Scenario);
    }
}
