namespace Stagebreak.Game.Weapons;

/// <summary>
/// One weapon as described in content/weapons.json: how it fires and what its projectiles look and sound like.
/// Its position in the file is the <c>weaponIndex</c> upgrades name it by; position 0 is the starting weapon.
/// Distances in world units, speeds in units per second, times in seconds.
/// </summary>
public sealed class WeaponKind
{
    /// <summary>The identifier the character's weapon handling knows it by.</summary>
    public required string Id { get; init; }

    public required string DisplayName { get; init; }

    /// <summary>Damage of one projectile (of each pellet of a spread).</summary>
    public required float Damage { get; init; }

    /// <summary>Seconds between two shots.</summary>
    public required float FireInterval { get; init; }

    public required float ProjectileSpeed { get; init; }

    /// <summary>Projectiles per shot, fanned evenly over <see cref="SpreadAngle"/>.</summary>
    public int Projectiles { get; set; } = 1;

    /// <summary>The whole fan in degrees, from the first projectile to the last.</summary>
    public float SpreadAngle { get; init; }

    /// <summary>How many targets a projectile passes through before the next one stops it.</summary>
    public int Pierce { get; init; }

    /// <summary>Radius of the blast where a projectile ends; 0 for none.</summary>
    public float SplashRadius { get; init; }

    /// <summary>The radius a projectile hits with.</summary>
    public required float ProjectileRadius { get; init; }

    public required ProjectileLook Look { get; init; }

    /// <summary>The sound clip of a shot (a file name in the program's sounds folder, without its extension).</summary>
    public required string Sound { get; init; }
}
