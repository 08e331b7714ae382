/*
 * Builds save files with StoredFileBuilder, starting from a PlayerData and then adding, removing,
 * replacing, reordering or renumbering parts, and checks the record that comes out. Each test
 * sends its file through Load, so the expected values are those left after reading and repairing
 * together. Two tests also write the loaded record back and compare the bytes, which ties the
 * reader to the writer.
 */
using Stagebreak.Game.Persistence;

namespace Stagebreak.Tests.Persistence;

/// <summary>Stored files written by other versions or writers, read as a load reads them (repairs included).</summary>
public class StoredVariationTests
{
    private static PlayerData Load(StoredFileBuilder file)
    {
        // Read alone leaves a missing member at zero or null; Apply then changes that same record
        // in place, so the order matters.
        var loaded = PlayerDataReader.Read(file.Build());
        PlayerDataRepairs.Apply(loaded);
        return loaded;
    }

    [Fact]
    public void AnExtraBooleanMemberIsDroppedAndTheNextSaveWritesThe39Members()
    {
        var file = StoredFileBuilder.From(new PlayerData())
            .Insert(after: "skins", StoredMember.Primitive("hasSeenIntro", 1, [1]));

        var loaded = Load(file);

        SaveFormat.AssertSameValues(new PlayerData(), loaded);
        Assert.Equal(GoldenFile.DefaultRecord, SaveStreamFormatTests.Write(loaded));
    }

    /// <summary>
    /// Each row pairs a type code with the raw bytes of one value, whose length the reader has to
    /// work out. The three type 3 rows take 2, 3 and 4 bytes in UTF-8, and the leading 4 in the
    /// type 5 row counts the characters of "1.25".
    /// </summary>
    public static TheoryData<byte, byte[]> EveryPrimitiveType => new()
    {
        { 1, [1] }, { 2, [200] }, { 3, "é"u8.ToArray() }, { 3, "€"u8.ToArray() }, { 3, "😀"u8.ToArray() },
        { 5, [4, (byte)'1', (byte)'.', (byte)'2', (byte)'5'] }, { 6, BitConverter.GetBytes(Math.PI) },
        { 7, BitConverter.GetBytes((short)-2) }, { 9, BitConverter.GetBytes(long.MinValue) }, { 10, [0x80] },
        { 11, BitConverter.GetBytes(1.5f) }, { 12, BitConverter.GetBytes(TimeSpan.FromHours(1).Ticks) },
        { 13, BitConverter.GetBytes(DateTime.UnixEpoch.Ticks) }, { 14, BitConverter.GetBytes((ushort)65535) },
        { 15, BitConverter.GetBytes(uint.MaxValue) }, { 16, BitConverter.GetBytes(ulong.MaxValue) },
    };

    [Theory]
    [MemberData(nameof(EveryPrimitiveType))]
    public void ExtraMembersOfAnyPrimitiveTypeAreReadByTheirTypeAndDropped(byte type, byte[] value)
    {
        var stored = new PlayerData { coins = 1234, gold = 77 };
        // The extras sit in the middle of the record, once as a single value and once as a
        // three-element array. Misjudging their length by one byte would shift what follows, so
        // comparing the whole record catches it.
        var file = StoredFileBuilder.From(stored)
            .Insert(after: "coins", StoredMember.Primitive("legacyValue", type, value))
            .Insert(after: "gold", StoredMember.PrimitiveArray("legacyList", type,
                new StoredArray(type, 3, [.. value, .. value, .. value])));

        SaveFormat.AssertSameValues(stored, Load(file));
    }

    [Fact]
    public void MembersTheFileLacksStayZeroRatherThanTakingTheDefaults()
    {
        var file = StoredFileBuilder.From(new PlayerData())
            .Without("coins", "maxHealth", "maxSpeed", "currentTempStage", "secondaryWeaponItemIndex", "appliedItems");

        var loaded = Load(file);

        // A new PlayerData has its own defaults, but a loaded one must not fall back on them, and
        // the repairs leave these six members alone.
        Assert.Equal((0, 0, 0f, 0, 0), (loaded.coins, loaded.maxHealth, loaded.maxSpeed, loaded.currentTempStage, loaded.secondaryWeaponItemIndex));
        Assert.Null(loaded.appliedItems);
    }

    [Fact]
    public void AFileWithoutBoosterAmountsAndPrimaryMaximumGetsThemRepaired()
    {
        var loaded = Load(StoredFileBuilder.From(new PlayerData()).Without("boostersItemsAmount", "primaryWeaponItemMaxAmount"));

        Assert.Equal(new int[100], loaded.boostersItemsAmount);
        Assert.Equal(30, loaded.primaryWeaponItemMaxAmount);
    }

    [Fact]
    public void AnEmptyBoosterAmountListIsReplacedButAnEmptyWeaponAmountListStays()
    {
        // An empty array is stored as a reference to an array of length 0, not as a null record,
        // so this case is distinct from a missing list.
        var loaded = Load(StoredFileBuilder.From(new PlayerData { boostersItemsAmount = [], weaponItemsAmount = [] }));

        Assert.Equal(new int[100], loaded.boostersItemsAmount);
        Assert.Empty(loaded.weaponItemsAmount!);
    }

    [Fact]
    public void ZeroWeaponMaximumsAreRepairedButAZeroMaximumHealthStays()
    {
        var loaded = Load(StoredFileBuilder.From(new PlayerData
        {
            primaryWeaponItemMaxAmount = 0,
            secondaryWeaponItemMaxAmount = 0,
            maxHealth = 0,
        }));

        Assert.Equal((30, 15, 0), (loaded.primaryWeaponItemMaxAmount, loaded.secondaryWeaponItemMaxAmount, loaded.maxHealth));
    }

    [Fact]
    public void EveryAbsentArrayButTheAppliedItemsIsRepairedWithADefaultArray()
    {
        var loaded = Load(StoredFileBuilder.From(Records.Varied["every array absent"]()));

        // The applied items are the one array the repairs leave null, so the expected record needs
        // that default removed.
        var defaults = new PlayerData { appliedItems = null };
        SaveFormat.AssertSameValues(defaults, loaded);
        Assert.Equal([-1, -1, -1], loaded.boosterItemIndex!);
        // Two repaired members sharing one array would change together when either is edited.
        Assert.NotSame(loaded.packages, loaded.colors);
    }

    [Fact]
    public void AnAbsentAppliedItemsListIsWrittenBackAsANullRecord()
    {
        var loaded = Load(StoredFileBuilder.From(new PlayerData()).Without("appliedItems"));

        // Replace keeps the member in its place with a null record. Build numbers just the arrays
        // it writes, so the ids of later arrays move down by one, and the game's writer must do
        // the same.
        var expected = StoredFileBuilder.From(new PlayerData())
            .Replace(StoredMember.PrimitiveArray("appliedItems", 1, null)).Build();
        Assert.Equal(expected, SaveStreamFormatTests.Write(loaded));
    }

    [Fact]
    public void OtherIdsAnotherLibraryAndAnotherMemberOrderReadTheSameValues()
    {
        var stored = new PlayerData { coins = 9, currentLevel = 4, accuracy = 0.75f, isFirstRunBonusCompleted = true };
        stored.skins![3] = true;
        var file = StoredFileBuilder.From(stored);
        // Names, types and values are all written from this list, so reversing it keeps them
        // matched.
        file.Members.Reverse();
        // The ids change in pairs because the header must still point at the root object and the
        // class at its library. Arrays are then numbered 100, 105, 110 and so on.
        file.RootId = file.ObjectId = 40;
        file.LibraryId = file.ClassLibraryId = 7;
        file.FirstArrayId = 100;
        file.ArrayIdStep = 5;
        file.LibraryName = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

        SaveFormat.AssertSameValues(stored, Load(file));
    }
}
