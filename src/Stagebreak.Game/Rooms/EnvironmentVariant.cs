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
    public EnvironmentLayout? Layout;

    public DoorsTweening? Doors;

    public SceneObject? Exit;

    public Transform? PlayerStart;

    protected override void OnEnable()
    {
        if (LevelGoalsManager.instance is { IsDestroyed: false } goals)
        {
            if (Doors is not null) goals.doorsAnimation = Doors;
            if (Exit is not null) goals.nextLevelTrigger = Exit;
        }
        if (PlayerStart is not null && Host.FindWithTag(LevelGoalsManager.PlayerTag) is { } player)
            player.SetPositionAndRotation(PlayerStart.Position, PlayerStart.Rotation);
    }
}
