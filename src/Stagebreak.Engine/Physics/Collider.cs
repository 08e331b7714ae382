using System.Numerics;

namespace Stagebreak.Engine.Physics;

/// <summary>
/// One body of the physics world: a shape at a position on the ground plane (x, z of the scene), with a
/// velocity, a way of moving, layers and a mask. Set the properties freely, before or after adding the
/// collider to a world; the world picks up changes at its next query or step.
/// </summary>
public sealed class Collider
{
    private ColliderShape _shape;
    private BodyMotion _motion;
    private Vector2 _position;
    private Vector2 _velocity;
    private bool _isTrigger;
    private bool _enabled = true;

    public Collider(ColliderShape shape, BodyMotion motion = BodyMotion.Static)
    {
        CheckShape(shape);
        CheckMotion(motion);
        _shape = shape;
        _motion = motion;
    }

    public ColliderShape Shape
    {
        get => _shape;
        set
        {
            CheckShape(value);
            _shape = value;
            World?.MarkChanged(this);
        }
    }

    public BodyMotion Motion
    {
        get => _motion;
        set
        {
            CheckMotion(value);
            if (value == BodyMotion.Projectile && _isTrigger)
            {
                throw new InvalidOperationException("A projectile cannot be a trigger: clear IsTrigger first.");
            }

            World?.MarkChanged(this);
            _motion = value;
            World?.MarkChanged(this);
        }
    }

    /// <summary>
    /// Centre on the ground plane: X is the scene's x, Y is the scene's z. A place beyond the world's bounds
    /// (<see cref="PhysicsWorld.MaxCoordinate"/>) is taken as the nearest place on them.
    /// </summary>
    public Vector2 Position
    {
        get => _position;
        set
        {
            CheckFinite(value, nameof(Position));
            _position = PhysicsWorld.InBounds(value);
            World?.MarkChanged(this);
        }
    }

    /// <summary>Units per second on the ground plane; only characters and projectiles use it.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set
        {
            CheckFinite(value, nameof(Velocity));
            _velocity = value;
        }
    }

    /// <summary>A trigger blocks nothing and reports overlaps as contacts.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (value && _motion == BodyMotion.Projectile)
            {
                throw new InvalidOperationException("A projectile cannot be a trigger.");
            }

            _isTrigger = value;
        }
    }

    public bool IsStatic => _motion == BodyMotion.Static;

    /// <summary>A disabled collider is left out of steps, queries and contacts.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            World?.MarkChanged(this);
        }
    }

    public CollisionLayers Layer { get; set; } = CollisionLayers.Default;

    public CollisionLayers Mask { get; set; } = CollisionLayers.All;

    /// <summary>
    /// Whether the step looks for this character's contacts. One that does not (a crowd's member, whose
    /// contacts with the rest of the crowd nobody reads) still has its contacts with the characters that do.
    /// </summary>
    public bool FindsContacts { get; set; } = true;

    /// <summary>User data handed back with contacts and hits, usually the scene object that owns the collider.</summary>
    public object? Owner { get; set; }

    /// <summary>The world this collider is in, if any.</summary>
    public PhysicsWorld? World { get; internal set; }

    /// <summary>Order of addition to the world: the tie-break wherever two colliders rank equal.</summary>
    internal int Id { get; set; }

    /// <summary>Marks the collider as already gathered by the query that carries this number.</summary>
    internal int QueryStamp { get; set; }

    /// <summary>Where the character stood when the step looked for walls near it.</summary>
    internal Vector2 ClearAnchor { get; set; }

    /// <summary>How far from <see cref="ClearAnchor"/> (on each axis) the step looked for walls; negative before it has.</summary>
    internal float ClearReach { get; set; } = -1f;

    /// <summary>The walls the step found within reach: a run of the character mover's list, valid in the step that found them.</summary>
    internal int NearbyWallsStart { get; set; }

    internal int NearbyWallsCount { get; set; }

    internal int NearbyWallsStep { get; set; } = -1;

    /// <summary>This step's walk with the part that would press into its own crowd taken out, for the step numbered <see cref="HeldWalkStep"/>.</summary>
    internal Vector2 HeldWalk { get; set; }

    internal int HeldWalkStep { get; set; } = -1;

    internal bool IsActive => _enabled && World is not null;

    internal bool IsSolidCharacter => _motion == BodyMotion.Character && !_isTrigger;

    internal Vector2 BoundsMin => _position - _shape.BoundsHalf;

    internal Vector2 BoundsMax => _position + _shape.BoundsHalf;

    /// <summary>Moves the collider during a step without flagging the world's grids as stale.</summary>
    internal void MoveTo(Vector2 position) => _position = PhysicsWorld.InBounds(position);

    /// <summary>A projectile that hit something stays where it hit, still and disabled (it is in no grid).</summary>
    internal void StopAfterHit()
    {
        _velocity = Vector2.Zero;
        _enabled = false;
    }

    /// <summary>Both masks must accept the other's layer.</summary>
    internal bool InteractsWith(Collider other) =>
        (Mask & other.Layer) != 0 && (other.Mask & Layer) != 0;

    public override string ToString() => $"Collider#{Id} {_motion} {_shape} at {_position}";

    private static void CheckShape(ColliderShape shape)
    {
        if (!shape.IsValid)
        {
            throw new ArgumentException("The shape has no size: build it with ColliderShape.Circle or ColliderShape.Box.", nameof(shape));
        }
    }

    private static void CheckMotion(BodyMotion motion)
    {
        if (!Enum.IsDefined(motion))
        {
            throw new ArgumentOutOfRangeException(nameof(motion), motion, "Unknown body motion.");
        }
    }

    private static void CheckFinite(Vector2 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            throw new ArgumentException($"{name} must be finite, got {value}.", name);
        }
    }
}
