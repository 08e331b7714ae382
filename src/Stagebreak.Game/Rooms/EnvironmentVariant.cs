using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Levels;

namespace Stagebreak.Game.Rooms;

/// <summary>
/// The root of one environment variant. Each variant has its own door pair, exit and player start, so when
/// the level shows it, it hands its doors and exit to the level goals manager and puts the player character
/// on its start.
/// </summary>
public sealed class EnvironmentVariant : Component
{
    public EnvironmentLayout? layout;

    public DoorsTweening? doors;

    public SceneObject? exit;

    public Transform? playerStart;

    protected override void OnEnable()
    {
        if (LevelGoalsManager.instance is { IsDestroyed: false } goals)
        {
            if (doors is not null) goals.doorsAnimation = doors;
            if (exit is not null) goals.nextLevelTrigger = exit;
        }
        if (playerStart is not null && Host.FindWithTag(LevelGoalsManager.PlayerTag) is { } player)
            player.SetPositionAndRotation(playerStart.Position, playerStart.Rotation);
    }
}
