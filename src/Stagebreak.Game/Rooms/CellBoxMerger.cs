namespace Stagebreak.Game.Rooms;

/// <summary>
/// Covers the set cells of a grid with few boxes, so a room's walls become a handful of colliders and shapes
/// instead of one per cell: runs of cells along each row first, then runs that line up exactly with the run
/// on the row above are grown downwards into one box.
/// </summary>
public static class CellBoxMerger
{
    /// <param name="filled">indexed [column, row]</param>
    public static IReadOnlyList<CellRect> Merge(bool[,] filled)
    {
        int width = filled.GetLength(0);
        int depth = filled.GetLength(1);
        var boxes = new List<CellRect>();
        var growing = new Dictionary<(int Column, int Width), int>();

        for (int row = 0; row < depth; row++)
        {
            var grown = new Dictionary<(int Column, int Width), int>();
            for (int column = 0; column < width; column++)
            {
                if (!filled[column, row]) continue;
                int start = column;
                while (column + 1 < width && filled[column + 1, row]) column++;
                var run = (start, column - start + 1);
                if (growing.TryGetValue(run, out int index))
                {
                    boxes[index] = boxes[index] with { Depth = boxes[index].Depth + 1 };
                }
                else
                {
                    index = boxes.Count;
                    boxes.Add(new CellRect(start, row, run.Item2, 1));
                }
                grown[run] = index;
            }
            growing = grown;
        }
        return boxes;
    }
}
