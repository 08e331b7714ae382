using System.Numerics;

namespace Stagebreak.Engine.Physics;

/// <summary>
/// The kinematic physics of the ground plane (x, z). Each <see cref="Step"/> moves characters by their
/// velocities (sliding along walls), pushes crowds apart, sweeps projectiles to their first hit, and then
/// reports contacts to <see cref="ContactListener"/>. Everything runs in the order colliders were added,
/// so identical inputs give bit-identical positions, and a step in steady state allocates nothing.
/// </summary>
public sealed class PhysicsWorld
{
    public const float DefaultCellSize = 2f;
    public const int DefaultSeparationPasses = 6;
    public const int MaxSeparationPasses = 16;

    /// <summary>
    /// The world's bounds on each axis: a body never stands further out (a move or a placement beyond them
    /// stops at them) and no shape is larger, so every sum and square in the step stays a finite float and
    /// every grid range stays far inside the integers, whatever finite numbers come in.
    /// </summary>
    public const float MaxCoordinate = 1_000_000f;

    /// <summary>The longest move one step makes on each axis: across the whole world.</summary>
    private const float MaxStepMove = 2f * MaxCoordinate;

    private readonly List<Collider> _colliders = new();
    private readonly List<ContactEvent> _events = new();
    private readonly BroadPhase _broadPhase;
    private readonly ShapeCaster _caster;
    private readonly CharacterMover _mover;
    private readonly CrowdSeparator _separator;
    private readonly ContactTracker _contacts;
    private int _nextId;
    private int _separationPasses = DefaultSeparationPasses;
    private bool _stepping;
    private int _walkStep;

    /// <param name="cellSize">Side of a grid cell: about the size of a character works well.</param>
    public PhysicsWorld(float cellSize = DefaultCellSize)
    {
        if (!(cellSize > 0f) || !float.IsFinite(cellSize))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size must be a finite number above 0.");
        }

        _broadPhase = new BroadPhase(_colliders, cellSize);
        _caster = new ShapeCaster(_broadPhase, cellSize);
        _mover = new CharacterMover(_caster, _broadPhase);
        _separator = new CrowdSeparator(_broadPhase, _mover);
        _contacts = new ContactTracker(_broadPhase);
    }

    public IContactListener? ContactListener { get; set; }

    /// <summary>Colliders in the order they were added.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Passes of crowd separation per step (1 to 16); 4 to 8 keep a crowd from piling up.</summary>
    public int SeparationPasses
    {
        get => _separationPasses;
        set
        {
            if (value < 1 || value > MaxSeparationPasses)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Separation passes must be between 1 and {MaxSeparationPasses}.");
            }

            _separationPasses = value;
        }
    }

    /// <summary>Solid colliders this close count as touching; triggers must overlap.</summary>
    public float ContactOffset
    {
        get => _contacts.ContactOffset;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The contact offset must be a finite number of at least 0.");
            }

            _contacts.ContactOffset = value;
        }
    }

    public void Add(Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        if (collider.World is not null)
        {
            throw new InvalidOperationException(collider.World == this
                ? "The collider is already in this world."
                : "The collider is in another world: remove it there first.");
        }

        collider.World = this;
        collider.Id = _nextId++;
        _colliders.Add(collider);
        _broadPhase.MarkStale(collider);
    }

    /// <summary>Takes the collider out of the world; false if it was not in it. Its contacts end without exit reports.</summary>
    public bool Remove(Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        if (collider.World != this)
        {
            return false;
        }

        _colliders.Remove(collider);
        collider.World = null;
        _broadPhase.MarkStale(collider);
        return true;
    }

    /// <summary>Advances the world by <paramref name="deltaTime"/> seconds and then reports contacts.</summary>
    public void Step(float deltaTime)
    {
        if (!(deltaTime >= 0f) || !float.IsFinite(deltaTime))
        {
            throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "The time step must be a finite number of at least 0.");
        }

        if (_stepping)
        {
            throw new InvalidOperationException("The world cannot be stepped from inside its own step or contact reports.");
        }

        _stepping = true;
        try
        {
            _broadPhase.Refresh();
            MoveCharacters(deltaTime);
            _separator.Separate(_colliders, _separationPasses);
            _broadPhase.RebuildMovers();
            MoveProjectiles(deltaTime);
            _contacts.Update(_colliders, _events);
            Dispatch();
        }
        finally
        {
            _events.Clear();
            _stepping = false;
        }
    }

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/> whose layer is in
    /// <paramref name="mask"/>. Colliders that contain the origin are looked past, and triggers are
    /// left out unless <paramref name="hitTriggers"/> is set.
    /// </summary>
    public bool RayCast(Vector2 origin, Vector2 direction, float maxDistance, out RayHit hit,
        CollisionLayers mask = CollisionLayers.All, bool hitTriggers = false)
    {
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y))
        {
            throw new ArgumentException($"The ray's origin must be finite, got {origin}.", nameof(origin));
        }

        if (!float.IsFinite(direction.X) || !float.IsFinite(direction.Y) || direction == Vector2.Zero)
        {
            throw new ArgumentException($"The ray's direction must be finite and not zero, got {direction}.", nameof(direction));
        }

        if (!(maxDistance >= 0f) || !float.IsFinite(maxDistance))
        {
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "The ray's maximum distance must be a finite number of at least 0.");
        }

        _broadPhase.Refresh();
        Vector2 unit = Vector2.Normalize(direction);
        if (!_caster.Cast(origin, Vector2.Zero, 0f, unit, maxDistance, null, mask, hitMovers: true, hitTriggers,
                StartInside.Ignore, out CastHit cast))
        {
            hit = default;
            return false;
        }

        hit = new RayHit(cast.Collider, origin + unit * cast.T, cast.Normal, cast.T);
        return true;
    }

    internal void MarkChanged(Collider collider) => _broadPhase.MarkStale(collider);

    /// <summary>A body's or a point's place, brought inside the world's bounds.</summary>
    internal static Vector2 InBounds(Vector2 position) =>
        Vector2.Clamp(position, new Vector2(-MaxCoordinate), new Vector2(MaxCoordinate));

    internal static Vector2 StepMove(Vector2 velocity, float deltaTime) =>
        Vector2.Clamp(velocity * deltaTime, new Vector2(-MaxStepMove), new Vector2(MaxStepMove));

    private void MoveCharacters(float deltaTime)
    {
        _mover.BeginStep();
        _walkStep++;
        _separator.HoldBack(this, deltaTime, _walkStep);
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider body = _colliders[i];
            if (!body.Enabled || body.Motion != BodyMotion.Character)
            {
                continue;
            }

            if (body.IsTrigger)
            {
                body.MoveTo(body.Position + StepMove(body.Velocity, deltaTime));
                continue;
            }

            Vector2 displacement = body.HeldWalkStep == _walkStep ? body.HeldWalk : StepMove(body.Velocity, deltaTime);
            float reach = MathF.Max(MathF.Abs(displacement.X), MathF.Abs(displacement.Y)) + CrowdSeparator.Reach(body);
            _mover.Prepare(body, reach);
            _mover.MoveAndSlide(body, displacement);
        }
    }

    private void MoveProjectiles(float deltaTime)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider projectile = _colliders[i];
            if (!projectile.Enabled || projectile.Motion != BodyMotion.Projectile)
            {
                continue;
            }

            Vector2 start = projectile.Position;
            Vector2 displacement = StepMove(projectile.Velocity, deltaTime);
            if (!_caster.Cast(start, projectile.Shape.HalfExtents, projectile.Shape.Rounding, displacement, 1f, projectile,
                    CollisionLayers.All, hitMovers: true, hitTriggers: false, StartInside.Hit, out CastHit hit))
            {
                projectile.MoveTo(start + displacement);
                continue;
            }

            Vector2 centre = start + displacement * hit.T;
            Collider target = hit.Collider;
            Vector2 point = ShapeMath.NearestSurfacePoint(centre - hit.Normal * projectile.Shape.Rounding,
                target.Position, target.Shape.HalfExtents, target.Shape.Rounding, hit.Normal);
            projectile.MoveTo(centre);
            projectile.StopAfterHit();
            _events.Add(new ContactEvent(ContactEventKind.ProjectileHit, projectile, target, point, hit.Normal));
        }
    }

    /// <summary>
    /// Hands the step's reports to the listener. A contact whose colliders an earlier callback removed or
    /// disabled is dropped; a projectile's hit is always reported, so its owner learns the shot is spent.
    /// </summary>
    private void Dispatch()
    {
        IContactListener? listener = ContactListener;
        if (listener is null)
        {
            return;
        }

        for (int i = 0; i < _events.Count; i++)
        {
            ContactEvent report = _events[i];
            switch (report.Kind)
            {
                case ContactEventKind.ProjectileHit:
                    listener.OnProjectileHit(new ProjectileHit(report.First, report.Second, report.Point, report.Normal));
                    break;
                case ContactEventKind.Enter:
                    ReportBothWays(listener, report, enter: true);
                    break;
                case ContactEventKind.Exit:
                    ReportBothWays(listener, report, enter: false);
                    break;
            }
        }
    }

    private static void ReportBothWays(IContactListener listener, ContactEvent report, bool enter)
    {
        for (int side = 0; side < 2; side++)
        {
            Collider self = side == 0 ? report.First : report.Second;
            Collider other = side == 0 ? report.Second : report.First;
            if (!self.IsActive || !other.IsActive)
            {
                return;
            }

            if (enter)
            {
                listener.OnContactEnter(self, other);
            }
            else
            {
                listener.OnContactExit(self, other);
            }
        }
    }
}
