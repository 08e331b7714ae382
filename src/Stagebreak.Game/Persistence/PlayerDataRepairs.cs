namespace Stagebreak.Game.Persistence;

/// <summary>
/// Fills what older or shorter saves lack, in a fixed order, each value taken from a freshly built
/// default record. Everything else keeps the value read, even a zero.
/// </summary>
internal static class PlayerDataRepairs
{
    public static void Apply(PlayerData loaded, PlayerData defaults)
    {
        loaded.packages ??= defaults.packages;
        loaded.colors ??= defaults.colors;
        loaded.skins ??= defaults.skins;
        loaded.purchasedWeaponItems ??= defaults.purchasedWeaponItems;
        loaded.purchasedArmorItems ??= defaults.purchasedArmorItems;
        loaded.purchasedBoosterItems ??= defaults.purchasedBoosterItems;
        loaded.boosterItemIndex ??= defaults.boosterItemIndex;
        loaded.weaponItemsAmount ??= defaults.weaponItemsAmount;
        if (loaded.boostersItemsAmount is null or { Length: 0 }) loaded.boostersItemsAmount = defaults.boostersItemsAmount;
        if (loaded.primaryWeaponItemMaxAmount == 0) loaded.primaryWeaponItemMaxAmount = defaults.primaryWeaponItemMaxAmount;
        if (loaded.secondaryWeaponItemMaxAmount == 0) loaded.secondaryWeaponItemMaxAmount = defaults.secondaryWeaponItemMaxAmount;
        loaded.currentStageAppliedUpgradesIds ??= defaults.currentStageAppliedUpgradesIds;
    }
}
