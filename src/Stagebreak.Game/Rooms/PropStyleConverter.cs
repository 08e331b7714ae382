using Stagebreak.Game.Content;

namespace Stagebreak.Game.Rooms;

/// <summary>Reads a stage's props ("crates", "iceShards", ...).</summary>
internal sealed class PropStyleConverter() : NamedEnumConverter<PropStyle>("props");
