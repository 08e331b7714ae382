using Stagebreak.Game.Persistence.Nrbf;

namespace Stagebreak.Game.Persistence;

/// <summary>
/// Writes a <see cref="PlayerData"/> as the save file's binary object stream: header, library, the class
/// record with all members inline, then each referenced array once, numbered from 3 in order of first use.
/// </summary>
internal static class PlayerDataWriter
{
    private const int RootId = 1;
    private const int LibraryId = 2;
    private const int FirstArrayId = 3;

    /// <summary>
    /// The library record names the assembly that declares the record class, as every save has named it. It is
    /// written out rather than read from the assembly so that a new program version keeps the file the same.
    /// </summary>
    public const string LibraryName = "Stagebreak.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    public static void Write(Stream stream, PlayerData data)
    {
        using var writer = new NrbfWriter(stream);
        writer.WriteHeader(RootId);
        writer.WriteLibrary(LibraryId, LibraryName);
        writer.WriteClassWithMembersAndTypes(RootId, PlayerDataLayout.ClassName, PlayerDataLayout.StoredMembers, LibraryId);

        // Arrays in order of first reference; an array held by two members is written once.
        var arrays = new Array[PlayerDataLayout.ArrayMemberCount];
        var arrayCount = 0;
        foreach (var member in PlayerDataLayout.Members)
        {
            if (!member.IsArray)
            {
                WriteScalar(writer, member, data);
                continue;
            }
            var items = member.GetArray(data);
            if (items is null)
            {
                writer.WriteNull();
                continue;
            }
            var index = Array.FindIndex(arrays, 0, arrayCount, written => ReferenceEquals(written, items));
            if (index < 0)
            {
                index = arrayCount;
                arrays[arrayCount++] = items;
            }
            writer.WriteMemberReference(FirstArrayId + index);
        }

        for (var i = 0; i < arrayCount; i++)
        {
            var id = FirstArrayId + i;
            if (arrays[i] is bool[] flags) writer.WriteArray(id, flags);
            else writer.WriteArray(id, (int[])arrays[i]);
        }
        writer.WriteMessageEnd();
    }

    private static void WriteScalar(NrbfWriter writer, PlayerDataMember member, PlayerData data)
    {
        var bits = member.GetBits(data);
        // A float's bits written as a little-endian int are the little-endian bytes of the float.
        if (member.Stored.PrimitiveType == PrimitiveType.Boolean) writer.WriteBoolean(bits != 0);
        else writer.WriteInt32(bits);
    }
}
