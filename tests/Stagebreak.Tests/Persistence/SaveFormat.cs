/*
 * Lets the save tests read, set and compare the fields of PlayerData by name. Members drives the
 * work: AssertSameValues walks it, fetches both values through Get and judges them with SameValue,
 * and other tests loop over it to clear arrays or to check decoded members. A field that is not
 * listed there is not compared by AssertSameValues.
 */
using System.Reflection;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Tests.Persistence;

/// <summary>
/// The save file's member list as the format defines it, kept here on its own so the tests do not take
/// the order or the types from the code they test. Values are read from a record by reflection.
/// </summary>
internal static class SaveFormat
{
    public enum Kind { Int32, Single, Boolean, Int32Array, BooleanArray }

    /// <summary>
    /// The order counts as well as the names, because the decoder test compares this sequence with
    /// the member names in the written file. A type given wrongly here makes that test read the
    /// member in the wrong way.
    /// </summary>
    public static readonly (string Name, Kind Kind)[] Members =
    [
        ("coins", Kind.Int32), ("gold", Kind.Int32), ("playerLevel", Kind.Int32), ("currentExperience", Kind.Int32),
        ("currentStagePlayerLevel", Kind.Int32), ("currentStageExperience", Kind.Int32),
        ("currentStageAppliedUpgradesIds", Kind.Int32Array), ("currentHealth", Kind.Single),
        ("currentRunCoins", Kind.Int32), ("currentRunGold", Kind.Int32), ("currentRunExperience", Kind.Int32),
        ("maxHealth", Kind.Int32), ("maxSpeed", Kind.Single), ("maxRange", Kind.Single), ("damageBoost", Kind.Single),
        ("accuracy", Kind.Single), ("currentPlayerSkin", Kind.Int32), ("packages", Kind.BooleanArray),
        ("colors", Kind.BooleanArray), ("skins", Kind.BooleanArray), ("games", Kind.Int32), ("currentLevel", Kind.Int32),
        ("currentStage", Kind.Int32), ("currentTempStage", Kind.Int32), ("totalLevelsPassed", Kind.Int32),
        ("isFirstRunBonusCompleted", Kind.Boolean), ("appliedItems", Kind.BooleanArray),
        ("primaryWeaponItemIndex", Kind.Int32), ("secondaryWeaponItemIndex", Kind.Int32),
        ("primaryWeaponItemMaxAmount", Kind.Int32), ("secondaryWeaponItemMaxAmount", Kind.Int32),
        ("primaryBodyItemIndex", Kind.Int32), ("secondaryBodyItemIndex", Kind.Int32),
        ("boosterItemIndex", Kind.Int32Array), ("purchasedWeaponItems", Kind.BooleanArray),
        ("weaponItemsAmount", Kind.Int32Array), ("purchasedArmorItems", Kind.BooleanArray),
        ("purchasedBoosterItems", Kind.BooleanArray), ("boostersItemsAmount", Kind.Int32Array),
    ];

    public static object? Get(PlayerData data, string name) => Field(name).GetValue(data);

    public static void Set(PlayerData data, string name, object? value) => Field(name).SetValue(data, value);

    /// <summary>Every member of the two records is equal; arrays by contents, floats by their bits.</summary>
    public static void AssertSameValues(PlayerData expected, PlayerData actual)
    {
        // Stops at the first member that differs and names it with both values.
        foreach (var (name, _) in Members)
            Assert.True(SameValue(Get(expected, name), Get(actual, name)),
                $"{name}: expected {Show(Get(expected, name))}, got {Show(Get(actual, name))}");
    }

    /// <summary>
    /// An array arm matches only when both sides are arrays of that type, so null against an empty
    /// array reaches the last arm and is unequal. Comparing bits makes a NaN equal to the same NaN
    /// and keeps 0.0 apart from -0.0. Arrays are compared by contents, so this cannot tell one
    /// shared array from two equal ones.
    /// </summary>
    public static bool SameValue(object? a, object? b) => (a, b) switch
    {
        (null, null) => true,
        (float x, float y) => BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y),
        (int[] x, int[] y) => x.SequenceEqual(y),
        (bool[] x, bool[] y) => x.SequenceEqual(y),
        _ => Equals(a, b),
    };

    /// <summary>
    /// Array has no generic enumerator, so the cast is what lets Join list the elements.
    /// </summary>
    private static string Show(object? value) => value switch
    {
        null => "absent",
        Array array => $"[{string.Join(", ", array.Cast<object>())}]",
        _ => value.ToString()!,
    };

    /// <summary>
    /// GetField finds public fields only and minds upper and lower case. Throwing here names the
    /// wrong member, where a null would fail later without saying which.
    /// </summary>
    private static FieldInfo Field(string name) =>
        typeof(PlayerData).GetField(name) ?? throw new InvalidOperationException($"PlayerData has no member {name}");
}
