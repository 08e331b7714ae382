using Stagebreak.Engine.Actions;

namespace Stagebreak.Game.Content;

/// <summary>Reads one attack of a boss's pattern ("charge", "spread", "ring", "zones", "slam", "summon").</summary>
internal sealed class BossAttackConverter() : NamedEnumConverter<BossAttack>("an attack");
