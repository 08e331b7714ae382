/*
 * Feeds PlayerDataReader broken save streams and demands that it either returns a record or throws
 * InvalidDataException. Crafted streams come from StoredFileBuilder, which can be told to write
 * wrong counts, ids and records, or from patching the golden bytes; each is paired with text its
 * error must contain. Two further tests cut the golden file at every length and overwrite random
 * bytes in it. The helpers at the end work out where a member's value lies in the golden bytes, so
 * that one byte of it can be replaced.
 */
using Stagebreak.Game.Persistence;

namespace Stagebreak.Tests.Persistence;

/// <summary>Hostile and damaged streams: each read ends in a record or a clear error, quickly and in little memory.</summary>
public class DamagedStreamTests
{
    /// <summary>
    /// Makes a new builder on each call, because the cases change the builder they are given.
    /// </summary>
    private static StoredFileBuilder Defaults() => StoredFileBuilder.From(new PlayerData());

    /// <summary>
    /// Works on a copy, since the golden array is shared by all tests that read it.
    /// </summary>
    private static byte[] Patched(byte[] bytes, int at, params byte[] replacement)
    {
        var copy = (byte[])bytes.Clone();
        replacement.CopyTo(copy, at);
        return copy;
    }

    /// <summary>
    /// Passes only names and messages; the test looks the bytes up by name, so large streams are
    /// not built just to list the cases.
    /// </summary>
    public static TheoryData<string, string> HostileStreams => new(HostileCases.Keys.Select(k => (k, HostileCases[k].Message)));

    /// <summary>
    /// BeforeEnd puts raw record bytes ahead of the end record. String lengths there use seven bits
    /// per byte, lowest first: FF FF FF FF 07 is 2147483647, the largest int, while 80 80 80 80 10
    /// is 2 to the power 32 and no longer fits. In the UTF-8 case, C3 announces a two-byte
    /// character and 28 cannot be its second byte. The member limit case adds 462 members to the
    /// default record's 39, which gives the 501 in its message.
    /// </summary>
    private static readonly Dictionary<string, (Func<byte[]> Bytes, string Message)> HostileCases = new()
    {
        ["not a stream header"] = (() => Patched(GoldenFile.DefaultRecord, 0, 0x0C), "does not start with a stream header"),
        ["another stream version"] = (() => new StoredFileBuilder { MajorVersion = 2 }.Build(), "stream version 2.0"),
        ["no class record"] = (() => [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 0x0B], "no class record"),
        ["a class of another name"] = (() => new StoredFileBuilder { ClassName = "EnemyData" }.Build(), "not a PlayerData record"),
        ["a root that is an array"] = (() => Built(Defaults(), f => f.RootId = 3), "root object 3 is not"),
        ["an unknown record type"] = (() => Built(Defaults(), f => f.BeforeEnd = [0x11]), "record type 0x11"),
        ["a second class record"] = (() => Built(Defaults(), f => f.BeforeEnd = [0x05]), "second class record"),
        ["a huge member count"] = (() => Built(Defaults(), f => f.MemberCount = int.MaxValue), "member count 2147483647"),
        ["a negative member count"] = (() => Built(Defaults(), f => f.MemberCount = -1), "member count -1"),
        ["a huge array length"] = (() => Defaults().Replace(StoredMember.PrimitiveArray("weaponItemsAmount", 8,
            new StoredArray(8, int.MaxValue, new byte[16]))).Build(), "array length 2147483647"),
        ["a negative array length"] = (() => Defaults().Replace(StoredMember.PrimitiveArray("skins", 1,
            new StoredArray(1, -5, []))).Build(), "array length -5"),
        ["a huge string length"] = (() => Built(Defaults(), f => f.BeforeEnd = [0x0C, 9, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0x07]), "string length"),
        ["a string length past 32 bits"] = (() => Built(Defaults(), f => f.BeforeEnd = [0x0C, 9, 0, 0, 0, 0x80, 0x80, 0x80, 0x80, 0x10]), "larger than a 32-bit count"),
        ["a name that is not UTF-8"] = (() => Built(Defaults(), f => f.BeforeEnd = [0x0C, 9, 0, 0, 0, 2, 0xC3, 0x28]), "not valid UTF-8"),
        ["a reference to a missing object"] = (() => Defaults().Replace(new("colors", 7, 1, ReferenceTo: 99)).Build(), "\"colors\" refers to object 99"),
        ["a reference to the record itself"] = (() => Defaults().Replace(new("colors", 7, 1, ReferenceTo: 1)).Build(), "\"colors\" refers to object 1"),
        ["a reference to an array of another type"] = (() => Defaults().Replace(StoredMember.PrimitiveArray("packages", 1,
            StoredArray.Of(new int[100]))).Build(), "\"packages\" refers to an array of Int32"),
        ["a known member of another type"] = (() => Defaults().Replace(StoredMember.Primitive("coins", 11, new byte[4])).Build(), "\"coins\" is stored as"),
        ["a member that is not a primitive"] = (() => Defaults().Insert("gold", new StoredMember("title", 1, 0, Value: [0])).Build(), "\"title\" has binary type 1"),
        ["an unknown primitive type"] = (() => Defaults().Insert("gold", StoredMember.Primitive("odd", 4, [0])).Build(), "unknown primitive type code 4"),
        ["a string primitive type"] = (() => Defaults().Insert("gold", StoredMember.Primitive("odd", 18, [0])).Build(), "unknown primitive type code 18"),
        ["a member named twice"] = (() => Defaults().Insert("gold", StoredMember.Int("coins", 5)).Build(), "\"coins\" appears twice"),
        ["an array value that is neither reference nor null"] = (() => Patched(GoldenFile.DefaultRecord, ValueOffset("skins"), 0x0F), "\"skins\" at byte"),
        ["two arrays with one id"] = (() => Built(Defaults(), f => f.ArrayIdStep = 0), "object id 3 is used twice"),
        ["an array with the record's id"] = (() => Built(Defaults(), f => f.FirstArrayId = 1), "object id 1 is used twice"),
        ["an undeclared library"] = (() => Built(Defaults(), f => f.ClassLibraryId = 5), "library 5"),
        ["a library declared twice"] = (() => Built(Defaults(), f => f.BeforeEnd = [0x0C, 2, 0, 0, 0, 0]), "library id 2 is declared twice"),
        ["56,939 library records with colliding ids"] = (() => Built(Defaults(), f => f.BeforeEnd = Repeated(56_939, LibraryRecord)),
            "more than the 1000 records"),
        ["a million empty arrays"] = (() => Built(Defaults(), f => f.BeforeEnd = Repeated(1_000_000, EmptyArrayRecord)), "more than the 1048576"),
        ["empty arrays past the record limit"] = (() => Built(Defaults(), f => f.BeforeEnd = Repeated(90_000, EmptyArrayRecord)),
            "more than the 1000 records"),
        ["an array past the length limit"] = (() => Defaults().Replace(StoredMember.PrimitiveArray("skins", 1,
            StoredArray.Of(new bool[65_537]))).Build(), "array length 65537 at byte"),
        ["members past the member limit"] = (() => Enumerable.Range(0, 462).Aggregate(Defaults(),
            (file, i) => file.Insert("gold", StoredMember.Int("legacy" + i, i))).Build(), "member count 501"),
    };

    /// <summary>A library record with an empty name; the ids are all different but share their low bits, as hash buckets see them.</summary>
    private static byte[] LibraryRecord(int i) => [0x0C, .. BitConverter.GetBytes(unchecked(100 + i * 65_536)), 0];

    /// <summary>
    /// Ten bytes: record type, four for the id, four for a length of zero, and the element type. A
    /// million of them are 10,000,000 bytes and trip the 1048576 limit; 90,000 are 900,000 bytes,
    /// stay under it and so reach the record limit. Ids start at 1000 to keep clear of those the
    /// record itself uses.
    /// </summary>
    private static byte[] EmptyArrayRecord(int i) => [0x0F, .. BitConverter.GetBytes(1_000 + i), 0, 0, 0, 0, 1];

    private static byte[] Repeated(int count, Func<int, byte[]> record) => Enumerable.Range(0, count).SelectMany(record).ToArray();

    [Theory]
    [MemberData(nameof(HostileStreams))]
    public void AHostileStreamIsAClearErrorWithoutALargeAllocation(string name, string message)
    {
        // Built before the counter is read, so the stream's own memory is not charged to the
        // reader.
        var bytes = HostileCases[name].Bytes();
        // Counts what this thread has allocated in total, so neither tests on other threads nor a
        // garbage collection in between distort the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();

        var error = Assert.Throws<InvalidDataException>(() => PlayerDataReader.Read(bytes));

        Assert.Contains(message, error.Message);
        Assert.StartsWith("Save data is damaged: ", error.Message);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64 * 1024, "the reader allocated more than 64 KB");
    }

    [Fact]
    public void EveryTruncationOfASaveIsAClearError()
    {
        var full = GoldenFile.DefaultRecord;
        // Covers every cut from the empty file to one missing only its last byte. The full length
        // is left out because it must load, as the last assertion checks.
        for (var length = 0; length < full.Length; length++)
        {
            var cut = full[..length];
            var error = Record.Exception(() => PlayerDataReader.Read(cut));
            // Only this exception type counts; an index or end-of-stream error that escapes the
            // reader fails the test.
            Assert.True(error is InvalidDataException, $"cut at {length}: {error?.GetType().Name ?? "no error"}");
        }
        Assert.NotNull(PlayerDataReader.Read(full));
    }

    [Fact(Timeout = 60_000)]
    public async Task RandomByteDamageGivesARecordOrAClearError()
    {
        // The work runs in a task so that the test can be awaited and the timeout can fail it if
        // damaged input makes the reader loop without end.
        await Task.Run(() =>
        {
            // The fixed seed repeats the same damage on each run, so the round number in a failure
            // is enough to reproduce it.
            var random = new Random(20_240_611);
            for (var round = 0; round < 400; round++)
            {
                var bytes = (byte[])GoldenFile.DefaultRecord.Clone();
                // One to four hits, as the upper bound is exclusive. A hit may write the value
                // already there, or land on harmless data, which is why a successful read is
                // accepted too.
                for (var hits = random.Next(1, 5); hits > 0; hits--)
                    bytes[random.Next(bytes.Length)] = (byte)random.Next(256);

                var error = Record.Exception(() => PlayerDataReader.Read(bytes));
                Assert.True(error is null or InvalidDataException, $"round {round}: {error}");
            }
        }, TestContext.Current.CancellationToken);
    }

    /// <summary>
    /// Lets a case set builder properties inside an expression; the change is made on the builder
    /// passed in.
    /// </summary>
    private static byte[] Built(StoredFileBuilder file, Action<StoredFileBuilder> change)
    {
        change(file);
        return file.Build();
    }

    /// <summary>Where a member's value starts in the golden bytes, found by walking the values that precede it.</summary>
    private static int ValueOffset(string member)
    {
        // The file ends with the member values, then the arrays, then one end byte. Taking the end
        // byte and the arrays off the length gives the end of the values.
        var offset = GoldenFile.DefaultRecord.Length - 1 - ArraysLength(new PlayerData());
        // Array members take five bytes here: a reference's type byte and its four-byte object id.
        var sizes = SaveFormat.Members.Select(m => m.Kind switch
        {
            SaveFormat.Kind.Boolean => 1,
            SaveFormat.Kind.Int32 or SaveFormat.Kind.Single => 4,
            _ => 5,
        }).ToArray();
        // Now at the first value; the loop steps over those before the wanted member. Behind one
        // Boolean and one Int32, for example, a value starts 5 bytes further on. An unknown name
        // runs past the end of the list and throws.
        offset -= sizes.Sum();
        for (var i = 0; SaveFormat.Members[i].Name != member; i++) offset += sizes[i];
        return offset;
    }

    /// <summary>
    /// Each array costs ten header bytes plus its elements: an int array of 8 takes 10 + 32 = 42
    /// bytes, a bool array of 3 takes 13. Null arrays and other members add nothing.
    /// </summary>
    private static int ArraysLength(PlayerData data) => SaveFormat.Members
        .Select(m => SaveFormat.Get(data, m.Name))
        .Sum(v => v switch { int[] a => 10 + 4 * a.Length, bool[] a => 10 + a.Length, _ => 0 });
}
