using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Game.Tutorial;

/// <summary>
/// Readies the player character in the practice arena, where no level runs to do it: once the record is
/// loaded the character takes its walking speed and aiming range from it and is handed its starting weapon.
/// Its health stays the character's own, since nothing here can hurt it: with no level in this scene, the
/// character's level set-up (which would give it the record's health) never runs.
/// </summary>
public sealed class TutorialPlayerSetup : Component
{
    public PlayerStats? PlayerStats;

    public PlayerAdditional? PlayerAdditional;

    /// <summary>The starting weapon (the upgrade catalogue's first entry), given once the record is loaded.</summary>
    public Weapon? StartingWeapon;

    public bool IsReady { get; private set; }

    protected override void Update()
    {
        if (IsReady || PlayerStats is not { isDataLoaded: true }) return;
        IsReady = true;
        PlayerAdditional?.UpdateSpeed();
        PlayerAdditional?.UpdateRange();
        if (StartingWeapon is not null && GetComponent<HandleWeapon>() is { CurrentWeapon: null } handle)
            handle.ChangeWeapon(StartingWeapon, StartingWeapon.WeaponId);
    }
}
