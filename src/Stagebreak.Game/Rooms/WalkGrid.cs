using System.Numerics;

namespace Stagebreak.Game.Rooms;

/// <summary>
/// The walkable cells of an environment layout and a distance field over them: a breadth-first search from a
/// goal cell gives every cell its number of steps to the goal, so from anywhere the way on is the neighbour
/// one step nearer. Walls, obstacles and pits never let anyone through; doors only once they are open. The arrays
/// are made once per layout, so searching again allocates nothing.
/// </summary>
public sealed class WalkGrid
{
    public const int Unreachable = int.MaxValue;

    private static readonly (int Dx, int Dy)[] Steps = { (1, 0), (-1, 0), (0, 1), (0, -1) };

    private readonly int[] _distance;
    private readonly int[] _queue;

    public WalkGrid(EnvironmentLayout layout)
    {
        Layout = layout ?? throw new ArgumentNullException(nameof(layout));
        _distance = new int[layout.Width * layout.Depth];
        _queue = new int[layout.Width * layout.Depth];
        Array.Fill(_distance, Unreachable);
    }

    public EnvironmentLayout Layout { get; }

    public bool DoorsOpen { get; private set; }

    /// <summary>The cell under a world position (clamped to the layout).</summary>
    public GridCell CellAt(Vector3 position) => Layout.CellAt(position);

    public bool IsWalkable(GridCell cell) => Layout.Contains(cell) && Layout[cell].IsWalkable(DoorsOpen);

    /// <summary>Steps from a cell to the goal of the last search; <see cref="Unreachable"/> when there is no way.</summary>
    public int DistanceAt(GridCell cell) => _distance[Index(cell)];

    /// <summary>Fills the distance field towards <paramref name="goal"/>.</summary>
    public void Search(GridCell goal, bool doorsOpen)
    {
        DoorsOpen = doorsOpen;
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

    /// <summary>The neighbour one step nearer the goal; false at the goal or where there is no way.</summary>
    public bool TryStepTowardsGoal(GridCell from, out GridCell next)
    {
        next = from;
        int best = DistanceAt(from);
        if (best == 0 || best == Unreachable) return false;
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
        int samples = (int)MathF.Ceiling(length / 0.2f);
        for (int i = 0; i <= samples; i++)
        {
            var point = from + along * (i / (float)samples);
            if (!IsWalkable(CellAt(point)) || !IsWalkable(CellAt(point + side)) || !IsWalkable(CellAt(point - side))) return false;
        }
        return true;
    }

    private int Index(GridCell cell) => cell.Row * Layout.Width + cell.Column;
}
