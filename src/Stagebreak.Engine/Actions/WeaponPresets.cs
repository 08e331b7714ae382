namespace Stagebreak.Engine.Actions;

/// <summary>
/// Starting points for the usual guns. Each call makes a new template that the game tunes further
/// (damage, colour, look, sound) before handing it to <see cref="HandleWeapon.ChangeWeapon"/>.
/// </summary>
public static class WeaponPresets
{
    /// <summary>One projectile, a steady rate.</summary>
    public static ProjectileWeapon SingleShot(string weaponId) => new()
    {
        WeaponId = weaponId,
        Damage = 10f,
        FireInterval = 0.5f,
        ProjectileSpeed = 14f,
    };

    /// <summary>Several pellets fanned over an angle, each weaker, slower to repeat.</summary>
    public static ProjectileWeapon Spread(string weaponId, int pellets = 5, float angleDegrees = 40f) => new()
    {
        WeaponId = weaponId,
        Damage = 6f,
        FireInterval = 0.8f,
        ProjectileSpeed = 12f,
        ProjectileCount = pellets,
        SpreadAngle = angleDegrees,
    };

    /// <summary>Weak, fast projectiles in quick succession.</summary>
    public static ProjectileWeapon RapidFire(string weaponId) => new()
    {
        WeaponId = weaponId,
        Damage = 4f,
        FireInterval = 0.12f,
        ProjectileSpeed = 18f,
        ProjectileRadius = 0.1f,
    };

    /// <summary>A projectile that passes through <paramref name="pierceCount"/> targets.</summary>
    public static ProjectileWeapon Piercing(string weaponId, int pierceCount = 2) => new()
    {
        WeaponId = weaponId,
        Damage = 12f,
        FireInterval = 0.7f,
        ProjectileSpeed = 20f,
        PierceCount = pierceCount,
    };

    /// <summary>A slow shell that bursts where it lands and hurts everything hostile nearby.</summary>
    public static ProjectileWeapon Splash(string weaponId, float splashRadius = 2f) => new()
    {
        WeaponId = weaponId,
        Damage = 14f,
        FireInterval = 1f,
        ProjectileSpeed = 9f,
        ProjectileRadius = 0.25f,
        SplashRadius = splashRadius,
    };
}
