using System.Numerics;

namespace Stagebreak.Engine.Physics;

/// <summary>
/// Pushes overlapping solid characters apart in a few passes, each pair by its overlap along the line
/// between them, half to each side; every push slides along walls, so a crowd never squeezes anyone into
/// a wall, and what a pinned body cannot take goes to the other. The pairs close enough to matter are
/// found once per step, through a grid of the crowd's own (<see cref="CrowdGrid"/>), and then visited in the
/// order a look through the world's character grid would give them, the same in every pass; a pair found apart
/// is not measured again until one of its bodies has been pushed since. What the passes read of the bodies is
/// kept in arrays beside the pairs, so a pass that pushes nobody touches no collider.
/// Members of one crowd (bodies on the same layer) do not press into each other: before the next step's walk,
/// <see cref="HoldBack"/> lets each pair of the crowd that ended this step near each other close no more than the
/// gap between them, so a crowd walking at one point comes to rest touching and slides round itself instead of
/// piling up, and the passes only mend what the walks could not foresee. Bodies of different layers (the
/// character and an enemy) still shove each other by walking.
/// </summary>
internal sealed class CrowdSeparator
{
    /// <summary>Rounds of the hold over the crowd's pairs: enough to stop a queue of walkers a few deep.</summary>
    private const int HoldRounds = 4;

    private readonly BroadPhase _broadPhase;
    private readonly CharacterMover _mover;
    private readonly List<Collider> _bodies = new();
    private readonly CrowdGrid _grid = new();
    private readonly List<Candidate> _candidates = new();
    private SpatialHashGrid.CellRange[] _cells = new SpatialHashGrid.CellRange[64];
    private Vector2[] _positions = new Vector2[64];
    private BodyShape[] _shapes = new BodyShape[64];
    private long[] _pushedAt = new long[64];
    private int[] _seenBy = new int[64];
    private Pair[] _pairs = new Pair[256];
    private int _pairCount;
    private Touch[] _touches = new Touch[256];
    private int _touchCount;
    private Vector2[] _walks = new Vector2[64];
    private bool[] _walking = new bool[64];

    /// <summary>Pushes so far; a body's mark is the count at its last push this step (-1 before it).</summary>
    private long _pushes;

    public CrowdSeparator(BroadPhase broadPhase, CharacterMover mover)
    {
        _broadPhase = broadPhase;
        _mover = mover;
    }

    /// <summary>
    /// How far the crowd usually pushes a body within one step (about its own size): the margin for
    /// finding pairs, and for the step's look for walls near the body.
    /// </summary>
    public static float Reach(Collider body) => Reach(body.Shape.BoundsHalf);

    private static float Reach(Vector2 boundsHalf) => MathF.Max(boundsHalf.X, boundsHalf.Y);

    /// <summary>
    /// A direction for pushing apart two exactly coincident bodies, fixed by their ids so that runs repeat
    /// and different pairs spread in different directions. Built from integers and a square root only.
    /// </summary>
    public static Vector2 Jitter(int firstId, int secondId)
    {
        uint hash = unchecked((uint)firstId * 0x9E3779B1u ^ (uint)secondId * 0x85EBCA77u);
        hash ^= hash >> 15;
        hash *= 0x2C1B3C6Du;
        hash ^= hash >> 12;
        var direction = new Vector2((int)(hash & 0xFFFF) - 32768, (int)(hash >> 16) - 32768);
        return direction == Vector2.Zero ? Vector2.UnitX : Vector2.Normalize(direction);
    }

    /// <summary>
    /// Works out this step's walks (<see cref="Collider.HeldWalk"/>, marked with <paramref name="step"/>) of the bodies
    /// the last separation saw: where two of one layer would close by more than the gap the last step left between
    /// them, the excess is taken from the two walks in proportion to how hard each presses on the other, so a walker
    /// never shoves one that stands. A few rounds let the hold pass back through a queue of walkers.
    /// </summary>
    public void HoldBack(PhysicsWorld world, float deltaTime, int step)
    {
        int count = _bodies.Count;
        for (int i = 0; i < count; i++)
        {
            Collider body = _bodies[i];
            _walking[i] = body.World == world && body.Enabled && body.IsSolidCharacter;
            _walks[i] = _walking[i] ? PhysicsWorld.StepMove(body.Velocity, deltaTime) : Vector2.Zero;
        }

        for (int round = 0; round < HoldRounds; round++)
        {
            for (int t = 0; t < _touchCount; t++)
            {
                Touch touch = _touches[t];
                if (_walking[touch.First] && _walking[touch.Second])
                {
                    Hold(touch);
                }
            }
        }

        for (int i = 0; i < count; i++)
        {
            if (_walking[i])
            {
                _bodies[i].HeldWalk = _walks[i];
                _bodies[i].HeldWalkStep = step;
            }
        }
    }

    public void Separate(IReadOnlyList<Collider> colliders, int passes)
    {
        FindPairs(colliders);
        try
        {
            Push(passes);
        }
        finally
        {
            NoteTouches();
        }
    }

    private void Hold(Touch touch)
    {
        // The normal points from the second body to the first.
        Vector2 first = _walks[touch.First];
        Vector2 second = _walks[touch.Second];
        float closing = Vector2.Dot(second - first, touch.Normal) - touch.Gap;
        if (closing <= 0f)
        {
            return;
        }

        float firstPress = MathF.Max(0f, -Vector2.Dot(first, touch.Normal));
        float secondPress = MathF.Max(0f, Vector2.Dot(second, touch.Normal));
        float firstShare = firstPress / (firstPress + secondPress);
        _walks[touch.First] = first + touch.Normal * (closing * firstShare);
        _walks[touch.Second] = second - touch.Normal * (closing * (1f - firstShare));
    }

    private void Push(int passes)
    {
        for (int pass = 0; pass < passes; pass++)
        {
            bool pushed = false;
            for (int i = 0; i < _pairCount; i++)
            {
                ref Pair pair = ref _pairs[i];
                if (pair.ApartAt >= 0 && _pushedAt[pair.First] <= pair.ApartAt && _pushedAt[pair.Second] <= pair.ApartAt)
                {
                    continue;
                }

                if (PushApart(ref pair))
                {
                    pushed = true;
                    pair.ApartAt = -1;
                }
                else
                {
                    pair.ApartAt = _pushes;
                }
            }

            // A pass that found everyone apart leaves nothing for the next one to do.
            if (!pushed)
            {
                return;
            }
        }
    }

    /// <summary>The pairs of one layer as they end the step: which way the second would push the first, and how far apart they are.</summary>
    private void NoteTouches()
    {
        _touchCount = 0;
        for (int i = 0; i < _pairCount; i++)
        {
            ref Pair pair = ref _pairs[i];
            if (_bodies[pair.First].Layer != _bodies[pair.Second].Layer)
            {
                continue;
            }

            float distance = ShapeMath.SignedDistance(_positions[pair.First], _positions[pair.Second], pair.Half, pair.Rounding,
                out Vector2 normal, out bool hasNormal);
            if (!hasNormal)
            {
                continue;
            }

            if (_touchCount == _touches.Length)
            {
                Array.Resize(ref _touches, _touches.Length * 2);
            }

            _touches[_touchCount++] = new Touch(pair.First, pair.Second, normal, MathF.Max(distance, 0f));
        }
    }

    private void FindPairs(IReadOnlyList<Collider> colliders)
    {
        _pairCount = 0;
        _bodies.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider body = colliders[i];
            if (body.Enabled && body.IsSolidCharacter)
            {
                _bodies.Add(body);
            }
        }

        int count = _bodies.Count;
        if (_positions.Length < count)
        {
            int size = Math.Max(count, _positions.Length * 2);
            _cells = new SpatialHashGrid.CellRange[size];
            _positions = new Vector2[size];
            _shapes = new BodyShape[size];
            _pushedAt = new long[size];
            _seenBy = new int[size];
            _walks = new Vector2[size];
            _walking = new bool[size];
        }

        for (int i = 0; i < count; i++)
        {
            Collider body = _bodies[i];
            _cells[i] = _broadPhase.MoverCells(body.BoundsMin, body.BoundsMax);
            _positions[i] = body.Position;
            _shapes[i] = new BodyShape(body.Shape.HalfExtents, body.Shape.Rounding, body.Shape.BoundsHalf, body.Layer, body.Mask, body.Id);
            _pushedAt[i] = -1;
            _seenBy[i] = -1;
        }

        _grid.Build(_cells.AsSpan(0, count));
        for (int i = 0; i < count; i++)
        {
            FindPairsOf(i);
        }
    }

    /// <summary>The pairs of body i with the later bodies close enough to matter, in the character grid's order.</summary>
    private void FindPairsOf(int i)
    {
        ref BodyShape shape = ref _shapes[i];
        Vector2 position = _positions[i];
        float reach = Reach(shape.BoundsHalf);
        var margin = new Vector2(reach);
        SpatialHashGrid.CellRange query = _broadPhase.MoverCells(position - shape.BoundsHalf - margin, position + shape.BoundsHalf + margin);
        (int x0, int z0, int x1, int z1) = _grid.Clamp(query);
        _candidates.Clear();
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                foreach (int j in _grid.Cell(x, z))
                {
                    if (j <= i || _seenBy[j] == i)
                    {
                        continue;
                    }

                    _seenBy[j] = i;
                    ref BodyShape other = ref _shapes[j];
                    if ((shape.Mask & other.Layer) != 0 && (other.Mask & shape.Layer) != 0
                        && ShapeMath.BoundsWithin(position, shape.BoundsHalf, _positions[j], other.BoundsHalf, reach)
                        && ShapeMath.SignedDistance(position, _positions[j], shape.Half + other.Half, shape.Rounding + other.Rounding, out _, out _) < reach)
                    {
                        _candidates.Add(new Candidate(j, SpatialHashGrid.GatherOrder(query, _cells[j], other.Id)));
                    }
                }
            }
        }

        _candidates.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        foreach (Candidate candidate in _candidates)
        {
            if (_pairCount == _pairs.Length)
            {
                Array.Resize(ref _pairs, _pairs.Length * 2);
            }

            ref BodyShape other = ref _shapes[candidate.Body];
            _pairs[_pairCount++] = new Pair(i, candidate.Body, shape.Half + other.Half, shape.Rounding + other.Rounding);
        }
    }

    /// <returns>Whether the two overlapped and were pushed.</returns>
    private bool PushApart(ref Pair pair)
    {
        float distance = ShapeMath.SignedDistance(_positions[pair.First], _positions[pair.Second], pair.Half, pair.Rounding,
            out Vector2 normal, out bool hasNormal);
        if (distance >= 0f)
        {
            return false;
        }

        Collider first = _bodies[pair.First];
        Collider second = _bodies[pair.Second];
        if (!hasNormal)
        {
            normal = Jitter(first.Id, second.Id);
        }

        float depth = -distance;
        Vector2 before = first.Position;
        _mover.MoveAndSlide(first, normal * (depth * 0.5f));
        float taken = Vector2.Dot(first.Position - before, normal);
        _mover.MoveAndSlide(second, -normal * (depth - taken));
        _pushes++;
        _positions[pair.First] = first.Position;
        _positions[pair.Second] = second.Position;
        _pushedAt[pair.First] = _pushedAt[pair.Second] = _pushes;
        return true;
    }

    /// <summary>What the pair search reads of a body, kept beside its place so the search touches no collider.</summary>
    private readonly record struct BodyShape(Vector2 Half, float Rounding, Vector2 BoundsHalf, CollisionLayers Layer, CollisionLayers Mask, int Id);

    /// <summary>Two bodies of one layer near each other at the end of a step, by their place in the step's list: the unit way from the second to the first, and the gap between them then.</summary>
    private readonly record struct Touch(int First, int Second, Vector2 Normal, float Gap);

    /// <summary>A later body close to the one whose pairs are being found, and where the character grid lists it.</summary>
    private readonly record struct Candidate(int Body, SpatialHashGrid.GatherKey Order);

    /// <summary>Two bodies by their place in the step's list, their shapes summed, and the push count when last found apart (-1 while they may overlap).</summary>
    private struct Pair(int first, int second, Vector2 half, float rounding)
    {
        public readonly int First = first;
        public readonly int Second = second;
        public readonly Vector2 Half = half;
        public readonly float Rounding = rounding;
        public long ApartAt = -1;
    }
}
