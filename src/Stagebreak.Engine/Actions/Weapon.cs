namespace Stagebreak.Engine.Actions;

/// <summary>
/// A weapon's settings and its cooldown. The game configures one instance per weapon as a template;
/// <see cref="HandleWeapon.ChangeWeapon"/> gives the character its own copy, so changes made while
/// playing (the range an upgrade sets, the cooldown) never reach the template. Subclasses keep their
/// settings in value-typed properties, which the copy duplicates.
/// </summary>
public abstract class Weapon
{
    private float _fireInterval = 0.5f;
    private float _range = 12f;
    private float _aimScatter;
    private double _nextShotTime = double.NegativeInfinity;

    /// <summary>The identifier the game knows this weapon by (upgrade catalogues, analytics).</summary>
    public string WeaponId { get; set; } = "";

    /// <summary>Seconds between two shots (the inverse of the fire rate).</summary>
    public float FireInterval
    {
        get => _fireInterval;
        set => _fireInterval = Guard.NonNegative(value, nameof(FireInterval));
    }

    /// <summary>How far a shot travels before it fades.</summary>
    public float Range
    {
        get => _range;
        set => _range = Guard.Positive(value, nameof(Range));
    }

    /// <summary>
    /// The width in degrees of the cone a shot may stray into around the aim (0: every shot flies true). Each shot
    /// turns by a random angle up to half of it to either side.
    /// </summary>
    public float AimScatter
    {
        get => _aimScatter;
        set => _aimScatter = value is >= 0f and <= 360f ? value : throw new ArgumentOutOfRangeException(nameof(AimScatter), value, "The aim scatter must be between 0 and 360 degrees.");
    }

    /// <summary>The sound the game plays for a shot; empty for none.</summary>
    public string SoundKey { get; set; } = "";

    public AutoAim AutoAim { get; private set; } = new();

    /// <summary>Whether a shot at <paramref name="time"/> would be allowed by the cooldown.</summary>
    public bool IsReady(double time) => GameMoment.HasReached(time, _nextShotTime);

    /// <summary>Fires if the cooldown allows it; returns whether it did.</summary>
    public bool TryFire(in Shot shot)
    {
        if (!IsReady(shot.Time)) return false;
        _nextShotTime = shot.Time + _fireInterval;
        Fire(shot);
        return true;
    }

    /// <summary>A fresh copy of these settings with a cleared cooldown, for one character to hold.</summary>
    public Weapon CreateInstance()
    {
        var copy = (Weapon)MemberwiseClone();
        copy.AutoAim = AutoAim.Copy();
        copy._nextShotTime = double.NegativeInfinity;
        return copy;
    }

    protected abstract void Fire(in Shot shot);
}
