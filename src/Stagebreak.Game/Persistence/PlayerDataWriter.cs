using System.Buffers;
using Stagebreak.Game.Persistence.Nrbf;

namespace Stagebreak.Game.Persistence;

/// <summary>
/// Writes a <see cref="PlayerData"/> as the save file's binary object stream: header, library, the class
/// record with all members inline, then each referenced array once, numbered from 3 in order of first use.
/// Everything up to the member values is the same for every record, so it is encoded once and copied.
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

    /// <summary>The stream header, the library record and the class record.</summary>
    private static readonly byte[] Preamble = EncodePreamble();

    public static void Write(Stream stream, PlayerData data)
    {
        var arrays = DistinctArrays.Of(data);
        var length = LengthOf(data, arrays);
        var buffer = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            Encode(buffer.AsSpan(0, length), data, arrays);
            stream.Write(buffer, 0, length);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>The whole stream as a new array.</summary>
    public static byte[] ToBytes(PlayerData data)
    {
        var arrays = DistinctArrays.Of(data);
        var bytes = new byte[LengthOf(data, arrays)];
        Encode(bytes, data, arrays);
        return bytes;
    }

    private static int LengthOf(PlayerData data, in DistinctArrays arrays)
    {
        var length = Preamble.Length + 1;
        foreach (var member in PlayerDataLayout.Members)
        {
            if (member.IsArray) length += member.GetArray(data) is null ? 1 : NrbfWriter.MemberReferenceLength;
            else length += member.Stored.PrimitiveType == PrimitiveType.Boolean ? 1 : 4;
        }
        for (var i = 0; i < arrays.Count; i++)
        {
            var items = arrays[i];
            length += NrbfWriter.ArrayHeaderLength + (items is int[]? items.Length * sizeof(int) : items.Length);
        }
        return length;
    }

    private static void Encode(Span<byte> destination, PlayerData data, in DistinctArrays arrays)
    {
        var writer = new NrbfWriter(destination);
        writer.WriteBytes(Preamble);
        foreach (var member in PlayerDataLayout.Members)
        {
            if (member.IsArray) WriteReference(ref writer, member.GetArray(data), arrays);
            else if (member.Stored.PrimitiveType == PrimitiveType.Boolean) writer.WriteBoolean(member.GetBits(data) != 0);
            // A float's bits written as a little-endian int are the little-endian bytes of the float.
            else writer.WriteInt32(member.GetBits(data));
        }
        for (var i = 0; i < arrays.Count; i++)
        {
            if (arrays[i] is bool[] flags) writer.WriteArray(FirstArrayId + i, flags);
            else writer.WriteArray(FirstArrayId + i, (int[])arrays[i]);
        }
        writer.WriteMessageEnd();
        if (writer.Written != destination.Length)
            throw new InvalidOperationException($"The save stream took {writer.Written} bytes, not the {destination.Length} measured.");
    }

    private static void WriteReference(ref NrbfWriter writer, Array? items, in DistinctArrays arrays)
    {
        if (items is null) writer.WriteNull();
        else writer.WriteMemberReference(FirstArrayId + arrays.IndexOf(items));
    }

    private static byte[] EncodePreamble()
    {
        var members = PlayerDataLayout.StoredMembers;
        var bound = 64 + NrbfWriter.MaxStringLength(LibraryName.Length * 3) + NrbfWriter.MaxStringLength(PlayerDataLayout.ClassName.Length * 3)
            + members.Sum(m => NrbfWriter.MaxStringLength(m.Name.Length * 3) + 2);
        var buffer = new byte[bound];
        var writer = new NrbfWriter(buffer);
        writer.WriteHeader(RootId);
        writer.WriteLibrary(LibraryId, LibraryName);
        writer.WriteClassWithMembersAndTypes(RootId, PlayerDataLayout.ClassName, members, LibraryId);
        return buffer[..writer.Written];
    }
}
