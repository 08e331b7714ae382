namespace Stagebreak.Game.Rooms;

/// <summary>What one cell of an environment layout holds.</summary>
public enum LayoutCell
{
    Floor,
    Wall,
    Obstacle,
    Door,
    Exit,
    PlayerStart,
    SpawnMarker,

    /// <summary>Water or a pit: nobody walks across, shots and sight pass over.</summary>
    Pit,

    /// <summary>Outside the room: nothing is there and nothing is drawn.</summary>
    Void,

    LaserTurret,
    LaserTerminal,
}
