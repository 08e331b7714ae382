namespace Stagebreak.Engine.Physics;

/// <summary>
/// Layer bits of a collider. A collider sits on one or more layers and names in its mask the layers it
/// interacts with; two colliders interact only when each one's mask includes the other's layer, so a
/// player's projectile (mask Enemy | Wall) passes through the player who fired it.
/// Bits above the named ones are free for the game to use.
/// </summary>
[Flags]
public enum CollisionLayers : uint
{
    None = 0,
    Default = 1u << 0,
    Player = 1u << 1,
    Enemy = 1u << 2,
    Wall = 1u << 3,
    Projectile = 1u << 4,
    Trigger = 1u << 5,

    /// <summary>Blocks walkers but lets shots and sight pass: water, a pit, a chasm.</summary>
    Barrier = 1u << 6,
    All = uint.MaxValue,
}
