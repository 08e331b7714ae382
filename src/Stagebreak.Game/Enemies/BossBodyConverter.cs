using Stagebreak.Game.Content;

namespace Stagebreak.Game.Enemies;

/// <summary>Reads a boss's body ("scrapCrane", "tideIdol", ...).</summary>
internal sealed class BossBodyConverter() : NamedEnumConverter<BossBody>("body");
