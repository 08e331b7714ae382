namespace Stagebreak.Game.Persistence.Nrbf;

/// <summary>The record kinds of a binary object stream that the save file uses.</summary>
internal enum RecordType : byte
{
    SerializedStreamHeader = 0x00,
    ClassWithMembersAndTypes = 0x05,
    MemberReference = 0x09,
    ObjectNull = 0x0A,
    MessageEnd = 0x0B,
    BinaryLibrary = 0x0C,
    ArraySinglePrimitive = 0x0F,
}
