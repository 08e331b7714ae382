namespace Stagebreak.Game.Enemies;

/// <summary>What a boss is doing right now; every attack goes Telegraph, then Attacking, then Walking again.</summary>
public enum BossState
{
    /// <summary>Walking at the player between two attacks.</summary>
    Walking,

    /// <summary>Standing and showing the coming attack (<see cref="BossBrain.Attack"/>): the player's cue.</summary>
    Telegraph,

    /// <summary>The attack itself.</summary>
    Attacking,

    /// <summary>Halfway down its health: a roar while it turns to its second pattern.</summary>
    PhaseShift,
}
