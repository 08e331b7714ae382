namespace Stagebreak.Game.Content;

/// <summary>Reads a stage's props ("crates", "iceShards", ...).</summary>
internal sealed class PropStyleConverter() : NamedEnumConverter<PropStyle>("props");
