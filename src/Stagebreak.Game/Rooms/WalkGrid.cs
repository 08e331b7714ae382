using System.Numerics;

namespace Stagebreak.Game.Rooms;

/// <summary>
/// The walkable cells of an environment layout and a distance field over them: a breadth-first search from a
/// goal cell gives every cell its number of steps to the goal, so from anywhere the way on is the neighbour
/// one step nearer. Walls, obstacles and pits never let anyone through; doors only once they are open; nor do the
/// cells under a round body that stands in the room though the layout has no mark for it (a laser boss's hull),
/// once it is blocked. The arrays are made once per layout (with which cells can be walked, read far more often than
/// searched), so searching again allocates nothing.
/// </summary>
public sealed class WalkGrid
{
    public const int Unreachable = int.MaxValue;

    private static readonly (int Dx, int Dy)[] Steps = { (1, 0), (-1, 0), (0, 1), (0, -1) };

    private readonly int[] _distance;
    private readonly int[] _queue;
    private readonly bool[] _blocked;
    private bool _anyBlocked;
    private readonly bool[] _walkable;

    /// <summary>Unwalkable cells of the layout above and left of each grid corner (a summed-area table), so a box of cells is checked at once.</summary>
    private readonly int[] _unwalkableBefore;

    public WalkGrid(EnvironmentLayout layout)
    {
        Layout = layout ?? throw new ArgumentNullException(nameof(layout));
        _distance = new int[layout.Width * layout.Depth];
        _queue = new int[layout.Width * layout.Depth];
        _blocked = new bool[layout.Width * layout.Depth];
        _walkable = new bool[layout.Width * layout.Depth];
        _unwalkableBefore = new int[(layout.Width + 1) * (layout.Depth + 1)];
        Array.Fill(_distance, Unreachable);
        MarkWalkable(doorsOpen: false);
    }

    public EnvironmentLayout Layout { get; }

    public bool DoorsOpen { get; private set; }

    /// <summary>The cell under a world position (clamped to the layout).</summary>
    public GridCell CellAt(Vector3 position) => Layout.CellAt(position);

    public bool IsWalkable(GridCell cell) => Layout.Contains(cell) && _walkable[Index(cell)] && !_blocked[Index(cell)];

    /// <summary>Blocks every cell a circle on the floor overlaps, until <see cref="ClearBlocks"/>.</summary>
    public void Block(Vector3 centre, float radius)
    {
        var low = CellAt(centre - new Vector3(radius, 0f, radius));
        var high = CellAt(centre + new Vector3(radius, 0f, radius));
        for (int row = Math.Min(low.Row, high.Row); row <= Math.Max(low.Row, high.Row); row++)
        {
            for (int column = Math.Min(low.Column, high.Column); column <= Math.Max(low.Column, high.Column); column++)
            {
                var cell = new GridCell(column, row);
                // The point of the cell's square nearest the centre decides whether the circle reaches into it.
                var middle = Layout.CellCenter(cell);
                float dx = MathF.Max(0f, MathF.Abs(centre.X - middle.X) - 0.5f);
                float dz = MathF.Max(0f, MathF.Abs(centre.Z - middle.Z) - 0.5f);
                if (dx * dx + dz * dz >= radius * radius) continue;
                _blocked[Index(cell)] = true;
                _anyBlocked = true;
            }
        }
    }

    public void ClearBlocks()
    {
        if (!_anyBlocked) return;
        Array.Clear(_blocked);
        _anyBlocked = false;
    }

    /// <summary>Steps from a cell to the goal of the last search; <see cref="Unreachable"/> when there is no way.</summary>
    public int DistanceAt(GridCell cell) => _distance[Index(cell)];

    /// <summary>Fills the distance field towards <paramref name="goal"/>.</summary>
    public void Search(GridCell goal, bool doorsOpen)
    {
        if (doorsOpen != DoorsOpen) MarkWalkable(doorsOpen);
        Array.Fill(_distance, Unreachable);
        if (!IsWalkable(goal)) return;
        int head = 0;
        int tail = 0;
        _distance[Index(goal)] = 0;
        _queue[tail++] = Index(goal);
        while (head < tail)
        {
            int at = _queue[head++];
            var cell = new GridCell(at % Layout.Width, at / Layout.Width);
            int next = _distance[at] + 1;
            foreach (var (dx, dy) in Steps)
            {
                var neighbour = new GridCell(cell.Column + dx, cell.Row + dy);
                if (!IsWalkable(neighbour) || _distance[Index(neighbour)] <= next) continue;
                _distance[Index(neighbour)] = next;
                _queue[tail++] = Index(neighbour);
            }
        }
    }

    /// <summary>
    /// The neighbour one step nearer the goal; false at the goal or where there is no way. From a cell off the walkable
    /// floor (a walker pressed against a blocked body) the way on is its neighbour nearest the goal.
    /// </summary>
    public bool TryStepTowardsGoal(GridCell from, out GridCell next)
    {
        next = from;
        int best = DistanceAt(from);
        if (best == 0) return false;
        foreach (var (dx, dy) in Steps)
        {
            var neighbour = new GridCell(from.Column + dx, from.Row + dy);
            if (!IsWalkable(neighbour) || DistanceAt(neighbour) >= best) continue;
            best = DistanceAt(neighbour);
            next = neighbour;
        }
        return next != from;
    }

    /// <summary>
    /// Whether a body of <paramref name="radius"/> can walk straight from <paramref name="from"/> to
    /// <paramref name="to"/> without touching a blocked cell.
    /// </summary>
    public bool IsStraightWalkClear(Vector3 from, Vector3 to, float radius)
    {
        var along = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        float length = along.Length();
        if (length < 1e-4f) return true;
        var side = new Vector3(-along.Z, 0f, along.X) / length * radius;
        if (!_anyBlocked && IsBoxWalkable(from, to, side)) return true;
        int samples = (int)MathF.Ceiling(length / 0.2f);
        // Several samples in a row fall in one cell: each of the three lines looks a cell up only when it enters it.
        var (middle, left, right) = (new GridCell(-1, -1), new GridCell(-1, -1), new GridCell(-1, -1));
        for (int i = 0; i <= samples; i++)
        {
            var point = from + along * (i / (float)samples);
            if (!StaysWalkable(CellAt(point), ref middle) || !StaysWalkable(CellAt(point + side), ref left)
                || !StaysWalkable(CellAt(point - side), ref right)) return false;
        }
        return true;
    }

    /// <summary>
    /// Whether every cell of the layout under the box round the walk (both ends, a body's width to each side, and a hair
    /// more) can be walked: then every point the walk is checked at can be, since each lies in that box.
    /// </summary>
    private bool IsBoxWalkable(Vector3 from, Vector3 to, Vector3 side)
    {
        var reach = Vector3.Abs(side) + new Vector3(1e-3f);
        var low = CellAt(Vector3.Min(from, to) - reach);
        var high = CellAt(Vector3.Max(from, to) + reach);
        // Rows count down the room as z goes up, so the low corner's row is the higher one.
        int stride = Layout.Width + 1;
        int top = high.Row, bottom = low.Row + 1, left = low.Column, right = high.Column + 1;
        int unwalkable = _unwalkableBefore[bottom * stride + right] - _unwalkableBefore[top * stride + right]
            - _unwalkableBefore[bottom * stride + left] + _unwalkableBefore[top * stride + left];
        return unwalkable == 0;
    }

    private bool StaysWalkable(GridCell cell, ref GridCell last)
    {
        if (cell == last) return true;
        last = cell;
        return IsWalkable(cell);
    }

    private void MarkWalkable(bool doorsOpen)
    {
        DoorsOpen = doorsOpen;
        for (int row = 0; row < Layout.Depth; row++)
            for (int column = 0; column < Layout.Width; column++)
            {
                var cell = new GridCell(column, row);
                _walkable[Index(cell)] = Layout[cell].IsWalkable(doorsOpen);
            }
        int stride = Layout.Width + 1;
        for (int row = 0; row < Layout.Depth; row++)
            for (int column = 0; column < Layout.Width; column++)
                _unwalkableBefore[(row + 1) * stride + column + 1] = (_walkable[row * Layout.Width + column] ? 0 : 1)
                    + _unwalkableBefore[row * stride + column + 1] + _unwalkableBefore[(row + 1) * stride + column] - _unwalkableBefore[row * stride + column];
    }

    /// <summary>Whether a body of <paramref name="radius"/> can stand at <paramref name="at"/> without touching a blocked cell.</summary>
    public bool HasRoomAt(Vector3 at, float radius) =>
        IsWalkable(CellAt(at))
        && IsWalkable(CellAt(at + new Vector3(radius, 0f, 0f))) && IsWalkable(CellAt(at - new Vector3(radius, 0f, 0f)))
        && IsWalkable(CellAt(at + new Vector3(0f, 0f, radius))) && IsWalkable(CellAt(at - new Vector3(0f, 0f, radius)));

    private int Index(GridCell cell) => cell.Row * Layout.Width + cell.Column;
}
