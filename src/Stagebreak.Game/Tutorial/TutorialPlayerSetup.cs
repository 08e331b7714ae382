using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Progress;

namespace Stagebreak.Game.Tutorial;

/// <summary>
/// Readies the player character in the practice arena, where no level runs to do it: once the record is
/// loaded the character takes its walking speed and aiming range from it and is handed its starting weapon.
/// Its health stays the character's own, since nothing here can hurt it.
/// </summary>
public sealed class TutorialPlayerSetup : Component
{
    public PlayerStats? playerStats;

    public PlayerAdditional? playerAdditional;

    /// <summary>The starting weapon (the upgrade catalogue's first entry), given once the record is loaded.</summary>
    public Weapon? startingWeapon;

    public bool IsReady { get; private set; }

    /// <summary>
    /// The level's own set-up waits for a level manager. None runs here, and the static one left behind by an
    /// earlier level scene must not be taken for it: it would give the character the record's health between
    /// runs (none, on a fresh record) and report its death to a level that has ended.
    /// </summary>
    protected override void Awake()
    {
        if (playerAdditional is not null) playerAdditional.initialized = true;
    }

    protected override void Update()
    {
        if (IsReady || playerStats is not { isDataLoaded: true }) return;
        IsReady = true;
        playerAdditional?.UpdateSpeed();
        playerAdditional?.UpdateRange();
        if (startingWeapon is not null && GetComponent<HandleWeapon>() is { CurrentWeapon: null } handle)
            handle.ChangeWeapon(startingWeapon, startingWeapon.WeaponId);
    }
}
