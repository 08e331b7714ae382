/*
 * Maps a PlayerData record to the class record of a save stream through one ordered table, in
 * which each entry pairs a stored name and type with delegates that read and write the field.
 * StoredMembers is projected from that table, so the declared member list and the accessors share
 * the same indexes. DistinctArrays walks the table to collect a record's arrays and sizes its
 * slots by ArrayMemberCount. IndexOf goes the other way, from a name's UTF-8 bytes to a table
 * index. The tables are filled once by static initialisation, while the player's values stay in
 * the PlayerData instance passed to the delegates.
 */
using Stagebreak.Game.Persistence.Nrbf;

namespace Stagebreak.Game.Persistence;

/// <summary>The members of <see cref="PlayerData"/> in save-file order, with their stored names and types.</summary>
internal static class PlayerDataLayout
{
    /// <summary>
    /// A literal rather than nameof, unlike the member names below, so renaming the C# class leaves
    /// this string as it is.
    /// </summary>
    public const string ClassName = "PlayerData";

    /// <summary>
    /// Entry order is the stored order, and nameof ties each stored name to its field, so moving an
    /// entry or renaming a field changes the format. A new array field needs an entry here and a
    /// higher ArrayMemberCount, or a record with twelve distinct arrays would run past the eleven
    /// slots of DistinctArrays. The array getters return the field's own reference, which lets
    /// DistinctArrays spot two members holding the same array. This field must stay above
    /// StoredMembers: static initialisers run in textual order, and the conversion there would
    /// otherwise receive null.
    /// </summary>
    public static readonly PlayerDataMember[] Members =
    [
        PlayerDataMember.Int(nameof(PlayerData.coins), d => d.coins, (d, v) => d.coins = v),
        PlayerDataMember.Int(nameof(PlayerData.gold), d => d.gold, (d, v) => d.gold = v),
        PlayerDataMember.Int(nameof(PlayerData.playerLevel), d => d.playerLevel, (d, v) => d.playerLevel = v),
        PlayerDataMember.Int(nameof(PlayerData.currentExperience), d => d.currentExperience, (d, v) => d.currentExperience = v),
        PlayerDataMember.Int(nameof(PlayerData.currentStagePlayerLevel), d => d.currentStagePlayerLevel, (d, v) => d.currentStagePlayerLevel = v),
        PlayerDataMember.Int(nameof(PlayerData.currentStageExperience), d => d.currentStageExperience, (d, v) => d.currentStageExperience = v),
        PlayerDataMember.Ints(nameof(PlayerData.currentStageAppliedUpgradesIds), d => d.currentStageAppliedUpgradesIds, (d, v) => d.currentStageAppliedUpgradesIds = v),
        PlayerDataMember.Float(nameof(PlayerData.currentHealth), d => d.currentHealth, (d, v) => d.currentHealth = v),
        PlayerDataMember.Int(nameof(PlayerData.currentRunCoins), d => d.currentRunCoins, (d, v) => d.currentRunCoins = v),
        PlayerDataMember.Int(nameof(PlayerData.currentRunGold), d => d.currentRunGold, (d, v) => d.currentRunGold = v),
        PlayerDataMember.Int(nameof(PlayerData.currentRunExperience), d => d.currentRunExperience, (d, v) => d.currentRunExperience = v),
        PlayerDataMember.Int(nameof(PlayerData.maxHealth), d => d.maxHealth, (d, v) => d.maxHealth = v),
        PlayerDataMember.Float(nameof(PlayerData.maxSpeed), d => d.maxSpeed, (d, v) => d.maxSpeed = v),
        PlayerDataMember.Float(nameof(PlayerData.maxRange), d => d.maxRange, (d, v) => d.maxRange = v),
        PlayerDataMember.Float(nameof(PlayerData.damageBoost), d => d.damageBoost, (d, v) => d.damageBoost = v),
        PlayerDataMember.Float(nameof(PlayerData.accuracy), d => d.accuracy, (d, v) => d.accuracy = v),
        PlayerDataMember.Int(nameof(PlayerData.currentPlayerSkin), d => d.currentPlayerSkin, (d, v) => d.currentPlayerSkin = v),
        PlayerDataMember.Bools(nameof(PlayerData.packages), d => d.packages, (d, v) => d.packages = v),
        PlayerDataMember.Bools(nameof(PlayerData.colors), d => d.colors, (d, v) => d.colors = v),
        PlayerDataMember.Bools(nameof(PlayerData.skins), d => d.skins, (d, v) => d.skins = v),
        PlayerDataMember.Int(nameof(PlayerData.games), d => d.games, (d, v) => d.games = v),
        PlayerDataMember.Int(nameof(PlayerData.currentLevel), d => d.currentLevel, (d, v) => d.currentLevel = v),
        PlayerDataMember.Int(nameof(PlayerData.currentStage), d => d.currentStage, (d, v) => d.currentStage = v),
        PlayerDataMember.Int(nameof(PlayerData.currentTempStage), d => d.currentTempStage, (d, v) => d.currentTempStage = v),
        PlayerDataMember.Int(nameof(PlayerData.totalLevelsPassed), d => d.totalLevelsPassed, (d, v) => d.totalLevelsPassed = v),
        PlayerDataMember.Bool(nameof(PlayerData.isFirstRunBonusCompleted), d => d.isFirstRunBonusCompleted, (d, v) => d.isFirstRunBonusCompleted = v),
        PlayerDataMember.Bools(nameof(PlayerData.appliedItems), d => d.appliedItems, (d, v) => d.appliedItems = v),
        PlayerDataMember.Int(nameof(PlayerData.primaryWeaponItemIndex), d => d.primaryWeaponItemIndex, (d, v) => d.primaryWeaponItemIndex = v),
        PlayerDataMember.Int(nameof(PlayerData.secondaryWeaponItemIndex), d => d.secondaryWeaponItemIndex, (d, v) => d.secondaryWeaponItemIndex = v),
        PlayerDataMember.Int(nameof(PlayerData.primaryWeaponItemMaxAmount), d => d.primaryWeaponItemMaxAmount, (d, v) => d.primaryWeaponItemMaxAmount = v),
        PlayerDataMember.Int(nameof(PlayerData.secondaryWeaponItemMaxAmount), d => d.secondaryWeaponItemMaxAmount, (d, v) => d.secondaryWeaponItemMaxAmount = v),
        PlayerDataMember.Int(nameof(PlayerData.primaryBodyItemIndex), d => d.primaryBodyItemIndex, (d, v) => d.primaryBodyItemIndex = v),
        PlayerDataMember.Int(nameof(PlayerData.secondaryBodyItemIndex), d => d.secondaryBodyItemIndex, (d, v) => d.secondaryBodyItemIndex = v),
        PlayerDataMember.Ints(nameof(PlayerData.boosterItemIndex), d => d.boosterItemIndex, (d, v) => d.boosterItemIndex = v),
        PlayerDataMember.Bools(nameof(PlayerData.purchasedWeaponItems), d => d.purchasedWeaponItems, (d, v) => d.purchasedWeaponItems = v),
        PlayerDataMember.Ints(nameof(PlayerData.weaponItemsAmount), d => d.weaponItemsAmount, (d, v) => d.weaponItemsAmount = v),
        PlayerDataMember.Bools(nameof(PlayerData.purchasedArmorItems), d => d.purchasedArmorItems, (d, v) => d.purchasedArmorItems = v),
        PlayerDataMember.Bools(nameof(PlayerData.purchasedBoosterItems), d => d.purchasedBoosterItems, (d, v) => d.purchasedBoosterItems = v),
        PlayerDataMember.Ints(nameof(PlayerData.boostersItemsAmount), d => d.boostersItemsAmount, (d, v) => d.boostersItemsAmount = v),
    ];

    /// <summary>How many members hold arrays (the record's own arrays, at most, that a stream refers to).</summary>
    public const int ArrayMemberCount = 11;

    /// <summary>The class record's member list, as the writer declares it.</summary>
    public static readonly NrbfMember[] StoredMembers = Array.ConvertAll(Members, m => m.Stored);

    /// <summary>
    /// The position of the member with this stored UTF-8 name, or -1 when the record has no such member.
    /// Files list the members in this order, so the member at <paramref name="likely"/> is tried first.
    /// </summary>
    public static int IndexOf(ReadOnlySpan<byte> utf8Name, int likely)
    {
        // The cast folds both bounds into one test: a likely of -1 becomes 4294967295, fails it
        // and falls through to the scan, and the short circuit keeps Members from being indexed
        // out of range. With likely 1 and the name "gold", a single comparison returns 1.
        if ((uint)likely < (uint)Members.Length && utf8Name.SequenceEqual(Members[likely].Utf8Name)) return likely;
        // A wrong guess costs time but not correctness, because the scan starts again from the
        // first entry: "gold" with likely 0 fails against "coins" above, then is found here at 1.
        for (var i = 0; i < Members.Length; i++)
        {
            // Bytes are compared exactly, so case matters and "Gold" does not match "gold"; no
            // string is decoded for the lookup. The names come from distinct fields, so at most
            // one entry can match.
            if (utf8Name.SequenceEqual(Members[i].Utf8Name)) return i;
        }
        // An unknown name is reported by value, not by an exception, so the result has to be
        // checked before it is used as an index into Members.
        return -1;
    }
}
