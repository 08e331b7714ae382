namespace Stagebreak.Game.Persistence;

/// <summary>
/// Fills what older or shorter saves lack, in a fixed order, each value taken from a freshly built
/// default record. Everything else keeps the value read, even a zero.
/// </summary>
internal static class PlayerDataRepairs
{
    public static void Apply(PlayerData loaded)
    {
        // Most saves need no repair, so the default record is built only for the first one.
        PlayerData? defaults = null;
        PlayerData Defaults() => defaults ??= new PlayerData();

        loaded.packages ??= Defaults().packages;
        loaded.colors ??= Defaults().colors;
        loaded.skins ??= Defaults().skins;
        loaded.purchasedWeaponItems ??= Defaults().purchasedWeaponItems;
        loaded.purchasedArmorItems ??= Defaults().purchasedArmorItems;
        loaded.purchasedBoosterItems ??= Defaults().purchasedBoosterItems;
        loaded.boosterItemIndex ??= Defaults().boosterItemIndex;
        loaded.weaponItemsAmount ??= Defaults().weaponItemsAmount;
        if (loaded.boostersItemsAmount is null or { Length: 0 }) loaded.boostersItemsAmount = Defaults().boostersItemsAmount;
        if (loaded.primaryWeaponItemMaxAmount == 0) loaded.primaryWeaponItemMaxAmount = Defaults().primaryWeaponItemMaxAmount;
        if (loaded.secondaryWeaponItemMaxAmount == 0) loaded.secondaryWeaponItemMaxAmount = Defaults().secondaryWeaponItemMaxAmount;
        loaded.currentStageAppliedUpgradesIds ??= Defaults().currentStageAppliedUpgradesIds;
    }
}
