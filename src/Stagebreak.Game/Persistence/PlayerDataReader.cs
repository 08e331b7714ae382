using Stagebreak.Game.Persistence.Nrbf;

namespace Stagebreak.Game.Persistence;

/// <summary>
/// Reads a save file's binary object stream back into a <see cref="PlayerData"/> without loading any type the
/// file names. Members are matched by name: stored members the record lacks are read by
/// their declared type and dropped, and members the stream lacks stay zero, false or absent.
/// Anything else out of place ends in <see cref="InvalidDataException"/>.
/// </summary>
internal static class PlayerDataReader
{
    private const int MajorVersion = 1;
    private const int MinorVersion = 0;

    public static PlayerData Read(byte[] bytes)
    {
        var reader = new NrbfReader(bytes);
        var rootId = ReadHeader(reader);
        var libraries = new HashSet<int>();
        var arrays = new Dictionary<int, StoredArray>();
        StoredRecord? record = null;

        while (true)
        {
            var at = reader.Position;
            var type = (RecordType)reader.ReadByte();
            if (type == RecordType.MessageEnd) break;
            switch (type)
            {
                case RecordType.BinaryLibrary:
                    var libraryId = reader.ReadInt32();
                    reader.ReadString();
                    if (!libraries.Add(libraryId)) throw reader.Damaged($"library id {libraryId} is declared twice");
                    break;
                case RecordType.ClassWithMembersAndTypes:
                    if (record is not null) throw reader.Damaged($"a second class record starts at byte {at}");
                    record = ReadRecord(reader, libraries);
                    break;
                case RecordType.ArraySinglePrimitive:
                    var array = ReadArray(reader);
                    if (!arrays.TryAdd(array.Id, array))
                        throw reader.Damaged($"object id {array.Id} is used twice");
                    break;
                default:
                    throw reader.Damaged($"record type 0x{(byte)type:X2} at byte {at} is not one a save file holds");
            }
        }

        if (record is null) throw reader.Damaged("the stream holds no class record");
        if (record.Id != rootId)
            throw reader.Damaged($"the root object {rootId} is not the {PlayerDataLayout.ClassName} record {record.Id}");
        if (arrays.ContainsKey(record.Id)) throw reader.Damaged($"object id {record.Id} is used twice");
        return Build(reader, record, arrays);
    }

    private static int ReadHeader(NrbfReader reader)
    {
        if (reader.ReadByte() != (byte)RecordType.SerializedStreamHeader)
            throw reader.Damaged("the stream does not start with a stream header");
        var rootId = reader.ReadInt32();
        reader.ReadInt32();
        var major = reader.ReadInt32();
        var minor = reader.ReadInt32();
        if (major != MajorVersion || minor != MinorVersion)
            throw reader.Damaged($"stream version {major}.{minor} is not {MajorVersion}.{MinorVersion}");
        return rootId;
    }

    private static StoredRecord ReadRecord(NrbfReader reader, HashSet<int> libraries)
    {
        var id = reader.ReadInt32();
        var className = reader.ReadString();
        if (className != PlayerDataLayout.ClassName)
            throw reader.Damaged($"the class record is a \"{className}\", not a {PlayerDataLayout.ClassName} record");

        var countAt = reader.Position;
        var count = reader.ReadInt32();
        // Each member takes at least a one-byte name length, a binary type and a primitive type.
        reader.CheckCount("member count", count, 3, countAt);
        var members = new NrbfMember[count];
        var names = new string[count];
        for (var i = 0; i < count; i++) names[i] = reader.ReadString();
        var binaryTypes = new BinaryType[count];
        for (var i = 0; i < count; i++)
        {
            binaryTypes[i] = (BinaryType)reader.ReadByte();
            if (binaryTypes[i] is not (BinaryType.Primitive or BinaryType.PrimitiveArray))
                throw reader.Damaged($"member \"{names[i]}\" has binary type {(byte)binaryTypes[i]}, not a primitive or primitive array");
        }
        for (var i = 0; i < count; i++) members[i] = new NrbfMember(names[i], binaryTypes[i], reader.ReadPrimitiveType());
        var libraryId = reader.ReadInt32();
        if (!libraries.Contains(libraryId)) throw reader.Damaged($"the class record names library {libraryId}, which is not declared before it");

        var record = new StoredRecord(id);
        foreach (var member in members) ReadMemberValue(reader, member, record);
        return record;
    }

    private static void ReadMemberValue(NrbfReader reader, NrbfMember member, StoredRecord record)
    {
        var index = PlayerDataLayout.IndexOf(member.Name);
        if (index >= 0)
        {
            var expected = PlayerDataLayout.Members[index].Stored;
            if (member != expected)
                throw reader.Damaged($"member \"{member.Name}\" is stored as {member.BinaryType} {member.PrimitiveType}, not {expected.BinaryType} {expected.PrimitiveType}");
            if (record.Seen[index]) throw reader.Damaged($"member \"{member.Name}\" appears twice");
            record.Seen[index] = true;
        }

        if (member.BinaryType == BinaryType.Primitive)
        {
            if (index < 0) reader.SkipPrimitive(member.PrimitiveType);
            else if (member.PrimitiveType == PrimitiveType.Boolean) record.Bits[index] = reader.ReadBoolean() ? 1 : 0;
            else record.Bits[index] = reader.ReadInt32();
            return;
        }

        var at = reader.Position;
        switch ((RecordType)reader.ReadByte())
        {
            case RecordType.MemberReference:
                var target = reader.ReadInt32();
                if (index >= 0) record.References[index] = target;
                break;
            case RecordType.ObjectNull:
                break;
            default:
                throw reader.Damaged($"member \"{member.Name}\" at byte {at} is neither a reference nor null");
        }
    }

    private static StoredArray ReadArray(NrbfReader reader)
    {
        var id = reader.ReadInt32();
        var countAt = reader.Position;
        var length = reader.ReadInt32();
        var elementType = reader.ReadPrimitiveType();
        // Every element takes at least one byte, an Int32 four.
        reader.CheckCount("array length", length, elementType == PrimitiveType.Int32 ? 4 : 1, countAt);

        switch (elementType)
        {
            case PrimitiveType.Boolean:
                var flags = new bool[length];
                reader.ReadBooleans(flags);
                return new StoredArray(id, elementType, flags);
            case PrimitiveType.Int32:
                var numbers = new int[length];
                reader.ReadInt32s(numbers);
                return new StoredArray(id, elementType, numbers);
            default:
                for (var i = 0; i < length; i++) reader.SkipPrimitive(elementType);
                return new StoredArray(id, elementType, null);
        }
    }

    private static PlayerData Build(NrbfReader reader, StoredRecord record, Dictionary<int, StoredArray> arrays)
    {
        var data = new PlayerData();
        for (var i = 0; i < PlayerDataLayout.Members.Length; i++)
        {
            var member = PlayerDataLayout.Members[i];
            if (!member.IsArray)
            {
                member.SetBits(data, record.Bits[i]);
                continue;
            }
            Array? items = null;
            if (record.References[i] is { } id)
            {
                if (!arrays.TryGetValue(id, out var array))
                    throw reader.Damaged($"member \"{member.Name}\" refers to object {id}, which is not an array in the stream");
                if (array.ElementType != member.Stored.PrimitiveType)
                    throw reader.Damaged($"member \"{member.Name}\" refers to an array of {array.ElementType}, not {member.Stored.PrimitiveType}");
                items = array.Items;
            }
            member.SetArray(data, items);
        }
        return data;
    }

    /// <summary>The values read for the record's own members, by their position in the layout.</summary>
    private sealed class StoredRecord(int id)
    {
        public int Id { get; } = id;
        public bool[] Seen { get; } = new bool[PlayerDataLayout.Members.Length];
        public int[] Bits { get; } = new int[PlayerDataLayout.Members.Length];
        public int?[] References { get; } = new int?[PlayerDataLayout.Members.Length];
    }

    private sealed record StoredArray(int Id, PrimitiveType ElementType, Array? Items);
}
