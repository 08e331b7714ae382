using System.Numerics;
using Stagebreak.Engine.Randomness;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Actions;

/// <summary>
/// A character's weapon handling: the held weapon, changing it, and pulling the trigger. With
/// <see cref="AutoAimEnabled"/> (the player) the character fires by itself while it stands still, at the
/// nearest hostile in the weapon's scan radius that it can see, and turns to face it; walking holds fire.
/// Brains fire with <see cref="ShootAt"/> instead; <see cref="ShootStart"/> holds the trigger along the facing.
/// A dead character does not shoot.
/// </summary>
public sealed class HandleWeapon : Component
{
    private readonly List<Health> _candidates = new();
    private CharacterMovement? _movement;
    private Health? _health;
    private bool _holdingTrigger;
    private float _muzzleDistance = 0.6f;
    private GameRandom? _scatter;

    public Weapon? CurrentWeapon { get; private set; }

    /// <summary>Fire at targets found by the held weapon's auto-aim while the character stands still.</summary>
    public bool AutoAimEnabled { get; set; } = true;

    /// <summary>What decides whether a target can be seen: the physics walls unless set; with none, nothing blocks sight.</summary>
    public ILineOfSight? LineOfSight { get; set; }

    /// <summary>The auto-aim's target this frame, if any (for an aim marker).</summary>
    public Health? Target { get; private set; }

    /// <summary>Distance in front of the character's centre at which projectiles appear.</summary>
    public float MuzzleDistance
    {
        get => _muzzleDistance;
        set => _muzzleDistance = Guard.NonNegative(value, nameof(MuzzleDistance));
    }

    /// <summary>Height above the character's position at which projectiles fly.</summary>
    public float MuzzleHeight { get; set; } = 0.5f;

    /// <summary>Played at the muzzle on every shot (flash, sound), if set.</summary>
    public FeedbackPlayer? ShootFeedback { get; set; }

    public bool IsShooting => _holdingTrigger;

    /// <summary>Raised after the held weapon changed (the new one is <see cref="CurrentWeapon"/>).</summary>
    public event Action? OnWeaponChange;

    /// <summary>Raised after every shot of the held weapon.</summary>
    public event Action<Weapon>? OnShoot;

    /// <summary>The side the character is on, taken from its <see cref="Health"/> (neutral without one).</summary>
    public Faction Faction => HealthOfOwner?.Faction ?? Faction.Neutral;

    /// <summary>
    /// Gives the character its own copy of <paramref name="template"/> under the name <paramref name="weaponId"/>
    /// and raises <see cref="OnWeaponChange"/>. The template itself is left as it was.
    /// </summary>
    public Weapon ChangeWeapon(Weapon template, string weaponId)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(weaponId);
        Weapon weapon = template.CreateInstance();
        weapon.WeaponId = weaponId;
        CurrentWeapon = weapon;
        Target = null;
        OnWeaponChange?.Invoke();
        return weapon;
    }

    /// <summary>Holds the trigger: the weapon fires along the facing whenever its cooldown allows.</summary>
    public void ShootStart() => _holdingTrigger = true;

    public void ShootStop() => _holdingTrigger = false;

    /// <summary>Fires once along <paramref name="direction"/> on the ground plane if the cooldown allows; returns whether it did.</summary>
    public bool ShootAt(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (CurrentWeapon is null || flat.LengthSquared() < 1e-8f || HealthOfOwner is { IsDead: true }) return false;
        if (!CurrentWeapon.IsReady(Host.Clock.Time)) return false;
        flat = Scatter(Vector3.Normalize(flat), CurrentWeapon.AimScatter);
        Vector3 origin = Transform.Position + flat * MuzzleDistance + new Vector3(0f, MuzzleHeight, 0f);
        if (!CurrentWeapon.TryFire(new Shot(Owner, origin, flat, Faction, Host.Clock.Time))) return false;
        ShootFeedback?.Play(origin);
        OnShoot?.Invoke(CurrentWeapon);
        return true;
    }

    protected internal override void Start()
    {
        _movement = GetComponent<CharacterMovement>();
        _health = GetComponent<Health>();
        LineOfSight ??= PhysicsLineOfSight.ForHost(Host);
    }

    protected internal override void Update()
    {
        Target = null;
        if (CurrentWeapon is null || HealthOfOwner is { IsDead: true }) return;
        if (AutoAimEnabled && !(MovementOfOwner?.HasMovement ?? false))
        {
            Host.FindAll(_candidates);
            Vector3 eye = Transform.Position + new Vector3(0f, MuzzleHeight, 0f);
            Target = CurrentWeapon.AutoAim.FindTarget(eye, Faction, _candidates, LineOfSight);
            _candidates.Clear();
            if (Target is not null)
            {
                Vector3 toTarget = Target.Transform.Position - Transform.Position;
                MovementOfOwner?.FaceTowards(toTarget);
                ShootAt(toTarget);
                return;
            }
        }

        if (_holdingTrigger) ShootAt(MovementOfOwner?.Facing ?? Transform.Forward);
    }

    /// <summary>
    /// Turns the aim by a random angle within the weapon's scatter. The angles come from a sequence of the
    /// character's own, one number per shot, so a game plays the same at any frame rate; a true weapon draws none.
    /// </summary>
    private Vector3 Scatter(Vector3 aim, float scatterDegrees)
    {
        if (scatterDegrees <= 0f) return aim;
        _scatter ??= new GameRandom(Host.Seed);
        float half = scatterDegrees * 0.5f;
        float degrees = _scatter.Range(-half, half);
        return Vector3.Transform(aim, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f)));
    }

    private Health? HealthOfOwner => _health ??= GetComponent<Health>();

    private CharacterMovement? MovementOfOwner => _movement ??= GetComponent<CharacterMovement>();
}
