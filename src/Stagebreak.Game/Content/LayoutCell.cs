namespace Stagebreak.Game.Content;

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
    LaserTurret,
    LaserTerminal,
}
