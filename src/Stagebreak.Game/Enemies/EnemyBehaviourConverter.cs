using Stagebreak.Game.Content;

namespace Stagebreak.Game.Enemies;

/// <summary>Reads an enemy kind's behaviour ("meleeChaser", "charger", ...).</summary>
internal sealed class EnemyBehaviourConverter() : NamedEnumConverter<EnemyBehaviour>("behaviour");
