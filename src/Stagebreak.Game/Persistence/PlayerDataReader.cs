using System.Buffers;
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Stagebreak.Game.Persistence.Nrbf;

namespace Stagebreak.Game.Persistence;

/// <summary>
/// Reads a save file's binary object stream back into a <see cref="PlayerData"/> without loading any type the
/// file names. Members are matched by name: stored members the record lacks are read by
/// their declared type and dropped, and members the stream lacks stay zero, false or absent.
/// Anything else out of place, or a stream far larger than any save (see the limits), ends in
/// <see cref="InvalidDataException"/>. Names are compared as the file's UTF-8 bytes, arrays nobody
/// refers to are skipped unread, and each array the record keeps is built once, straight from the bytes.
/// </summary>
internal static class PlayerDataReader
{
    /// <summary>The game's own saves are about 2.6 KB; anything this large is not one.</summary>
    public const int MaxStreamBytes = 1024 * 1024;

    /// <summary>Records in one stream, counting the header and the end: the game writes 15.</summary>
    public const int MaxRecords = 1_000;

    /// <summary>Members in the class record: the game writes 39.</summary>
    public const int MaxMembers = 500;

    /// <summary>Elements in one array: the game's longest has 100.</summary>
    public const int MaxArrayLength = 65_536;

    private const int MajorVersion = 1;
    private const int MinorVersion = 0;
    private const byte Unseen = 0;
    private const byte Seen = 1;
    private const byte Referenced = 2;

    public static PlayerData Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxStreamBytes)
            throw NrbfReader.Damaged($"the stream is {bytes.Length} bytes long, more than the {MaxStreamBytes} a save file may take");
        var reader = new NrbfReader(bytes);
        var rootId = ReadHeader(ref reader);
        var rented = ArrayPool<int>.Shared.Rent(Scratch.Length);
        try
        {
            var count = PlayerDataLayout.Members.Length;
            var values = new StoredValues(stackalloc int[count], stackalloc int[count], stackalloc byte[count]);
            var scratch = new Scratch(rented);
            var recordId = ReadRecords(ref reader, ref scratch, values);
            if (recordId != rootId)
                throw NrbfReader.Damaged($"the root object {rootId} is not the {PlayerDataLayout.ClassName} record {recordId}");
            if (scratch.ArrayAt(recordId) >= 0) throw NrbfReader.Damaged($"object id {recordId} is used twice");
            return Build(reader, scratch, values);
        }
        finally
        {
            ArrayPool<int>.Shared.Return(rented);
        }
    }

    private static int ReadHeader(ref NrbfReader reader)
    {
        if (reader.ReadByte() != (byte)RecordType.SerializedStreamHeader)
            throw NrbfReader.Damaged("the stream does not start with a stream header");
        var rootId = reader.ReadInt32();
        reader.ReadInt32();
        var major = reader.ReadInt32();
        var minor = reader.ReadInt32();
        if (major != MajorVersion || minor != MinorVersion)
            throw NrbfReader.Damaged($"stream version {major}.{minor} is not {MajorVersion}.{MinorVersion}");
        return rootId;
    }

    /// <summary>Walks the records up to the message end, reads the class record's values and notes where each array lies.</summary>
    /// <returns>The class record's object id.</returns>
    private static int ReadRecords(ref NrbfReader reader, ref Scratch scratch, scoped StoredValues values)
    {
        int? recordId = null;
        for (var records = 2; ; records++)
        {
            if (records > MaxRecords) throw NrbfReader.Damaged($"the stream holds more than the {MaxRecords} records a save file may have");
            var at = reader.Position;
            var type = reader.ReadByte();
            switch ((RecordType)type)
            {
                case RecordType.MessageEnd:
                    return recordId ?? throw NrbfReader.Damaged("the stream holds no class record");
                case RecordType.BinaryLibrary:
                    var libraryId = reader.ReadInt32();
                    reader.ReadStringBytes();
                    if (!scratch.AddLibrary(libraryId)) throw NrbfReader.Damaged($"library id {libraryId} is declared twice");
                    break;
                case RecordType.ClassWithMembersAndTypes:
                    if (recordId is not null) throw NrbfReader.Damaged($"a second class record starts at byte {at}");
                    recordId = ReadClassRecord(ref reader, scratch, values);
                    break;
                case RecordType.ArraySinglePrimitive:
                    var arrayId = reader.ReadInt32();
                    if (!scratch.AddArray(arrayId, reader.Position)) throw NrbfReader.Damaged($"object id {arrayId} is used twice");
                    SkipArray(ref reader);
                    break;
                default:
                    throw NrbfReader.Damaged($"record type 0x{type:X2} at byte {at} is not one a save file holds");
            }
        }
    }

    private static int ReadClassRecord(ref NrbfReader reader, Scratch scratch, scoped StoredValues values)
    {
        var id = reader.ReadInt32();
        var nameAt = reader.Position;
        if (!reader.ReadStringBytes().SequenceEqual("PlayerData"u8))
            throw NrbfReader.Damaged($"the class record is a \"{reader.StringAt(nameAt)}\", not a {PlayerDataLayout.ClassName} record");

        var countAt = reader.Position;
        var count = reader.ReadInt32();
        // Each member takes at least a one-byte name length, a binary type and a primitive type.
        reader.CheckCount("member count", count, 3, countAt);
        if (count > MaxMembers)
            throw NrbfReader.Damaged($"the member count {count} at byte {countAt} is more than the {MaxMembers} a save file may have");

        var members = scratch.Members(count);
        for (var i = 0; i < count; i++)
        {
            members[i].NameAt = reader.Position;
            var name = reader.ReadStringBytes(validate: false);
            members[i].Index = PlayerDataLayout.IndexOf(name, likely: i);
            if (members[i].Index < 0 && !System.Text.Unicode.Utf8.IsValid(name))
                throw NrbfReader.Damaged($"the string at byte {members[i].NameAt} is not valid UTF-8");
        }
        for (var i = 0; i < count; i++)
        {
            var binaryType = reader.ReadByte();
            if (binaryType is not ((byte)BinaryType.Primitive or (byte)BinaryType.PrimitiveArray))
                throw NrbfReader.Damaged($"member \"{reader.StringAt(members[i].NameAt)}\" has binary type {binaryType}, not a primitive or primitive array");
            members[i].BinaryType = (BinaryType)binaryType;
        }
        for (var i = 0; i < count; i++) members[i].PrimitiveType = reader.ReadPrimitiveType();
        var libraryId = reader.ReadInt32();
        if (!scratch.HasLibrary(libraryId))
            throw NrbfReader.Damaged($"the class record names library {libraryId}, which is not declared before it");

        foreach (var member in members) ReadMemberValue(ref reader, member, values);
        return id;
    }

    private static void ReadMemberValue(ref NrbfReader reader, in StoredMember member, scoped StoredValues values)
    {
        var index = member.Index;
        if (index >= 0)
        {
            var expected = PlayerDataLayout.Members[index].Stored;
            if (member.BinaryType != expected.BinaryType || member.PrimitiveType != expected.PrimitiveType)
                throw NrbfReader.Damaged($"member \"{expected.Name}\" is stored as {member.BinaryType} {member.PrimitiveType}, not {expected.BinaryType} {expected.PrimitiveType}");
            if (values.State[index] != Unseen) throw NrbfReader.Damaged($"member \"{expected.Name}\" appears twice");
            values.State[index] = Seen;
        }

        if (member.BinaryType == BinaryType.Primitive)
        {
            if (index < 0) reader.SkipPrimitive(member.PrimitiveType);
            else if (member.PrimitiveType == PrimitiveType.Boolean) values.Bits[index] = reader.ReadBoolean() ? 1 : 0;
            else values.Bits[index] = reader.ReadInt32();
            return;
        }

        var at = reader.Position;
        switch ((RecordType)reader.ReadByte())
        {
            case RecordType.MemberReference:
                var target = reader.ReadInt32();
                if (index < 0) break;
                values.References[index] = target;
                values.State[index] = Referenced;
                break;
            case RecordType.ObjectNull:
                break;
            default:
                throw NrbfReader.Damaged($"member \"{reader.StringAt(member.NameAt)}\" at byte {at} is neither a reference nor null");
        }
    }

    /// <summary>Checks an array's length and type and steps over its elements; they are read only if the record keeps the array.</summary>
    private static void SkipArray(ref NrbfReader reader)
    {
        var (length, elementType) = ReadArrayHeader(ref reader);
        reader.SkipPrimitives(elementType, length);
    }

    private static (int Length, PrimitiveType ElementType) ReadArrayHeader(ref NrbfReader reader)
    {
        var countAt = reader.Position;
        var length = reader.ReadInt32();
        var elementType = reader.ReadPrimitiveType();
        // Every element takes at least one byte, an Int32 four.
        reader.CheckCount("array length", length, elementType == PrimitiveType.Int32 ? 4 : 1, countAt);
        if (length > MaxArrayLength)
            throw NrbfReader.Damaged($"the array length {length} at byte {countAt} is more than the {MaxArrayLength} a save file may have");
        return (length, elementType);
    }

    private static PlayerData Build(NrbfReader reader, Scratch scratch, scoped StoredValues values)
    {
        // Members the stream lacks stay zero, false or absent, so the record starts with nothing in it
        // (the constructor's defaults, arrays included, would only be thrown away).
        var data = (PlayerData)RuntimeHelpers.GetUninitializedObject(typeof(PlayerData));
        var members = PlayerDataLayout.Members;
        for (var i = 0; i < members.Length; i++)
        {
            var member = members[i];
            if (!member.IsArray) member.SetBits(data, values.Bits[i]);
            else if (values.State[i] == Referenced) member.SetArray(data, ArrayFor(reader, scratch, values, data, i));
        }
        return data;
    }

    /// <summary>The array member <paramref name="index"/> refers to: the one an earlier member already holds, or built from its record.</summary>
    private static Array ArrayFor(NrbfReader reader, Scratch scratch, scoped StoredValues values, PlayerData data, int index)
    {
        var member = PlayerDataLayout.Members[index];
        var id = values.References[index];
        for (var earlier = 0; earlier < index; earlier++)
        {
            if (values.State[earlier] == Referenced && values.References[earlier] == id
                && PlayerDataLayout.Members[earlier].Stored.PrimitiveType == member.Stored.PrimitiveType)
                return PlayerDataLayout.Members[earlier].GetArray(data)!;
        }

        var at = scratch.ArrayAt(id);
        if (at < 0) throw NrbfReader.Damaged($"member \"{member.Name}\" refers to object {id}, which is not an array in the stream");
        reader.Seek(at);
        var (length, elementType) = ReadArrayHeader(ref reader);
        if (elementType != member.Stored.PrimitiveType)
            throw NrbfReader.Damaged($"member \"{member.Name}\" refers to an array of {elementType}, not {member.Stored.PrimitiveType}");
        return elementType == PrimitiveType.Boolean ? Booleans(reader.Take(length)) : Int32s(reader.Take(length * sizeof(int)));
    }

    private static bool[] Booleans(ReadOnlySpan<byte> stored)
    {
        var flags = new bool[stored.Length];
        var target = MemoryMarshal.AsBytes(flags.AsSpan());
        stored.CopyTo(target);
        // Any byte but 0 is true; a bool must hold 1 for it, or it would be written back as it came.
        if (stored.IndexOfAnyExcept((byte)0, (byte)1) >= 0)
        {
            for (var i = 0; i < target.Length; i++) target[i] = stored[i] == 0 ? (byte)0 : (byte)1;
        }
        return flags;
    }

    private static int[] Int32s(ReadOnlySpan<byte> stored)
    {
        var numbers = new int[stored.Length / sizeof(int)];
        stored.CopyTo(MemoryMarshal.AsBytes(numbers.AsSpan()));
        if (!BitConverter.IsLittleEndian)
        {
            for (var i = 0; i < numbers.Length; i++) numbers[i] = BinaryPrimitives.ReverseEndianness(numbers[i]);
        }
        return numbers;
    }

    /// <summary>A member of the stored class record: where its name is, which of ours it is (-1 for none) and its types.</summary>
    private struct StoredMember
    {
        public int NameAt;
        public int Index;
        public BinaryType BinaryType;
        public PrimitiveType PrimitiveType;
    }

    /// <summary>The values read for the record's own members, by their position in the layout.</summary>
    private readonly ref struct StoredValues(Span<int> bits, Span<int> references, Span<byte> state)
    {
        public Span<int> Bits { get; } = bits;

        public Span<int> References { get; } = references;

        /// <summary><see cref="Unseen"/>, <see cref="Seen"/> or <see cref="Referenced"/>, per member.</summary>
        public Span<byte> State { get; } = state;
    }

    /// <summary>
    /// Pooled room for what a read must remember: the library ids, each array's id and where its record
    /// starts, and the stored members. The limits bound it, so the searches through it stay short.
    /// </summary>
    private ref struct Scratch(int[] rented)
    {
        public const int Length = 3 * MaxRecords + MaxMembers * 4;

        private readonly Span<int> _libraries = rented.AsSpan(0, MaxRecords);
        private readonly Span<int> _arrayIds = rented.AsSpan(MaxRecords, MaxRecords);
        private readonly Span<int> _arrayPositions = rented.AsSpan(2 * MaxRecords, MaxRecords);
        private readonly Span<int> _members = rented.AsSpan(3 * MaxRecords, MaxMembers * 4);
        private int _libraryCount;
        private int _arrayCount;

        public bool AddLibrary(int id)
        {
            if (HasLibrary(id)) return false;
            _libraries[_libraryCount++] = id;
            return true;
        }

        public readonly bool HasLibrary(int id) => _libraries[.._libraryCount].Contains(id);

        public bool AddArray(int id, int position)
        {
            if (ArrayAt(id) >= 0) return false;
            _arrayIds[_arrayCount] = id;
            _arrayPositions[_arrayCount++] = position;
            return true;
        }

        /// <summary>Where the array with this id continues after its id, or -1 when there is none.</summary>
        public readonly int ArrayAt(int id)
        {
            var i = _arrayIds[.._arrayCount].IndexOf(id);
            return i < 0 ? -1 : _arrayPositions[i];
        }

        public readonly Span<StoredMember> Members(int count) => MemoryMarshal.Cast<int, StoredMember>(_members)[..count];
    }
}
