namespace Stagebreak.Engine.Physics;

/// <summary>
/// The crowd's own grid for finding its pairs: each solid character's place in the step's list, filed under every
/// cell its bounds cover, in one array laid out cell by cell, so a look round a body reads a few short runs of
/// integers instead of following the world's hashed buckets to colliders scattered in memory. The cells are the
/// world's (<see cref="SpatialHashGrid.CellRange"/>); a crowd spread wider than the grid's side shares its edge
/// cells, which costs time but loses no pair, since the pairs are checked exactly afterwards.
/// </summary>
internal sealed class CrowdGrid
{
    private const int MaxSide = 256;

    private int[] _cellStarts = new int[1];
    private int[] _entries = new int[256];
    private int _minX;
    private int _minZ;
    private int _width;
    private int _depth;

    /// <summary>Files body i under the cells of <paramref name="ranges"/>[i].</summary>
    public void Build(ReadOnlySpan<SpatialHashGrid.CellRange> ranges)
    {
        if (ranges.IsEmpty)
        {
            _width = _depth = 0;
            return;
        }

        int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;
        foreach (SpatialHashGrid.CellRange range in ranges)
        {
            minX = Math.Min(minX, range.MinX);
            minZ = Math.Min(minZ, range.MinZ);
            maxX = Math.Max(maxX, range.MaxX);
            maxZ = Math.Max(maxZ, range.MaxZ);
        }

        _minX = minX;
        _minZ = minZ;
        _width = (int)Math.Min((long)maxX - minX + 1, MaxSide);
        _depth = (int)Math.Min((long)maxZ - minZ + 1, MaxSide);
        int cells = _width * _depth;
        if (_cellStarts.Length < cells + 1)
        {
            _cellStarts = new int[Math.Max(cells + 1, _cellStarts.Length * 2)];
        }

        Span<int> starts = _cellStarts.AsSpan(0, cells + 1);
        starts.Clear();
        int total = 0;
        foreach (SpatialHashGrid.CellRange range in ranges)
        {
            (int x0, int z0, int x1, int z1) = Clamp(range);
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    starts[z * _width + x + 1]++;
                    total++;
                }
            }
        }

        for (int cell = 0; cell < cells; cell++)
        {
            starts[cell + 1] += starts[cell];
        }

        if (_entries.Length < total)
        {
            _entries = new int[Math.Max(total, _entries.Length * 2)];
        }

        // Each cell's run is filled from its start; the counts above are used up as a cursor per cell.
        for (int i = 0; i < ranges.Length; i++)
        {
            (int x0, int z0, int x1, int z1) = Clamp(ranges[i]);
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    int cell = z * _width + x;
                    _entries[starts[cell]++] = i;
                }
            }
        }

        // The cursors now stand at each cell's end, which is the next cell's start: shift them back by one cell.
        for (int cell = cells; cell > 0; cell--)
        {
            starts[cell] = starts[cell - 1];
        }

        starts[0] = 0;
    }

    /// <summary>The grid's cells that <paramref name="range"/> meets, as a box of grid coordinates.</summary>
    public (int X0, int Z0, int X1, int Z1) Clamp(SpatialHashGrid.CellRange range) => (
        (int)Math.Clamp((long)range.MinX - _minX, 0, _width - 1),
        (int)Math.Clamp((long)range.MinZ - _minZ, 0, _depth - 1),
        (int)Math.Clamp((long)range.MaxX - _minX, 0, _width - 1),
        (int)Math.Clamp((long)range.MaxZ - _minZ, 0, _depth - 1));

    /// <summary>The bodies filed under the grid cell (x, z), in the order they were given.</summary>
    public ReadOnlySpan<int> Cell(int x, int z)
    {
        int cell = z * _width + x;
        return _entries.AsSpan(_cellStarts[cell], _cellStarts[cell + 1] - _cellStarts[cell]);
    }
}
