namespace Stagebreak.Engine.Physics;

/// <summary>How the world moves a collider during a step.</summary>
public enum BodyMotion
{
    /// <summary>Never moved by the world (walls, obstacles, exits); it moves only when its position is set.</summary>
    Static,

    /// <summary>
    /// Moved by its velocity, sliding along solid static colliders and pushed apart from other solid
    /// characters. A character that is a trigger moves freely and blocks nothing.
    /// </summary>
    Character,

    /// <summary>
    /// Swept along its velocity against solid colliders; it stops at the first one it reaches, reports
    /// the hit and is disabled. Projectiles never touch triggers or other projectiles.
    /// </summary>
    Projectile,
}
