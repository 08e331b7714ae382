namespace Stagebreak.Engine.Physics;

/// <summary>
/// Receives a world's contact reports at the end of each step, after all bodies have moved. Each
/// report of a touching pair comes twice, once from each side. Callbacks may add, remove, move,
/// enable or disable colliders and cast rays; they may not step the world.
/// </summary>
public interface IContactListener
{
    /// <summary>
    /// <paramref name="self"/> started touching <paramref name="other"/> in this step: a trigger started
    /// overlapping, or two solid colliders came within the world's contact offset.
    /// </summary>
    void OnContactEnter(Collider self, Collider other);

    /// <summary>The pair stopped touching. Not reported when either side was removed or disabled.</summary>
    void OnContactExit(Collider self, Collider other);

    /// <summary>
    /// A projectile reached the first solid collider along its path and has been disabled. Reported even
    /// when an earlier callback of the same step removed the target.
    /// </summary>
    void OnProjectileHit(in ProjectileHit hit);
}
