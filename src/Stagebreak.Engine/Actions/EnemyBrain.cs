using System.Numerics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Actions;

/// <summary>
/// What an enemy does each frame. The base finds the player (the object tagged <see cref="TargetTag"/>),
/// waits <see cref="ActivationDelay"/> after the enemy appears, stands still while the player is dead or
/// missing, and offers the moves every brain uses: walking towards a point with a sidestep when a wall
/// holds it up, and a contact hit with a cooldown. Subclasses decide when to use them in <see cref="Think"/>.
/// </summary>
public abstract class EnemyBrain : Component
{
    /// <summary>Walking slower than this share of the asked speed counts as being held up by something.</summary>
    private const float StuckProgress = 0.25f;

    /// <summary>How long it must be held up before it sidesteps.</summary>
    private const float StuckTime = 0.2f;

    /// <summary>A sidestep goes on at least this long, so a glimpse past a corner does not end it at once.</summary>
    private const float MinimumSidestep = 0.25f;

    private float _activationDelay = 0.6f;
    private float _attackRange = 1f;
    private float _attackCooldown = 1f;
    private float _contactDamage = 10f;
    private float _hitFlickerDuration = 0.2f;
    private float _hitInvulnerabilityDuration = 0.5f;
    private float _sidestepDuration = 1.5f;
    private double _activeFrom = double.PositiveInfinity;
    private double _nextAttackTime = double.NegativeInfinity;
    private Vector3 _lastPosition;
    private float _stuckTime;
    private float _sidestepTimeLeft;
    private float _sidestepTime;
    private float _sidestepLimit = 1.5f;
    private float _sidestepSign = 1f;
    private SceneObject? _targetObject;

    /// <summary>The tag of the object to go after.</summary>
    public string TargetTag { get; set; } = "Player";

    /// <summary>Seconds between appearing and the first move, so a fresh wave gives the player a moment.</summary>
    public float ActivationDelay
    {
        get => _activationDelay;
        set => _activationDelay = Guard.NonNegative(value, nameof(ActivationDelay));
    }

    /// <summary>Reach of a contact hit, measured between the two centres on the ground plane.</summary>
    public float AttackRange
    {
        get => _attackRange;
        set => _attackRange = Guard.NonNegative(value, nameof(AttackRange));
    }

    /// <summary>Seconds between two attacks (contact hits, or shots for a shooter).</summary>
    public float AttackCooldown
    {
        get => _attackCooldown;
        set => _attackCooldown = Guard.NonNegative(value, nameof(AttackCooldown));
    }

    public float ContactDamage
    {
        get => _contactDamage;
        set => _contactDamage = Guard.NonNegative(value, nameof(ContactDamage));
    }

    /// <summary>How long the player blinks after a contact hit.</summary>
    public float HitFlickerDuration
    {
        get => _hitFlickerDuration;
        set => _hitFlickerDuration = Guard.NonNegative(value, nameof(HitFlickerDuration));
    }

    /// <summary>How long the player is spared after a contact hit.</summary>
    public float HitInvulnerabilityDuration
    {
        get => _hitInvulnerabilityDuration;
        set => _hitInvulnerabilityDuration = Guard.NonNegative(value, nameof(HitInvulnerabilityDuration));
    }

    /// <summary>The longest a sidestep lasts once a wall has held the enemy up.</summary>
    public float SidestepDuration
    {
        get => _sidestepDuration;
        set => _sidestepDuration = _sidestepLimit = Guard.NonNegative(value, nameof(SidestepDuration));
    }

    /// <summary>Sight for shooters and the boss: the physics walls unless set; with none, nothing blocks sight.</summary>
    public ILineOfSight? LineOfSight { get; set; }

    /// <summary>Finds the way round walls and water when walking at the target; without one the enemy walks straight at it.</summary>
    public IWayFinder? WayFinder { get; set; }

    /// <summary>The width of the body the way has to fit, for the way finder.</summary>
    public float BodyRadius { get; set; } = 0.4f;

    /// <summary>The activation delay is over.</summary>
    public bool IsActivated => GameMoment.HasReached(Time, _activeFrom);

    /// <summary>The player being chased, while alive.</summary>
    public Health? Target { get; private set; }

    /// <summary>Raised when the enemy attacks (a contact hit, a shot, a volley, a charge), for animations and sounds.</summary>
    public event Action<EnemyBrain>? OnAttack;

    protected CharacterMovement? Movement { get; private set; }

    protected Health? OwnHealth { get; private set; }

    protected HandleWeapon? Weapons { get; private set; }

    protected float DeltaTime => Host.Clock.DeltaTime;

    protected double Time => Host.Clock.Time;

    /// <summary>Unit ground direction to walk to reach the target: around what stands between, when there is a way finder.</summary>
    protected Vector3 WayToTarget => Target is null ? Vector3.Zero : WayFinder is null ? DirectionToTarget : Unit(WayFinder.WayTowards(Transform.Position, Target.Transform.Position, BodyRadius));

    /// <summary>Ground distance from this enemy to the target.</summary>
    protected float DistanceToTarget => Target is null ? float.PositiveInfinity : Ground(Target.Transform.Position - Transform.Position).Length();

    /// <summary>Unit ground direction to the target (zero when on top of it).</summary>
    protected Vector3 DirectionToTarget => Target is null ? Vector3.Zero : Unit(Target.Transform.Position - Transform.Position);

    protected internal override void Start()
    {
        Movement = GetComponent<CharacterMovement>();
        OwnHealth = GetComponent<Health>();
        Weapons = GetComponent<HandleWeapon>();
        if (Weapons is not null) Weapons.AutoAimEnabled = false;
        LineOfSight ??= PhysicsLineOfSight.ForHost(Host);
        _activeFrom = Time + _activationDelay;
        _lastPosition = Transform.Position;
    }

    protected internal override void Update()
    {
        Target = FindLivingTarget();
        if (OwnHealth is { IsDead: true } || !IsActivated || Target is null)
        {
            Movement?.SetMovement(Vector2.Zero);
            ResetSteering();
            return;
        }

        Think();
        _lastPosition = Transform.Position;
    }

    /// <summary>One frame of the behaviour, run only while the enemy is active and the player alive.</summary>
    protected abstract void Think();

    /// <summary>
    /// Walks along <paramref name="direction"/> (unit or zero). When a wall holds it up for a moment, it
    /// steps sideways along the wall until it can see its target again; a sidestep that is held up too, or
    /// that runs for <see cref="SidestepDuration"/> without a view, makes it try the other side for twice as long.
    /// </summary>
    protected void Steer(Vector3 direction)
    {
        if (Movement is null) return;
        direction = Ground(direction);
        if (direction == Vector3.Zero)
        {
            Movement.SetMovement(Vector2.Zero);
            ResetSteering();
            return;
        }

        TrackProgress();
        if (_sidestepTimeLeft > 0f)
        {
            _sidestepTimeLeft -= DeltaTime;
            _sidestepTime += DeltaTime;
            if (_sidestepTime >= MinimumSidestep && CanSeeTarget())
            {
                _sidestepTimeLeft = 0f;
                _sidestepLimit = _sidestepDuration;
            }
            else if (_sidestepTimeLeft <= 0f)
            {
                // That way was too long: the other side next, for longer, so a long wall is rounded in the end.
                _sidestepSign = -_sidestepSign;
                _sidestepLimit = Math.Min(_sidestepLimit * 2f, _sidestepDuration * 8f);
            }
            else direction = Unit(Vector3.Cross(Vector3.UnitY, direction) * _sidestepSign + direction * 0.2f);
        }

        Movement.SetMovement(new Vector2(direction.X, direction.Z));
    }

    protected void StandStill()
    {
        Movement?.SetMovement(Vector2.Zero);
        ResetSteering();
    }

    protected void Face(Vector3 direction) => Movement?.FaceTowards(direction);

    /// <summary>Hits the target if it is within <see cref="AttackRange"/> and the cooldown allows; returns whether it did.</summary>
    protected bool TryContactHit(float damage)
    {
        if (Target is null || DistanceToTarget > _attackRange || !GameMoment.HasReached(Time, _nextAttackTime)) return false;
        _nextAttackTime = Time + _attackCooldown;
        Target.Damage(damage, Owner, HitFlickerDuration, HitInvulnerabilityDuration, DirectionToTarget);
        RaiseAttack();
        return true;
    }

    /// <summary>Fires the held weapon along <paramref name="direction"/>; a shot that left counts as an attack. Returns whether it fired.</summary>
    protected bool TryShoot(Vector3 direction)
    {
        if (Weapons is null || !Weapons.ShootAt(direction)) return false;
        RaiseAttack();
        return true;
    }

    /// <summary>Whether nothing blocks the view from this enemy to its target.</summary>
    protected bool CanSeeTarget()
    {
        if (Target is null) return false;
        if (LineOfSight is null) return true;
        Vector3 eye = new(0f, Weapons?.MuzzleHeight ?? 0.5f, 0f);
        return LineOfSight.IsClear(Transform.Position + eye, Target.Transform.Position + eye);
    }

    protected void RaiseAttack() => OnAttack?.Invoke(this);

    protected static Vector3 Ground(Vector3 v) => new(v.X, 0f, v.Z);

    protected static Vector3 Unit(Vector3 v)
    {
        v = Ground(v);
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    private void TrackProgress()
    {
        if (Movement is null || !Movement.HasMovement || DeltaTime <= 0f) return;
        float asked = Movement.WalkSpeed * Movement.SpeedMultiplier * Movement.Movement.Length() * DeltaTime;
        float made = Ground(Transform.Position - _lastPosition).Length();
        _stuckTime = made < asked * StuckProgress ? _stuckTime + DeltaTime : 0f;
        if (_stuckTime < StuckTime) return;
        if (_sidestepTimeLeft > 0f) _sidestepSign = -_sidestepSign;
        _sidestepTimeLeft = _sidestepLimit;
        _sidestepTime = 0f;
        _stuckTime = 0f;
    }

    private void ResetSteering()
    {
        _stuckTime = 0f;
        _sidestepTimeLeft = 0f;
        _sidestepLimit = _sidestepDuration;
        _lastPosition = Transform.Position;
    }

    private Health? FindLivingTarget()
    {
        if (_targetObject is null || _targetObject.IsDestroyed) _targetObject = Host.FindWithTag(TargetTag);
        Health? health = _targetObject?.GetComponent<Health>();
        return health is { IsDead: false } && _targetObject!.ActiveInHierarchy ? health : null;
    }
}
