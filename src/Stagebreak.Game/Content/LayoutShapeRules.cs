/*
 * Checks a parsed room layout and throws a ContentException at the first rule it breaks. Check
 * looks at the edge first, then floods the grid from the player start twice, once with doors shut
 * and once with them open. Comparing the two grids at the exit shows whether the doors really
 * guard it. The shut grid is then reused for the spawn markers and, in CheckLasers, for the laser
 * terminals, so both must be reachable before a door opens.
 */
namespace Stagebreak.Game.Content;

/// <summary>
/// The shape a playable room must have: walls all round its edge, the exit reachable from the player start only
/// through the doors, and every spawn marker reachable on foot (walls and obstacles block, doors are shut).
/// </summary>
internal static class LayoutShapeRules
{
    public static void Check(EnvironmentLayout layout)
    {
        string file = layout.File;
        foreach (var cell in EdgeCells(layout))
        {
            if (layout[cell] != LayoutCell.Wall)
                throw new ContentException(file + ": " + cell.Describe() + ": the walls do not close the room; every cell on the edge must be a wall '" + LayoutLegend.Wall + "'");
        }

        var shut = Reachable(layout, doorsOpen: false);
        // With doors as walls the exit must stay unmarked; the second fill below then proves that
        // opening them is enough to reach it.
        if (shut[layout.Exit.Column, layout.Exit.Row])
            throw new ContentException(file + ": the exit at " + layout.Exit.Describe() + " can be reached without passing the doors; it belongs behind them");
        if (!Reachable(layout, doorsOpen: true)[layout.Exit.Column, layout.Exit.Row])
            throw new ContentException(file + ": the exit at " + layout.Exit.Describe() + " cannot be reached from the player start through the doors");
        foreach (var marker in layout.SpawnMarkers)
        {
            if (!shut[marker.Cell.Column, marker.Cell.Row])
                throw new ContentException(file + ": " + marker.Cell.Describe() + ": spawn marker '" + marker.Letter + "' cannot be reached from the player start");
        }
        CheckLasers(layout, shut);
    }

    /// <summary>A terminal needs turrets to shut down, and the player must be able to walk up to it to shoot it.</summary>
    private static void CheckLasers(EnvironmentLayout layout, bool[,] reachable)
    {
        string file = layout.File;
        foreach (var terminal in layout.LaserTerminals)
        {
            // Tested inside the loop, so a room with turrets but no terminal passes.
            if (layout.LaserTurrets.Count == 0)
                throw new ContentException(file + ": " + terminal.Describe() + ": laser terminal '" + LayoutLegend.LaserTerminal + "' has no laser turret '" + LayoutLegend.LaserTurret + "' in the room to shut down");
            // A terminal blocks the fill, so its own cell is never marked; one marked orthogonal
            // neighbour is enough. InRoom must come first because it guards the array index.
            if (!Neighbours(terminal).Any(n => InRoom(layout, n) && reachable[n.Column, n.Row]))
                throw new ContentException(file + ": " + terminal.Describe() + ": laser terminal '" + LayoutLegend.LaserTerminal + "' cannot be reached from the player start");
        }
    }

    private static bool InRoom(EnvironmentLayout layout, GridCell cell) => cell.Column >= 0 && cell.Row >= 0 && cell.Column < layout.Width && cell.Row < layout.Depth;

    private static GridCell[] Neighbours(GridCell cell) =>
        [cell with { Row = cell.Row - 1 }, cell with { Row = cell.Row + 1 }, cell with { Column = cell.Column - 1 }, cell with { Column = cell.Column + 1 }];

    private static IEnumerable<GridCell> EdgeCells(EnvironmentLayout layout)
    {
        for (int row = 0; row < layout.Depth; row++)
        {
            for (int column = 0; column < layout.Width; column++)
            {
                // In a 3 by 3 room this yields eight cells, all but (1, 1). Cells come row by row,
                // so the error names the first gap in that order.
                if (row == 0 || row == layout.Depth - 1 || column == 0 || column == layout.Width - 1) yield return new GridCell(column, row);
            }
        }
    }

    /// <summary>
    /// Breadth-first fill in four directions, with no diagonal steps; the result is indexed
    /// [column, row].
    /// </summary>
    private static bool[,] Reachable(EnvironmentLayout layout, bool doorsOpen)
    {
        var seen = new bool[layout.Width, layout.Depth];
        var queue = new Queue<GridCell>();
        seen[layout.PlayerStart.Column, layout.PlayerStart.Row] = true;
        queue.Enqueue(layout.PlayerStart);
        while (queue.TryDequeue(out var cell))
        {
            foreach (var next in Neighbours(cell))
            {
                if (!InRoom(layout, next) || seen[next.Column, next.Row]) continue;
                var kind = layout[next];
                // Turrets and terminals block in both fills; doors block only while shut.
                if (kind is LayoutCell.Wall or LayoutCell.Obstacle or LayoutCell.LaserTurret or LayoutCell.LaserTerminal || (kind == LayoutCell.Door && !doorsOpen)) continue;
                // Marked when queued, not when taken out, so no cell is queued twice and the loop
                // ends.
                seen[next.Column, next.Row] = true;
                queue.Enqueue(next);
            }
        }
        return seen;
    }
}
