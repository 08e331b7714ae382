using System.Numerics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Actions;

/// <summary>
/// The hit points of a character or a breakable thing. <see cref="Damage"/> takes health away, starts a
/// flicker (the drawer reads <see cref="IsFlickering"/>) and an invulnerability window; reaching 0 kills once:
/// <see cref="OnDeath"/> fires a single time until the health is restored. Timers run on scaled game time,
/// so a paused game keeps its windows open.
/// </summary>
public sealed class Health : Component
{
    private float _initialHealth = 10f;
    private float _maximumHealth = 10f;
    private float _currentHealth;
    private bool _healthSet;
    private float _destroyDelay;
    private float _incomingDamageScale = 1f;
    private double _invulnerableUntil = double.NegativeInfinity;
    private double _flickerUntil = double.NegativeInfinity;

    /// <summary>The health the character starts with (clamped to <see cref="MaximumHealth"/>).</summary>
    public float InitialHealth
    {
        get => _initialHealth;
        set => _initialHealth = Guard.NonNegative(value, nameof(InitialHealth));
    }

    /// <summary>The ceiling of <see cref="CurrentHealth"/>; lowering it below the current health lowers that too.</summary>
    public float MaximumHealth
    {
        get => _maximumHealth;
        set
        {
            _maximumHealth = Guard.Positive(value, nameof(MaximumHealth));
            if (_healthSet && _currentHealth > value) _currentHealth = value;
        }
    }

    /// <summary>Health left: <see cref="InitialHealth"/> until the first hit or <see cref="SetHealth"/>.</summary>
    public float CurrentHealth => _healthSet ? _currentHealth : Math.Min(_initialHealth, _maximumHealth);

    /// <summary>Which side this belongs to; shots of the same side pass it by.</summary>
    public Faction Faction { get; set; } = Faction.Neutral;

    /// <summary>Takes no damage at all while set (an invulnerability that does not run out).</summary>
    public bool Invulnerable { get; set; }

    /// <summary>Every hit takes this share of its amount (a raised shield takes little); 1 takes hits in full.</summary>
    public float IncomingDamageScale
    {
        get => _incomingDamageScale;
        set => _incomingDamageScale = Guard.NonNegative(value, nameof(IncomingDamageScale));
    }

    /// <summary>Destroy the object <see cref="DestroyDelay"/> seconds after death.</summary>
    public bool DestroyOnDeath { get; set; }

    public float DestroyDelay
    {
        get => _destroyDelay;
        set => _destroyDelay = Guard.NonNegative(value, nameof(DestroyDelay));
    }

    public bool IsDead { get; private set; }

    /// <summary>Either <see cref="Invulnerable"/> is set or a timed window from a hit or <see cref="MakeInvulnerable"/> is open.</summary>
    public bool IsInvulnerable => Invulnerable || InvulnerableTimeLeft > 0f;

    public float InvulnerableTimeLeft => TimeLeft(_invulnerableUntil);

    /// <summary>The character should blink: a hit asked for a flicker and it has not run out.</summary>
    public bool IsFlickering => FlickerTimeLeft > 0f;

    public float FlickerTimeLeft => TimeLeft(_flickerUntil);

    /// <summary>The last hit that was taken (amount, instigator, direction), for knock-back or a hit marker.</summary>
    public DamageInfo LastHit { get; private set; }

    /// <summary>Raised after every hit that took health, the killing one included (before <see cref="OnDeath"/>).</summary>
    public event Action<DamageInfo>? OnHit;

    /// <summary>Raised once when the health reaches 0.</summary>
    public event Action? OnDeath;

    /// <summary>
    /// Takes <paramref name="amount"/> (times <see cref="IncomingDamageScale"/>) of health unless the character is dead or invulnerable, then starts a
    /// flicker of <paramref name="flickerDuration"/> and an invulnerability window of
    /// <paramref name="invincibilityDuration"/> seconds. Returns whether the hit counted.
    /// </summary>
    public bool Damage(float amount, SceneObject? instigator, float flickerDuration, float invincibilityDuration, Vector3 direction)
    {
        Guard.NonNegative(amount, nameof(amount));
        Guard.NonNegative(flickerDuration, nameof(flickerDuration));
        Guard.NonNegative(invincibilityDuration, nameof(invincibilityDuration));
        amount *= _incomingDamageScale;
        if (IsDead || IsInvulnerable || amount == 0f) return false;

        _currentHealth = Math.Max(0f, CurrentHealth - amount);
        _healthSet = true;
        double now = Now;
        if (flickerDuration > 0f) _flickerUntil = Math.Max(_flickerUntil, now + flickerDuration);
        if (invincibilityDuration > 0f) _invulnerableUntil = Math.Max(_invulnerableUntil, now + invincibilityDuration);
        LastHit = new DamageInfo(amount, instigator, direction, _currentHealth);
        OnHit?.Invoke(LastHit);
        if (_currentHealth <= 0f && !IsDead) Die(); // a hit handler may already have killed or healed it
        return true;
    }

    /// <summary>
    /// Sets the health, clamped to 0..<see cref="MaximumHealth"/>. Above 0 it brings a dead character back;
    /// at 0 it kills a living one.
    /// </summary>
    public void SetHealth(float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The health must be a finite number.");
        _currentHealth = Math.Clamp(value, 0f, _maximumHealth);
        _healthSet = true;
        if (_currentHealth > 0f) IsDead = false;
        else if (!IsDead) Die();
    }

    public void ResetHealthToMax() => SetHealth(_maximumHealth);

    /// <summary>Takes no damage for the next <paramref name="seconds"/> (an open window is only ever lengthened).</summary>
    public void MakeInvulnerable(float seconds)
    {
        Guard.NonNegative(seconds, nameof(seconds));
        _invulnerableUntil = Math.Max(_invulnerableUntil, Now + seconds);
    }

    /// <summary>Kills at once, whatever the health and invulnerability (falling out of the level, a scripted end).</summary>
    public void Kill()
    {
        if (IsDead) return;
        _currentHealth = 0f;
        _healthSet = true;
        Die();
    }

    private void Die()
    {
        IsDead = true;
        OnDeath?.Invoke();
        if (DestroyOnDeath && !Owner.IsDestroyed) Invoke(nameof(DestroyAfterDeath), DestroyAfterDeath, _destroyDelay);
    }

    private void DestroyAfterDeath()
    {
        if (IsDead) Owner.Destroy();
    }

    private double Now => Host.Clock.Time;

    private float TimeLeft(double until) => GameMoment.TimeLeft(Now, until);
}
