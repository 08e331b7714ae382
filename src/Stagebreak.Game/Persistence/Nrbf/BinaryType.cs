namespace Stagebreak.Game.Persistence.Nrbf;

/// <summary>How a class member is stored. Save files only hold primitives and arrays of primitives.</summary>
internal enum BinaryType : byte
{
    Primitive = 0,
    PrimitiveArray = 7,
}
