using System.Numerics;

namespace Stagebreak.Engine.Physics;

/// <summary>
/// A uniform grid of square cells over the unbounded ground plane, hashed into a fixed table of buckets.
/// A collider is listed in every cell its bounds touch; cells that share a bucket are told apart by their
/// coordinates. Colliders too big for a sensible number of cells go to a short list every query reads.
/// Storage grows to the largest population seen and is then reused, so rebuilding allocates nothing.
/// </summary>
internal sealed class SpatialHashGrid
{
    private const int BucketCount = 1024;
    private const int MaxCellsPerCollider = 64;

    /// <summary>Nothing lies further out than a body at the bounds plus a shape as large as the world.</summary>
    private const float BoundsReach = 2f * PhysicsWorld.MaxCoordinate;

    /// <summary>However small the cells, an index stays this far inside the integers (a tiny cell size meets huge bounds).</summary>
    private const float MaxCellIndex = int.MaxValue / 4;

    private readonly float _inverseCellSize;
    private readonly int[] _bucketHeads = new int[BucketCount];
    private readonly List<Collider> _oversized = new();
    private Entry[] _entries = new Entry[256];
    private int _entryCount;

    public SpatialHashGrid(float cellSize)
    {
        _inverseCellSize = 1f / cellSize;
        Array.Fill(_bucketHeads, -1);
    }

    public void Clear()
    {
        Array.Fill(_bucketHeads, -1);
        Array.Clear(_entries, 0, _entryCount);
        _entryCount = 0;
        _oversized.Clear();
    }

    public void Insert(Collider collider)
    {
        CellRange cells = CellsOf(collider.BoundsMin, collider.BoundsMax);
        if (cells.Count > MaxCellsPerCollider)
        {
            _oversized.Add(collider);
            return;
        }

        for (int z = cells.MinZ; z <= cells.MaxZ; z++)
        {
            for (int x = cells.MinX; x <= cells.MaxX; x++)
            {
                Add(collider, x, z);
            }
        }
    }

    /// <summary>
    /// Appends to <paramref name="into"/> every collider whose cells meet the box and whose stamp differs
    /// from <paramref name="stamp"/>, stamping each so it is added once.
    /// </summary>
    public void Gather(Vector2 min, Vector2 max, int stamp, List<Collider> into)
    {
        foreach (Collider collider in _oversized)
        {
            Take(collider, stamp, into);
        }

        CellRange cells = CellsOf(min, max);
        if (cells.Count > BucketCount)
        {
            // A huge box would visit every bucket several times over: read the entries once instead.
            for (int i = 0; i < _entryCount; i++)
            {
                if (cells.Contains(_entries[i].CellX, _entries[i].CellZ))
                {
                    Take(_entries[i].Collider, stamp, into);
                }
            }

            return;
        }

        for (int z = cells.MinZ; z <= cells.MaxZ; z++)
        {
            for (int x = cells.MinX; x <= cells.MaxX; x++)
            {
                for (int i = _bucketHeads[Bucket(x, z)]; i >= 0; i = _entries[i].Next)
                {
                    if (_entries[i].CellX == x && _entries[i].CellZ == z)
                    {
                        Take(_entries[i].Collider, stamp, into);
                    }
                }
            }
        }
    }

    private static void Take(Collider collider, int stamp, List<Collider> into)
    {
        if (collider.QueryStamp != stamp)
        {
            collider.QueryStamp = stamp;
            into.Add(collider);
        }
    }

    private static int Bucket(int x, int z) => (int)(((uint)x * 73856093u ^ (uint)z * 19349663u) & (BucketCount - 1));

    private void Add(Collider collider, int x, int z)
    {
        if (_entryCount == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
        }

        int bucket = Bucket(x, z);
        _entries[_entryCount] = new Entry { Collider = collider, CellX = x, CellZ = z, Next = _bucketHeads[bucket] };
        _bucketHeads[bucket] = _entryCount;
        _entryCount++;
    }

    /// <summary>
    /// Where <see cref="Gather"/> lists a collider covering the cells <paramref name="collider"/> for a query of the
    /// cells <paramref name="query"/>, in a grid built in the order of the colliders' ids: colliders come out in the
    /// order of these keys. The oversized first, as added; then, for a query wide enough to read the entries once,
    /// as added; otherwise by the first cell of the query (row by row) that holds the collider, and within a cell
    /// the last added first (each bucket's chain starts with its newest entry).
    /// </summary>
    public static GatherKey GatherOrder(CellRange query, CellRange collider, int id)
    {
        if (collider.Count > MaxCellsPerCollider)
        {
            return new GatherKey(0, 0, 0, id);
        }

        if (query.Count > BucketCount)
        {
            return new GatherKey(1, 0, 0, id);
        }

        return new GatherKey(1, Math.Max(query.MinZ, collider.MinZ), Math.Max(query.MinX, collider.MinX), -id);
    }

    public CellRange CellsOf(Vector2 min, Vector2 max) => new(
        Cell(min.X), Cell(min.Y), Cell(max.X), Cell(max.Y));

    /// <summary>
    /// The cell of a coordinate, counted within the world's bounds (a query box may reach past them), so a
    /// cell range always ends well inside the integers and the loops over it end.
    /// </summary>
    private int Cell(float coordinate) =>
        (int)Math.Clamp(MathF.Floor(Math.Clamp(coordinate, -BoundsReach, BoundsReach) * _inverseCellSize), -MaxCellIndex, MaxCellIndex);

    private struct Entry
    {
        public Collider Collider;
        public int CellX;
        public int CellZ;
        public int Next;
    }

    internal readonly record struct CellRange(int MinX, int MinZ, int MaxX, int MaxZ)
    {
        public long Count => ((long)MaxX - MinX + 1) * ((long)MaxZ - MinZ + 1);

        public bool Contains(int x, int z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;
    }

    /// <summary>A place in <see cref="Gather"/>'s order, compared part by part.</summary>
    internal readonly record struct GatherKey(int Group, int Z, int X, int Tie) : IComparable<GatherKey>
    {
        public int CompareTo(GatherKey other)
        {
            int order = Group.CompareTo(other.Group);
            if (order == 0) order = Z.CompareTo(other.Z);
            if (order == 0) order = X.CompareTo(other.X);
            return order != 0 ? order : Tie.CompareTo(other.Tie);
        }
    }
}
