using Stagebreak.Game.Content;

namespace Stagebreak.Game.Enemies;

/// <summary>Reads one attack of a boss's pattern ("charge", "spread", "ring", "zones", "slam", "summon").</summary>
internal sealed class BossAttackConverter() : NamedEnumConverter<BossAttack>("an attack");
