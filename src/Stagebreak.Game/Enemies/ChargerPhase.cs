namespace Stagebreak.Game.Enemies;

/// <summary>What a <see cref="ChargerBrain"/> is doing.</summary>
public enum ChargerPhase
{
    Stalking,
    WindingUp,
    Dashing,
    Resting,
}
