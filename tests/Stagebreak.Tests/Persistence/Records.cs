/*
 * Builds named PlayerData records for the tests that write and read saves. A theory takes its
 * names from VariedNames, then looks the name up in Varied and calls the function, so a test case
 * is just a string and each call gives a new record that the test may change.
 */
using Stagebreak.Game.Persistence;

namespace Stagebreak.Tests.Persistence;

/// <summary>Records that reach the corners of the format: absent and shared arrays, extreme and special values.</summary>
internal static class Records
{
    /// <summary>
    /// Negative zero, and a NaN with its own payload, differ from the ordinary values only in their
    /// bits, so compare these records with SaveFormat.SameValue and not with ==.
    /// </summary>
    public static readonly Dictionary<string, Func<PlayerData>> Varied = new()
    {
        ["defaults"] = () => new PlayerData(),
        ["every array absent"] = () =>
        {
            var data = new PlayerData();
            foreach (var (name, kind) in SaveFormat.Members)
                if (kind is SaveFormat.Kind.Int32Array or SaveFormat.Kind.BooleanArray) SaveFormat.Set(data, name, null);
            return data;
        },
        ["one array held by two members"] = () =>
        {
            var data = new PlayerData();
            // Both members now hold the same array object, so the element set through packages
            // also shows in colors.
            data.colors = data.packages;
            data.packages![7] = true;
            data.boostersItemsAmount = data.weaponItemsAmount;
            return data;
        },
        ["extreme numbers and flags"] = () => new PlayerData
        {
            coins = int.MaxValue,
            gold = int.MinValue,
            currentTempStage = -1,
            maxHealth = 0,
            currentHealth = float.NaN,
            maxSpeed = float.PositiveInfinity,
            maxRange = float.NegativeInfinity,
            damageBoost = -0.0f,
            accuracy = float.Epsilon,
            isFirstRunBonusCompleted = true,
            currentStageAppliedUpgradesIds = [int.MinValue, -1, 0, 1, int.MaxValue],
            skins = [true, false, true],
            appliedItems = [],
            boosterItemIndex = new int[1000],
        },
        ["a NaN with its own payload"] = () => new PlayerData { currentHealth = BitConverter.Int32BitsToSingle(0x7FC0_1234) },
    };

    public static TheoryData<string> VariedNames => new(Varied.Keys);
}
