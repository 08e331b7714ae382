using System.Text;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Tests.Persistence;

/// <summary>An array record as it will be written: element type code, element count and the raw elements.</summary>
internal sealed record StoredArray(byte ElementType, int Length, byte[] Elements)
{
    public static StoredArray Of(bool[] items) => new(1, items.Length, items.Select(b => (byte)(b ? 1 : 0)).ToArray());

    public static StoredArray Of(int[] items) => new(8, items.Length, items.SelectMany(BitConverter.GetBytes).ToArray());
}

/// <summary>
/// A class member as it will be written. A primitive carries its raw value bytes; an array member carries
/// its array (written as a reference), a bare reference id, or neither (written as null).
/// </summary>
internal sealed record StoredMember(string Name, byte BinaryType, byte PrimitiveType,
    byte[]? Value = null, StoredArray? Array = null, int? ReferenceTo = null)
{
    public static StoredMember Primitive(string name, byte type, byte[] value) => new(name, 0, type, value);

    public static StoredMember PrimitiveArray(string name, byte type, StoredArray? array) => new(name, 7, type, Array: array);

    public static StoredMember Int(string name, int value) => Primitive(name, 8, BitConverter.GetBytes(value));
}

/// <summary>
/// Writes save streams the way other writers or older versions might have: its own small writer, byte by
/// byte, with every id, name, member and record open to change, so the reader can be fed each variation.
/// </summary>
internal sealed class StoredFileBuilder
{
    public List<StoredMember> Members { get; } = [];
    public int RootId { get; set; } = 1;
    public int ObjectId { get; set; } = 1;
    public int LibraryId { get; set; } = 2;
    public int ClassLibraryId { get; set; } = 2;
    public string LibraryName { get; set; } = "Stagebreak.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    public string ClassName { get; set; } = "PlayerData";
    public int FirstArrayId { get; set; } = 3;
    public int ArrayIdStep { get; set; } = 1;
    public int MajorVersion { get; set; } = 1;
    public int? MemberCount { get; set; }
    public byte[] BeforeEnd { get; set; } = [];

    /// <summary>The 39 members of the record, in format order, with the values of <paramref name="data"/>.</summary>
    public static StoredFileBuilder From(PlayerData data)
    {
        var builder = new StoredFileBuilder();
        foreach (var (name, kind) in SaveFormat.Members)
        {
            var value = SaveFormat.Get(data, name);
            builder.Members.Add(kind switch
            {
                SaveFormat.Kind.Int32 => StoredMember.Int(name, (int)value!),
                SaveFormat.Kind.Single => StoredMember.Primitive(name, 11, BitConverter.GetBytes((float)value!)),
                SaveFormat.Kind.Boolean => StoredMember.Primitive(name, 1, [(byte)((bool)value! ? 1 : 0)]),
                SaveFormat.Kind.Int32Array => StoredMember.PrimitiveArray(name, 8, value is int[] ints ? StoredArray.Of(ints) : null),
                _ => StoredMember.PrimitiveArray(name, 1, value is bool[] flags ? StoredArray.Of(flags) : null),
            });
        }
        return builder;
    }

    public StoredFileBuilder Without(params string[] names)
    {
        Members.RemoveAll(m => names.Contains(m.Name));
        return this;
    }

    public StoredFileBuilder Insert(string after, StoredMember member)
    {
        Members.Insert(Members.FindIndex(m => m.Name == after) + 1, member);
        return this;
    }

    public StoredFileBuilder Replace(StoredMember member)
    {
        Members[Members.FindIndex(m => m.Name == member.Name)] = member;
        return this;
    }

    public byte[] Build()
    {
        using var bytes = new MemoryStream();
        using var w = new BinaryWriter(bytes, Encoding.UTF8);
        w.Write((byte)0x00);
        w.Write(RootId);
        w.Write(-1);
        w.Write(MajorVersion);
        w.Write(0);

        w.Write((byte)0x0C);
        w.Write(LibraryId);
        w.Write(LibraryName);

        w.Write((byte)0x05);
        w.Write(ObjectId);
        w.Write(ClassName);
        w.Write(MemberCount ?? Members.Count);
        foreach (var m in Members) w.Write(m.Name);
        foreach (var m in Members) w.Write(m.BinaryType);
        foreach (var m in Members) w.Write(m.PrimitiveType);
        w.Write(ClassLibraryId);

        var arrays = new List<(int Id, StoredArray Array)>();
        foreach (var m in Members)
        {
            if (m.Value is not null) w.Write(m.Value);
            else if (m.Array is not null || m.ReferenceTo is not null)
            {
                var id = m.ReferenceTo ?? FirstArrayId + arrays.Count * ArrayIdStep;
                if (m.Array is not null) arrays.Add((id, m.Array));
                w.Write((byte)0x09);
                w.Write(id);
            }
            else w.Write((byte)0x0A);
        }
        foreach (var (id, array) in arrays)
        {
            w.Write((byte)0x0F);
            w.Write(id);
            w.Write(array.Length);
            w.Write(array.ElementType);
            w.Write(array.Elements);
        }
        w.Write(BeforeEnd);
        w.Write((byte)0x0B);
        w.Flush();
        return bytes.ToArray();
    }
}
