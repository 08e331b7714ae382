using Stagebreak.Engine.Hosting;
using Stagebreak.Game.Levels;

namespace Stagebreak.Tests.Levels;

/// <summary>Steps a host until a level scene has set its level up, for the fixtures that build level scenes.</summary>
internal static class LevelStartup
{
    /// <summary>Starts the scene and steps until the level is set up, then one frame more.</summary>
    public static LevelGoalsManager StartLevel(this GameHost host, string scene)
    {
        host.Start(scene);
        host.RunUntil(() => LevelGoalsManager.instance is { isInitialized: true }, 10);
        host.Step();
        return LevelGoalsManager.instance!;
    }

    /// <summary>Steps (at most <paramref name="maxFrames"/>) until a reloaded scene has set its level up, then one frame more.</summary>
    public static LevelGoalsManager StepIntoReload(this GameHost host, int maxFrames)
    {
        var old = LevelGoalsManager.instance;
        host.RunUntil(() => LevelGoalsManager.instance is { isInitialized: true } m && m != old, maxFrames);
        host.Step();
        return LevelGoalsManager.instance!;
    }
}
