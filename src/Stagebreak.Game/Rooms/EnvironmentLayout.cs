using System.Numerics;

namespace Stagebreak.Game.Rooms;

/// <summary>
/// One environment variant of a stage, parsed from its text layout. The room is centred on the world origin,
/// one unit per cell, x to the right and +z towards the far wall (the first line of the file), where the doors
/// and the exit are. The scene builder makes the variant's scene object from it: ground, <see cref="WallBoxes"/>,
/// <see cref="Obstacles"/>, one spawn marker object per entry of <see cref="SpawnMarkers"/> in that order (inactive
/// ones deactivated), the doors and the exit.
/// </summary>
public sealed class EnvironmentLayout
{
    /// <summary>Enemies spawn facing the near wall, towards the player start.</summary>
    public static readonly Quaternion SpawnRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    private readonly LayoutCell[,] _cells;

    internal EnvironmentLayout(string name, string file, LayoutCell[,] cells, IReadOnlyList<SpawnMarker> spawnMarkers,
        GridCell playerStart, CellRect doors, GridCell exit)
    {
        Name = name;
        File = file;
        _cells = cells;
        SpawnMarkers = spawnMarkers;
        ActiveSpawnPoints = spawnMarkers.Where(m => m.IsActive).ToArray();
        PlayerStart = playerStart;
        Doors = doors;
        Exit = exit;

        var walls = new bool[Width, Depth];
        var pits = new bool[Width, Depth];
        var floor = new bool[Width, Depth];
        var obstacles = new List<GridCell>();
        var turrets = new List<GridCell>();
        var terminals = new List<GridCell>();
        for (int row = 0; row < Depth; row++)
        {
            for (int column = 0; column < Width; column++)
            {
                var cell = cells[column, row];
                walls[column, row] = cell == LayoutCell.Wall;
                pits[column, row] = cell == LayoutCell.Pit;
                floor[column, row] = cell.IsFloor();
                if (cell == LayoutCell.Obstacle) obstacles.Add(new GridCell(column, row));
                if (cell == LayoutCell.LaserTurret) turrets.Add(new GridCell(column, row));
                if (cell == LayoutCell.LaserTerminal) terminals.Add(new GridCell(column, row));
            }
        }
        WallBoxes = CellBoxMerger.Merge(walls);
        PitBoxes = CellBoxMerger.Merge(pits);
        FloorBoxes = CellBoxMerger.Merge(floor);
        Obstacles = obstacles;
        LaserTurrets = turrets;
        LaserTerminals = terminals;
    }

    /// <summary>The variant's name: its file name without the extension.</summary>
    public string Name { get; }

    /// <summary>The file it came from, as named in content messages.</summary>
    public string File { get; }

    public int Width => _cells.GetLength(0);

    public int Depth => _cells.GetLength(1);

    public LayoutCell this[GridCell cell] => _cells[cell.Column, cell.Row];

    public bool Contains(GridCell cell) => cell.Column >= 0 && cell.Row >= 0 && cell.Column < Width && cell.Row < Depth;

    /// <summary>The cell under a world position (clamped to the layout).</summary>
    public GridCell CellAt(Vector3 position)
    {
        int column = (int)MathF.Floor(position.X + Width / 2f);
        int row = (int)MathF.Floor(Depth / 2f - position.Z);
        return new GridCell(Math.Clamp(column, 0, Width - 1), Math.Clamp(row, 0, Depth - 1));
    }

    /// <summary>
    /// How far from <paramref name="origin"/> along the ground direction <paramref name="direction"/> (unit) the room
    /// goes before a wall or the outside, up to <paramref name="max"/>: what a range circle is clipped to.
    /// </summary>
    public float FreeDistance(Vector3 origin, Vector3 direction, float max)
    {
        const float Step = 0.1f;
        for (float d = Step; d < max; d += Step)
        {
            var at = origin + direction * d;
            var cell = CellAt(at);
            bool outside = at.X < -Width / 2f || at.X > Width / 2f || at.Z < -Depth / 2f || at.Z > Depth / 2f;
            if (outside || this[cell] is LayoutCell.Wall or LayoutCell.Void or LayoutCell.Door) return d - Step;
        }
        return max;
    }

    /// <summary>The wall cells merged into boxes.</summary>
    public IReadOnlyList<CellRect> WallBoxes { get; }

    /// <summary>The water or pit cells merged into boxes.</summary>
    public IReadOnlyList<CellRect> PitBoxes { get; }

    /// <summary>The cells the ground covers (everything but walls, pits and the outside) merged into boxes.</summary>
    public IReadOnlyList<CellRect> FloorBoxes { get; }

    /// <summary>Obstacle cells (crates, pillars), reading order.</summary>
    public IReadOnlyList<GridCell> Obstacles { get; }

    /// <summary>Stand-alone laser turrets, reading order.</summary>
    public IReadOnlyList<GridCell> LaserTurrets { get; }

    /// <summary>Laser terminals, reading order.</summary>
    public IReadOnlyList<GridCell> LaserTerminals { get; }

    /// <summary>Every spawn marker in authored order (by letter), inactive ones included.</summary>
    public IReadOnlyList<SpawnMarker> SpawnMarkers { get; }

    /// <summary>The active markers in authored order: the spawn point list that <c>spawnPointIndex</c> indexes.</summary>
    public IReadOnlyList<SpawnMarker> ActiveSpawnPoints { get; }

    public GridCell PlayerStart { get; }

    /// <summary>The door cells: one run across the far wall, where the door pair sits.</summary>
    public CellRect Doors { get; }

    /// <summary>The exit, behind the doors.</summary>
    public GridCell Exit { get; }

    public Vector3 CellCenter(GridCell cell) => new(cell.Column + 0.5f - Width / 2f, 0f, Depth / 2f - cell.Row - 0.5f);

    public Vector3 RectCenter(CellRect rect) => new(rect.Column + rect.Width / 2f - Width / 2f, 0f, Depth / 2f - rect.Row - rect.Depth / 2f);
}
