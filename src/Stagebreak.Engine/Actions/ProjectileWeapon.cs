using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Actions;

/// <summary>
/// A gun: each shot launches <see cref="ProjectileCount"/> projectiles fanned evenly over
/// <see cref="SpreadAngle"/> degrees around the aim. Piercing and splash are settings of the projectiles;
/// <see cref="WeaponPresets"/> has the usual mixes (single shot, spread, rapid fire, piercing, splash).
/// </summary>
public sealed class ProjectileWeapon : Weapon
{
    private float _damage = 10f;
    private float _projectileSpeed = 14f;
    private int _projectileCount = 1;
    private float _spreadAngle;
    private int _pierceCount;
    private float _splashRadius;
    private float _projectileRadius = 0.15f;
    private float _hitFlickerDuration = 0.1f;
    private float _hitInvulnerabilityDuration;

    public float Damage
    {
        get => _damage;
        set => _damage = Guard.NonNegative(value, nameof(Damage));
    }

    public float ProjectileSpeed
    {
        get => _projectileSpeed;
        set => _projectileSpeed = Guard.Positive(value, nameof(ProjectileSpeed));
    }

    /// <summary>Projectiles per shot (pellets of a spread gun).</summary>
    public int ProjectileCount
    {
        get => _projectileCount;
        set => _projectileCount = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(ProjectileCount), value, "A shot needs at least one projectile.");
    }

    /// <summary>The whole fan in degrees, from the first pellet to the last (0 to 360).</summary>
    public float SpreadAngle
    {
        get => _spreadAngle;
        set => _spreadAngle = value is >= 0f and <= 360f ? value : throw new ArgumentOutOfRangeException(nameof(SpreadAngle), value, "The spread must be between 0 and 360 degrees.");
    }

    /// <summary>How many targets a projectile passes through before the next one stops it (0: the first stops it).</summary>
    public int PierceCount
    {
        get => _pierceCount;
        set => _pierceCount = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(PierceCount), value, "The pierce count cannot be negative.");
    }

    /// <summary>Radius of the blast where a projectile ends (0: no blast); everything hostile inside takes the damage.</summary>
    public float SplashRadius
    {
        get => _splashRadius;
        set => _splashRadius = Guard.NonNegative(value, nameof(SplashRadius));
    }

    public float ProjectileRadius
    {
        get => _projectileRadius;
        set => _projectileRadius = Guard.Positive(value, nameof(ProjectileRadius));
    }

    public Rgba ProjectileColor { get; set; } = new(255, 214, 74);

    /// <summary>Built as a child of every projectile for its look (a glowing ball, a trail); none leaves it bare.</summary>
    public Template? ProjectileLook { get; set; }

    /// <summary>Played where each projectile ends (a spark, a blast), if set.</summary>
    public FeedbackPlayer? ImpactFeedback { get; set; }

    /// <summary>How long a target blinks after a hit.</summary>
    public float HitFlickerDuration
    {
        get => _hitFlickerDuration;
        set => _hitFlickerDuration = Guard.NonNegative(value, nameof(HitFlickerDuration));
    }

    /// <summary>How long a target ignores further damage after a hit.</summary>
    public float HitInvulnerabilityDuration
    {
        get => _hitInvulnerabilityDuration;
        set => _hitInvulnerabilityDuration = Guard.NonNegative(value, nameof(HitInvulnerabilityDuration));
    }

    public ProjectileSettings Settings => new(_damage, _projectileSpeed, Range, _projectileRadius, _pierceCount,
        _splashRadius, _hitFlickerDuration, _hitInvulnerabilityDuration, ProjectileColor, ProjectileLook, ImpactFeedback);

    /// <summary>The unit direction of pellet <paramref name="index"/> for a shot along <paramref name="aim"/>.</summary>
    public Vector3 PelletDirection(Vector3 aim, int index)
    {
        if (_projectileCount == 1 || _spreadAngle == 0f) return aim;
        // A full circle would put the first and last pellets on the same line, so it is cut into equal slices.
        float step = _spreadAngle >= 360f ? 360f / _projectileCount : _spreadAngle / (_projectileCount - 1);
        float degrees = -_spreadAngle * 0.5f + step * index;
        return Vector3.Transform(aim, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f)));
    }

    protected override void Fire(in Shot shot)
    {
        ProjectileSettings settings = Settings;
        for (int i = 0; i < _projectileCount; i++)
        {
            Projectile.Launch(shot, PelletDirection(shot.Direction, i), settings);
        }
    }
}
