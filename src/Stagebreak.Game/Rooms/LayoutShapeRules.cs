using Stagebreak.Game.Content;

namespace Stagebreak.Game.Rooms;

/// <summary>
/// The shape a playable room must have: walls close it (every edge cell is a wall or outside the room, and
/// nothing inside touches the outside), the exit is reachable from the player start only through the doors,
/// and every spawn marker is reachable on foot (walls, obstacles, pits and the outside block; doors are shut).
/// </summary>
internal static class LayoutShapeRules
{
    public static void Check(EnvironmentLayout layout)
    {
        string file = layout.File;
        foreach (var cell in EdgeCells(layout))
        {
            if (layout[cell] is not (LayoutCell.Wall or LayoutCell.Void))
                throw new ContentException(file + ": " + cell.Describe() + ": the walls do not close the room; every cell on the edge must be a wall '" + LayoutLegend.Wall + "' or outside '" + LayoutLegend.Void + "'");
        }
        CheckClosedAgainstOutside(layout);

        var shut = LayoutPaths.Reachable(layout, layout.PlayerStart, doorsOpen: false);
        if (shut[layout.Exit.Column, layout.Exit.Row])
            throw new ContentException(file + ": the exit at " + layout.Exit.Describe() + " can be reached without passing the doors; it belongs behind them");
        if (!LayoutPaths.Reachable(layout, layout.PlayerStart, doorsOpen: true)[layout.Exit.Column, layout.Exit.Row])
            throw new ContentException(file + ": the exit at " + layout.Exit.Describe() + " cannot be reached from the player start through the doors");
        foreach (var marker in layout.SpawnMarkers)
        {
            if (!shut[marker.Cell.Column, marker.Cell.Row])
                throw new ContentException(file + ": " + marker.Cell.Describe() + ": spawn marker '" + marker.Letter + "' cannot be reached from the player start");
        }
        CheckLasers(layout, shut);
    }

    /// <summary>Outside cells may border only walls and other outside cells, so no floor runs off into nothing.</summary>
    private static void CheckClosedAgainstOutside(EnvironmentLayout layout)
    {
        for (int row = 0; row < layout.Depth; row++)
        {
            for (int column = 0; column < layout.Width; column++)
            {
                var cell = new GridCell(column, row);
                if (layout[cell] is LayoutCell.Wall or LayoutCell.Void) continue;
                foreach (var next in LayoutPaths.Around(cell))
                {
                    if (layout.Contains(next) && layout[next] == LayoutCell.Void)
                        throw new ContentException(layout.File + ": " + cell.Describe() + ": the walls do not close the room; this cell touches the outside '" + LayoutLegend.Void + "' at " + next.Describe());
                }
            }
        }
    }

    /// <summary>A terminal needs turrets to shut down, and the player must be able to walk up to it to shoot it.</summary>
    private static void CheckLasers(EnvironmentLayout layout, bool[,] reachable)
    {
        string file = layout.File;
        foreach (var terminal in layout.LaserTerminals)
        {
            if (layout.LaserTurrets.Count == 0)
                throw new ContentException(file + ": " + terminal.Describe() + ": laser terminal '" + LayoutLegend.LaserTerminal + "' has no laser turret '" + LayoutLegend.LaserTurret + "' in the room to shut down");
            if (!Neighbours(terminal).Any(n => layout.Contains(n) && reachable[n.Column, n.Row]))
                throw new ContentException(file + ": " + terminal.Describe() + ": laser terminal '" + LayoutLegend.LaserTerminal + "' cannot be reached from the player start");
        }
    }

    private static GridCell[] Neighbours(GridCell cell) =>
        [cell with { Row = cell.Row - 1 }, cell with { Row = cell.Row + 1 }, cell with { Column = cell.Column - 1 }, cell with { Column = cell.Column + 1 }];

    private static IEnumerable<GridCell> EdgeCells(EnvironmentLayout layout)
    {
        for (int row = 0; row < layout.Depth; row++)
        {
            for (int column = 0; column < layout.Width; column++)
            {
                if (row == 0 || row == layout.Depth - 1 || column == 0 || column == layout.Width - 1) yield return new GridCell(column, row);
            }
        }
    }
}
