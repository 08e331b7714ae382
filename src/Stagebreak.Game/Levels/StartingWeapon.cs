using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Levels;

/// <summary>
/// Hands the character its first weapon once the level is set up, if it holds none. It goes on the character
/// after <see cref="PlayerAdditional"/>, so the weapon change comes after the range subscription and the
/// weapon gets the record's range.
/// </summary>
public sealed class StartingWeapon : Component
{
    public Weapon? weapon;

    private bool _given;

    protected override void Update()
    {
        if (_given || LevelGoalsManager.instance is not { isInitialized: true }) return;
        _given = true;
        if (weapon is not null && GetComponent<HandleWeapon>() is { CurrentWeapon: null } handle) handle.ChangeWeapon(weapon, weapon.WeaponId);
    }
}
