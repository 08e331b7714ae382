using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Stagebreak.Game.Persistence.Nrbf;

/// <summary>
/// Writes the records of a binary object stream into a span the caller has sized. Integers are little-endian
/// and strings carry a 7-bit variable-length UTF-8 byte count. The caller decides which records go in and in
/// what order; a span that is too small ends in an exception, never a short stream.
/// </summary>
internal ref struct NrbfWriter(Span<byte> destination)
{
    /// <summary>Record type, object id, element count and element type in front of an array's elements.</summary>
    public const int ArrayHeaderLength = 10;

    /// <summary>A member-reference record: its type byte and the referenced object id.</summary>
    public const int MemberReferenceLength = 5;

    private readonly Span<byte> _destination = destination;

    public int Written { get; private set; }

    /// <summary>The most bytes a length-prefixed string of this many UTF-8 bytes can take.</summary>
    public static int MaxStringLength(int utf8Bytes) => 5 + utf8Bytes;

    public void WriteHeader(int rootId)
    {
        WriteByte((byte)RecordType.SerializedStreamHeader);
        WriteInt32(rootId);
        WriteInt32(-1);
        WriteInt32(1);
        WriteInt32(0);
    }

    public void WriteLibrary(int libraryId, string libraryName)
    {
        WriteByte((byte)RecordType.BinaryLibrary);
        WriteInt32(libraryId);
        WriteString(libraryName);
    }

    /// <summary>Writes a class record up to its library id; the member values must follow at once.</summary>
    public void WriteClassWithMembersAndTypes(int objectId, string className, ReadOnlySpan<NrbfMember> members, int libraryId)
    {
        WriteByte((byte)RecordType.ClassWithMembersAndTypes);
        WriteInt32(objectId);
        WriteString(className);
        WriteInt32(members.Length);
        foreach (var member in members) WriteString(member.Name);
        foreach (var member in members) WriteByte((byte)member.BinaryType);
        foreach (var member in members) WriteByte((byte)member.PrimitiveType);
        WriteInt32(libraryId);
    }

    public void WriteBytes(ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(_destination[Written..]);
        Written += bytes.Length;
    }

    public void WriteInt32(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(_destination[Written..], value);
        Written += 4;
    }

    public void WriteBoolean(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    public void WriteMemberReference(int objectId)
    {
        WriteByte((byte)RecordType.MemberReference);
        WriteInt32(objectId);
    }

    public void WriteNull() => WriteByte((byte)RecordType.ObjectNull);

    /// <summary>A bool of safe code is the byte 0 or 1, which is how the stream stores it, so the elements go as one copy.</summary>
    public void WriteArray(int objectId, ReadOnlySpan<bool> items)
    {
        WriteArrayHeader(objectId, items.Length, PrimitiveType.Boolean);
        WriteBytes(MemoryMarshal.AsBytes(items));
    }

    public void WriteArray(int objectId, ReadOnlySpan<int> items)
    {
        WriteArrayHeader(objectId, items.Length, PrimitiveType.Int32);
        if (BitConverter.IsLittleEndian)
        {
            WriteBytes(MemoryMarshal.AsBytes(items));
            return;
        }
        foreach (var item in items) WriteInt32(item);
    }

    public void WriteMessageEnd() => WriteByte((byte)RecordType.MessageEnd);

    private void WriteByte(byte value)
    {
        _destination[Written] = value;
        Written++;
    }

    private void WriteString(string value)
    {
        var length = Encoding.UTF8.GetByteCount(value);
        for (var rest = (uint)length; ; rest >>= 7)
        {
            if (rest < 0x80)
            {
                WriteByte((byte)rest);
                break;
            }
            WriteByte((byte)(rest | 0x80));
        }
        Written += Encoding.UTF8.GetBytes(value, _destination[Written..]);
    }

    private void WriteArrayHeader(int objectId, int length, PrimitiveType elementType)
    {
        WriteByte((byte)RecordType.ArraySinglePrimitive);
        WriteInt32(objectId);
        WriteInt32(length);
        WriteByte((byte)elementType);
    }
}
