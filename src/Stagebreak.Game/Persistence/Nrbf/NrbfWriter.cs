using System.Text;

namespace Stagebreak.Game.Persistence.Nrbf;

/// <summary>
/// Writes the records of a binary object stream. Integers are little-endian and strings carry a
/// 7-bit variable-length UTF-8 byte count, which is exactly how <see cref="BinaryWriter"/> writes them.
/// The caller decides which records go in and in what order.
/// </summary>
internal sealed class NrbfWriter(Stream stream) : IDisposable
{
    private readonly BinaryWriter _out = new(stream, new UTF8Encoding(false), leaveOpen: true);

    public void WriteHeader(int rootId)
    {
        _out.Write((byte)RecordType.SerializedStreamHeader);
        _out.Write(rootId);
        _out.Write(-1);
        _out.Write(1);
        _out.Write(0);
    }

    public void WriteLibrary(int libraryId, string libraryName)
    {
        _out.Write((byte)RecordType.BinaryLibrary);
        _out.Write(libraryId);
        _out.Write(libraryName);
    }

    /// <summary>Writes a class record up to its library id; the member values must follow at once.</summary>
    public void WriteClassWithMembersAndTypes(int objectId, string className, ReadOnlySpan<NrbfMember> members, int libraryId)
    {
        _out.Write((byte)RecordType.ClassWithMembersAndTypes);
        _out.Write(objectId);
        _out.Write(className);
        _out.Write(members.Length);
        foreach (var member in members) _out.Write(member.Name);
        foreach (var member in members) _out.Write((byte)member.BinaryType);
        foreach (var member in members) _out.Write((byte)member.PrimitiveType);
        _out.Write(libraryId);
    }

    public void WriteInt32(int value) => _out.Write(value);

    public void WriteBoolean(bool value) => _out.Write(value);

    public void WriteMemberReference(int objectId)
    {
        _out.Write((byte)RecordType.MemberReference);
        _out.Write(objectId);
    }

    public void WriteNull() => _out.Write((byte)RecordType.ObjectNull);

    public void WriteArray(int objectId, bool[] items)
    {
        WriteArrayHeader(objectId, items.Length, PrimitiveType.Boolean);
        foreach (var item in items) _out.Write(item);
    }

    public void WriteArray(int objectId, int[] items)
    {
        WriteArrayHeader(objectId, items.Length, PrimitiveType.Int32);
        foreach (var item in items) _out.Write(item);
    }

    public void WriteMessageEnd() => _out.Write((byte)RecordType.MessageEnd);

    public void Dispose() => _out.Dispose();

    private void WriteArrayHeader(int objectId, int length, PrimitiveType elementType)
    {
        _out.Write((byte)RecordType.ArraySinglePrimitive);
        _out.Write(objectId);
        _out.Write(length);
        _out.Write((byte)elementType);
    }
}
