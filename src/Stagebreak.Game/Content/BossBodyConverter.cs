namespace Stagebreak.Game.Content;

/// <summary>Reads a boss's body ("scrapCrane", "tideIdol", ...).</summary>
internal sealed class BossBodyConverter() : NamedEnumConverter<BossBody>("body");
