/*
 * Checks which values are corrected when a save is loaded. Each test writes bytes into the host's
 * data folder, built either from a record or by StoredFileBuilder where members must be missing,
 * and loads them through SaveSystem. The result is compared with the expected value, and the
 * host's in-memory log shows whether a repair was reported.
 */
using Stagebreak.Engine.Hosting;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Tests.Persistence;

/// <summary>What the real load path (the file in the data folder, read by <see cref="SaveSystem.LoadData"/>) repairs.</summary>
public sealed class LoadRepairTests : IDisposable
{
    /// <summary>
    /// Part of the logged repair message; its absence from the log stands for a load that changed
    /// nothing.
    /// </summary>
    private const string RepairLine = "is outside what the game writes";

    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    private PlayerData LoadFile(byte[] bytes)
    {
        // Replaces any save already in the folder, so the load that follows reads exactly these
        // bytes.
        File.WriteAllBytes(_host.DataFolder.Path + SaveFile.PathSuffix, bytes);
        return SaveSystem.LoadData()!;
    }

    private PlayerData LoadSaved(PlayerData record) => LoadFile(SaveStreamFormatTests.Write(record));

    [Fact]
    public void TheGapFillingRepairsRunWhenTheFileIsLoaded()
    {
        var loaded = LoadFile(StoredFileBuilder.From(Records.Varied["every array absent"]())
            .Replace(StoredMember.Int("primaryWeaponItemMaxAmount", 0)).Replace(StoredMember.Int("secondaryWeaponItemMaxAmount", 0)).Build());

        // Missing arrays and zero maximum amounts come back as in a new record, except
        // appliedItems, which stays null.
        SaveFormat.AssertSameValues(new PlayerData { appliedItems = null }, loaded);
    }

    [Fact]
    public void ARecordTheGameWroteLoadsUnchangedAndNothingIsRepaired()
    {
        // Extreme but allowed values: the largest int for coins, and -1 for currentTempStage, the
        // same value that lower numbers are repaired to below.
        var record = new PlayerData { coins = int.MaxValue, maxHealth = 2000, maxSpeed = 12f, maxRange = 20.1f, currentHealth = 75.5f, currentTempStage = -1 };

        SaveFormat.AssertSameValues(record, LoadSaved(record));
        Assert.False(_host.Memory.Contains(RepairLine));
    }

    /// <summary>
    /// Member, stored value, repaired value. The replacement depends on the side on which the value
    /// is wrong: for maxSpeed, NaN, zero and negatives become 5, while infinity and 1e30 become
    /// 12.25. It is not always the nearest bound: a damageBoost of 24.9 goes to 50. For
    /// currentHealth, -5 becomes 0 but NaN becomes 100.
    /// </summary>
    public static TheoryData<string, float, float> OutOfRangeStatistics => new()
    {
        { nameof(PlayerData.maxSpeed), float.NaN, 5f },
        { nameof(PlayerData.maxSpeed), float.PositiveInfinity, 12.25f },
        { nameof(PlayerData.maxSpeed), -3f, 5f },
        { nameof(PlayerData.maxSpeed), 0f, 5f },
        { nameof(PlayerData.maxSpeed), 1e30f, 12.25f },
        { nameof(PlayerData.maxRange), 0f, 9f },
        { nameof(PlayerData.maxRange), 1e30f, 20.3f },
        { nameof(PlayerData.maxRange), float.NegativeInfinity, 9f },
        { nameof(PlayerData.damageBoost), float.NaN, 50f },
        { nameof(PlayerData.damageBoost), 0f, 50f },
        { nameof(PlayerData.damageBoost), 0.001f, 50f },
        { nameof(PlayerData.damageBoost), 24.9f, 50f },
        { nameof(PlayerData.accuracy), 7f, 1.05f },
        { nameof(PlayerData.currentHealth), float.NaN, 100f },
        { nameof(PlayerData.currentHealth), -5f, 0f },
        { nameof(PlayerData.currentHealth), 1e9f, 100f },
    };

    [Theory]
    [MemberData(nameof(OutOfRangeStatistics))]
    public void AStatisticTheGameCannotProduceIsRepairedAndLogged(string member, float stored, float repaired)
    {
        var record = new PlayerData();
        // Set by reflection because the member is a test parameter; it must name a public field,
        // as GetField returns null for a property.
        typeof(PlayerData).GetField(member)!.SetValue(record, stored);

        var loaded = LoadSaved(record);

        // Compared to three decimals, so float rounding in a computed limit does not fail the
        // test.
        Assert.Equal(repaired, (float)typeof(PlayerData).GetField(member)!.GetValue(loaded)!, 3);
        Assert.True(_host.Memory.Contains("The save's " + member + " of "), "the repair was not logged");
    }

    [Theory]
    [InlineData(nameof(PlayerData.maxHealth), 0, 100)]
    [InlineData(nameof(PlayerData.maxHealth), -40, 100)]
    [InlineData(nameof(PlayerData.maxHealth), int.MaxValue, 2025)]
    [InlineData(nameof(PlayerData.coins), -5, 0)]
    [InlineData(nameof(PlayerData.gold), int.MinValue, 0)]
    [InlineData(nameof(PlayerData.currentRunCoins), -1, 0)]
    [InlineData(nameof(PlayerData.currentLevel), int.MaxValue, 1_000_000)]
    [InlineData(nameof(PlayerData.currentStage), -2, 0)]
    [InlineData(nameof(PlayerData.currentTempStage), -7, -1)]
    [InlineData(nameof(PlayerData.currentStagePlayerLevel), -1, 0)]
    public void ANumberTheGameCannotProduceIsRepairedAndLogged(string member, int stored, int repaired)
    {
        var record = new PlayerData();
        typeof(PlayerData).GetField(member)!.SetValue(record, stored);

        var loaded = LoadSaved(record);

        // The field comes back boxed, and unboxing needs the exact type, so whole-number members
        // have their own test apart from the float ones.
        Assert.Equal(repaired, (int)typeof(PlayerData).GetField(member)!.GetValue(loaded)!);
        // The member's name is part of the searched text, so a repair logged for another member
        // does not count.
        Assert.True(_host.Memory.Contains("The save's " + member + " of "), "the repair was not logged");
    }
}
