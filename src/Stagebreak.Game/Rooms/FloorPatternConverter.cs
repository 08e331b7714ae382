using Stagebreak.Game.Content;

namespace Stagebreak.Game.Rooms;

/// <summary>Reads a stage's floor pattern ("tiles", "planks", ...).</summary>
internal sealed class FloorPatternConverter() : NamedEnumConverter<FloorPattern>("floor");
