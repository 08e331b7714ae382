using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Game;
using Stagebreak.Game.Content;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Scenes;

namespace Stagebreak.Bench;

/// <summary>
/// The real game on a headless host in a fresh data folder, started in one of its scenes from a given record and
/// stepped until every list has its steady size, so a benchmark times steady frames and not a scene loading. In a
/// level the set-up waits for the level to be laid out, then lets the caller arrange it (a crowd, endless health)
/// before the settling frames.
/// </summary>
public static class SettledHost
{
    /// <summary>Ten seconds of game time: enemies active and crowded round the character, tweens and routines running.</summary>
    public const int SettleFrames = 300;

    private const int LevelLayoutFrames = 10;

    /// <param name="content">Content for the stage play scene, the only scene then: the shipped game when null.</param>
    public static GameHost Start(string scene, PlayerData? record = null, GameHostOptions? options = null, Action<GameHost>? arrange = null,
        Func<GameContent>? content = null)
    {
        var host = new GameHost(options);
        if (content is null) GameSetup.Configure(host);
        else host.Scenes.Register(LevelSceneBuilder.MainSceneName, new LevelSceneBuilder(content, new GameOptions(), endless: false).Build);
        SaveSystem.SaveProgress(record ?? new PlayerData());
        host.Start(scene);
        host.Step();
        if (LevelGoalsManager.instance is not null && !host.RunUntil(() => LevelGoalsManager.instance.isInitialized, LevelLayoutFrames))
            throw new InvalidOperationException("The level was not laid out within " + LevelLayoutFrames + " frames.");
        arrange?.Invoke(host);
        host.StepFrames(SettleFrames);
        return host;
    }

    /// <summary>Makes the character and every goal enemy invulnerable, so the fight never ends.</summary>
    public static void EveryoneInvulnerable(GameHost host)
    {
        foreach (var enemy in LevelGoalsManager.instance!.enemies) enemy.GetComponent<Health>()!.Invulnerable = true;
        host.FindWithTag(LevelGoalsManager.PlayerTag)!.GetComponent<Health>()!.Invulnerable = true;
    }
}
