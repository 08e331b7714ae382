/*
 * Checks the bytes PlayerDataWriter produces in three ways: against golden bytes, through .NET's
 * own NrbfDecoder, and through PlayerDataReader. The separate decoder is needed because a mistake
 * made alike in writer and reader would pass a round trip. The tests get their bytes from Write,
 * in memory, so no save file is involved.
 */
using System.Formats.Nrbf;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Tests.Persistence;

public class SaveStreamFormatTests
{
    [Fact]
    public void DefaultRecordIsWrittenAsTheHandMadeGoldenBytes()
    {
        Assert.Equal(GoldenFile.DefaultRecord, Write(new PlayerData()));
    }

    [Fact]
    public void LibraryRecordNamesTheAssemblyThatDeclaresTheRecordWhateverTheProgramVersion()
    {
        var named = new System.Reflection.AssemblyName(PlayerDataWriter.LibraryName);
        Assert.Equal(typeof(PlayerData).Assembly.GetName().Name, named.Name);
        Assert.Equal(new Version(1, 0, 0, 0), named.Version);
    }

    [Theory]
    [MemberData(nameof(Records.VariedNames), MemberType = typeof(Records))]
    public void AnIndependentDecoderReadsTheSame39Values(string name)
    {
        var data = Records.Varied[name]();
        var record = NrbfDecoder.DecodeClassRecord(new MemoryStream(Write(data)));

        Assert.Equal("PlayerData", record.TypeName.FullName);
        Assert.Equal(PlayerDataWriter.LibraryName, record.TypeName.AssemblyName!.FullName);
        // Compares as a sequence, so members in another order fail even when none is missing.
        Assert.Equal(SaveFormat.Members.Select(m => m.Name), record.MemberNames);
        foreach (var (member, kind) in SaveFormat.Members)
        {
            // The getter is chosen by the type SaveFormat lists, not by what the file claims. An
            // absent array stays null through the ?. and so matches a null member.
            object? decoded = kind switch
            {
                SaveFormat.Kind.Int32 => record.GetInt32(member),
                SaveFormat.Kind.Single => record.GetSingle(member),
                SaveFormat.Kind.Boolean => record.GetBoolean(member),
                SaveFormat.Kind.Int32Array => ((SZArrayRecord<int>?)record.GetArrayRecord(member))?.GetArray(),
                _ => ((SZArrayRecord<bool>?)record.GetArrayRecord(member))?.GetArray(),
            };
            Assert.True(SaveFormat.SameValue(SaveFormat.Get(data, member), decoded), $"{member} decoded differently");
        }
    }

    [Fact]
    public void AnArrayHeldByTwoMembersIsWrittenOnceAndReadBackShared()
    {
        var data = Records.Varied["one array held by two members"]();
        var bytes = Write(data);

        // The map holds each record once under its id, so an array that two members refer to is
        // counted once.
        var record = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes), out var recordMap);
        Assert.Equal(9, recordMap.Values.OfType<ArrayRecord>().Count()); // eleven members, nine distinct arrays
        Assert.Equal(record.GetArrayRecord("packages")!.Id, record.GetArrayRecord("colors")!.Id);

        var loaded = PlayerDataReader.Read(bytes);
        // Equal contents would not be enough: after loading, a change made through one member must
        // still show in the other.
        Assert.Same(loaded.packages, loaded.colors);
        Assert.Same(loaded.weaponItemsAmount, loaded.boostersItemsAmount);
    }

    [Theory]
    [MemberData(nameof(Records.VariedNames), MemberType = typeof(Records))]
    public void RecordsReadBackWithEveryValueAsWritten(string name)
    {
        var data = Records.Varied[name]();
        SaveFormat.AssertSameValues(data, PlayerDataReader.Read(Write(data)));
    }

    /// <summary>
    /// ToArray returns only the bytes written, without the stream's spare capacity, so the result
    /// can be compared with the golden bytes directly.
    /// </summary>
    internal static byte[] Write(PlayerData data)
    {
        using var bytes = new MemoryStream();
        PlayerDataWriter.Write(bytes, data);
        return bytes.ToArray();
    }
}
