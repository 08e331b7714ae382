using System.Globalization;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Game.Upgrades;

/// <summary>
/// Equips the player character's weapon from the in-run upgrades recorded for the stage, once per level, in the
/// first frame in which the level is set up. It goes on the character after the player's additions, so each
/// weapon change reaches their range subscription. The first level of a stage applies entry 0 only (the start
/// of the stage has just cleared the record); later levels, and the endless mode, apply every slot in order, so the
/// last slot whose upgrade equips a weapon decides the weapon.
/// </summary>
public sealed class PlayerUpgradesManager : Component
{
    public PlayerStats? playerStats;

    public UpgradeData? upgrades;

    /// <summary>The weapons upgrades can equip; position 0 is the starting weapon.</summary>
    public Weapon[] weapons = [];

    public bool upgradesApplied;

    private HandleWeapon? _handleWeapon;

    protected override void Update()
    {
        playerStats ??= PlayerStats.Instance;
        if (LevelGoalsManager.instance is not { isInitialized: true } level || upgradesApplied) return;
        // A continued endless run (always at level 0) goes on with the upgrades it had.
        if (level.currentLevel != 0 || level.isInfiniteMode) UpdatePlayerUpgrades();
        else ApplyUpgrade(0);
        upgradesApplied = true;
    }

    /// <summary>Applies every recorded upgrade id, slot 0 first.</summary>
    public void UpdatePlayerUpgrades()
    {
        var ids = playerStats?._playerData.currentStageAppliedUpgradesIds;
        if (ids is null) return;
        foreach (int id in ids) ApplyUpgrade(id);
    }

    /// <summary>Applies one catalogue entry: equips its weapon, or for entry 0 the starting weapon if none is held.</summary>
    public void ApplyUpgrade(int upgradeIndex)
    {
        if (upgrades is null || upgradeIndex < 0 || upgradeIndex >= upgrades.upgradeDetails.Count)
        {
            Log.Warning("ApplyUpgrade: upgrade id " + upgradeIndex + " is not in the catalogue; it is skipped");
            return;
        }
        var entry = upgrades.upgradeDetails[upgradeIndex];
        Log.Info("Applying upgrade: " + entry.name);
        if (upgradeIndex != 0)
        {
            if (entry.weaponIndex == 0) return;
            Log.Info("Applying weapon: " + entry.weaponIndex.ToString(CultureInfo.InvariantCulture));
            Equip(entry.weaponIndex);
            return;
        }
        Log.Info("Applying weapon: 0");
        if (HandleWeapon?.CurrentWeapon is not null) return;
        Equip(0);
    }

    private HandleWeapon? HandleWeapon => _handleWeapon ??= GetComponent<HandleWeapon>();

    private void Equip(int weaponIndex)
    {
        if (weaponIndex < 0 || weaponIndex >= weapons.Length)
        {
            Log.Warning("ApplyUpgrade: there is no weapon " + weaponIndex + " in the character's list of " + weapons.Length + "; the weapon stays");
            return;
        }
        if (HandleWeapon is not { } handle)
        {
            Log.Warning("ApplyUpgrade: " + Owner.Path + " has no weapon handling to equip " + weapons[weaponIndex].WeaponId);
            return;
        }
        var weapon = weapons[weaponIndex];
        handle.ChangeWeapon(weapon, weapon.WeaponId);
    }
}
