using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Game.Stats;

/// <summary>
/// Gives every weapon the character takes up the bought damage and accuracy (<see cref="WeaponBoosts"/>). It
/// listens from its start, before the level hands out the first weapon, and changes only the character's own copy.
/// </summary>
public sealed class WeaponStatsBoost : Component
{
    private HandleWeapon? _handleWeapon;

    protected override void Start()
    {
        _handleWeapon = GetComponent<HandleWeapon>();
        if (_handleWeapon is null) return;
        _handleWeapon.OnWeaponChange += ApplyBoosts;
        if (_handleWeapon.CurrentWeapon is not null) ApplyBoosts();
    }

    protected override void OnDestroy()
    {
        if (_handleWeapon is not null) _handleWeapon.OnWeaponChange -= ApplyBoosts;
        _handleWeapon = null;
    }

    private void ApplyBoosts()
    {
        if (_handleWeapon?.CurrentWeapon is not { } weapon || PlayerStats.Instance is not { } stats) return;
        var record = stats._playerData;
        if (weapon is ProjectileWeapon gun) gun.Damage *= WeaponBoosts.DamageMultiplier(record.damageBoost);
        weapon.AimScatter = WeaponBoosts.ScatterDegrees(record.accuracy);
        Log.Info("Weapon boosts: damage × " + WeaponBoosts.DamageMultiplier(record.damageBoost).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)
            + ", scatter " + weapon.AimScatter.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + "°");
    }
}
