namespace Stagebreak.Game.Rooms;

/// <summary>
/// Walking on a layout's grid: which cells a walker reaches from a cell, by single cells or, for a body wider than
/// one cell, by the squares of cells it fits in.
/// </summary>
public static class LayoutPaths
{
    private static readonly (int Dx, int Dy)[] Sides = [(1, 0), (-1, 0), (0, 1), (0, -1)];
    private static readonly (int Dx, int Dy)[] Ring = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    /// <summary>The eight cells around a cell (some may lie off the grid).</summary>
    public static IEnumerable<GridCell> Around(GridCell cell) => Ring.Select(d => new GridCell(cell.Column + d.Dx, cell.Row + d.Dy));

    /// <summary>Every cell a walker of one cell reaches from <paramref name="from"/>, indexed [column, row].</summary>
    public static bool[,] Reachable(EnvironmentLayout layout, GridCell from, bool doorsOpen) => Reachable(layout, from, 1, doorsOpen);

    /// <summary>
    /// Every cell a body <paramref name="cells"/> cells wide reaches from <paramref name="from"/>: it stands on a
    /// square of that many walkable cells a side and moves one cell at a time to an overlapping square, also
    /// diagonally (a round body narrower than its square slips round a corner). A cell is reached when a square it
    /// belongs to is. Indexed [column, row].
    /// </summary>
    public static bool[,] Reachable(EnvironmentLayout layout, GridCell from, int cells, bool doorsOpen)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentOutOfRangeException.ThrowIfLessThan(cells, 1);
        var squares = new bool[layout.Width, layout.Depth];
        var queue = new Queue<GridCell>();
        foreach (var start in SquaresHolding(layout, from, cells, doorsOpen))
        {
            squares[start.Column, start.Row] = true;
            queue.Enqueue(start);
        }
        while (queue.TryDequeue(out var square))
        {
            foreach (var (dx, dy) in cells == 1 ? Sides : Ring)
            {
                var next = new GridCell(square.Column + dx, square.Row + dy);
                if (!layout.Contains(next) || squares[next.Column, next.Row] || !Fits(layout, next, cells, doorsOpen)) continue;
                squares[next.Column, next.Row] = true;
                queue.Enqueue(next);
            }
        }

        var reached = new bool[layout.Width, layout.Depth];
        for (int row = 0; row < layout.Depth; row++)
        {
            for (int column = 0; column < layout.Width; column++)
            {
                if (!squares[column, row]) continue;
                for (int r = row; r < row + cells; r++)
                {
                    for (int c = column; c < column + cells; c++) reached[c, r] = true;
                }
            }
        }
        return reached;
    }

    /// <summary>The squares (by top-left cell) of a body <paramref name="cells"/> wide that cover <paramref name="cell"/>.</summary>
    private static IEnumerable<GridCell> SquaresHolding(EnvironmentLayout layout, GridCell cell, int cells, bool doorsOpen)
    {
        for (int row = cell.Row - cells + 1; row <= cell.Row; row++)
        {
            for (int column = cell.Column - cells + 1; column <= cell.Column; column++)
            {
                var square = new GridCell(column, row);
                if (layout.Contains(square) && Fits(layout, square, cells, doorsOpen)) yield return square;
            }
        }
    }

    private static bool Fits(EnvironmentLayout layout, GridCell square, int cells, bool doorsOpen)
    {
        if (square.Column + cells > layout.Width || square.Row + cells > layout.Depth) return false;
        for (int row = square.Row; row < square.Row + cells; row++)
        {
            for (int column = square.Column; column < square.Column + cells; column++)
            {
                if (!layout[new GridCell(column, row)].IsWalkable(doorsOpen)) return false;
            }
        }
        return true;
    }
}
