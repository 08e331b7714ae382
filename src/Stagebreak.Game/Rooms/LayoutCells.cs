namespace Stagebreak.Game.Rooms;

/// <summary>What walkers may do on a layout cell; the path checks, the enemies' way-finding and the demo share it.</summary>
public static class LayoutCells
{
    /// <summary>Whether a walker can stand on the cell (doors only once they are open).</summary>
    public static bool IsWalkable(this LayoutCell cell, bool doorsOpen) => cell switch
    {
        LayoutCell.Wall or LayoutCell.Obstacle or LayoutCell.Pit or LayoutCell.Void or LayoutCell.LaserTurret or LayoutCell.LaserTerminal => false,
        LayoutCell.Door => doorsOpen,
        _ => true,
    };

    /// <summary>Whether the cell is part of the room's floor (what the ground covers): not a wall, a pit or outside.</summary>
    public static bool IsFloor(this LayoutCell cell) => cell is not (LayoutCell.Wall or LayoutCell.Pit or LayoutCell.Void);
}
