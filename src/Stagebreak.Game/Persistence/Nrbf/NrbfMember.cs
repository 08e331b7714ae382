namespace Stagebreak.Game.Persistence.Nrbf;

/// <summary>One member of a class record: its name, how it is stored and its (element) primitive type.</summary>
internal readonly record struct NrbfMember(string Name, BinaryType BinaryType, PrimitiveType PrimitiveType);
