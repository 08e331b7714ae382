namespace Stagebreak.Engine.Physics;

/// <summary>
/// Implemented by a component on a projectile's object to learn where its shot landed; it is called
/// before the contact-enter calls of the same hit.
/// </summary>
public interface IProjectileHitHandler
{
    void OnProjectileHit(in ProjectileImpact impact);
}
