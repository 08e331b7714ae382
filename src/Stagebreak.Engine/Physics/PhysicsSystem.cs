using System.Numerics;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Physics;

/// <summary>
/// The host's physics: one <see cref="PhysicsWorld"/> holding the colliders of every enabled collider
/// component. Each frame, before the per-frame steps, it takes the game's own moves of objects from
/// their transforms, steps the world by the scaled frame time, writes the moved bodies back into their
/// transforms (x and z; y stays), and then tells the objects about their contacts.
/// </summary>
public sealed class PhysicsSystem : IFrameSystem, IContactListener
{
    private readonly List<ColliderComponent> _registered = new();
    private readonly List<SceneContact> _contacts = new();

    public PhysicsSystem()
    {
        World = new PhysicsWorld { ContactListener = this };
    }

    public PhysicsWorld World { get; }

    public FramePhase Phase => FramePhase.BeforeUpdate;

    public void Step(GameHost host)
    {
        TakeTransforms();
        World.Step(host.Clock.DeltaTime);
        WriteTransforms();
        try
        {
            Dispatch();
        }
        finally
        {
            _contacts.Clear();
        }
    }

    /// <summary>
    /// The nearest collider along the ground projection of <paramref name="direction"/>, at the origin's
    /// height, within <paramref name="maxDistance"/> on the ground. A direction straight up or down meets
    /// nothing. Colliders containing the origin are looked past.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out SceneRayHit hit,
        CollisionLayers mask = CollisionLayers.All, bool hitTriggers = false)
    {
        hit = default;
        var along = new Vector2(direction.X, direction.Z);
        if (along == Vector2.Zero)
        {
            return false;
        }

        if (!World.RayCast(new Vector2(origin.X, origin.Z), along, maxDistance, out RayHit ground, mask, hitTriggers)
            || ground.Owner is not ColliderComponent collider)
        {
            return false;
        }

        hit = new SceneRayHit(collider, ToWorld(ground.Point, origin.Y), ToWorld(ground.Normal, 0f), ground.Distance);
        return true;
    }

    void IContactListener.OnContactEnter(Collider self, Collider other)
    {
        if (self.Owner is ColliderComponent mine && other.Owner is ColliderComponent theirs && mine.Owner != theirs.Owner)
        {
            _contacts.Add(new SceneContact(mine, theirs, IsProjectileHit: false, default, default));
        }
    }

    void IContactListener.OnContactExit(Collider self, Collider other)
    {
    }

    void IContactListener.OnProjectileHit(in ProjectileHit hit)
    {
        if (hit.Projectile.Owner is ColliderComponent projectile && hit.Target.Owner is ColliderComponent target)
        {
            _contacts.Add(new SceneContact(projectile, target, IsProjectileHit: true, hit.Point, hit.Normal));
        }
    }

    internal void Register(ColliderComponent component)
    {
        if (component.IsRegistered)
        {
            return;
        }

        World.Add(component.PrepareCollider(Ground(component.Transform.Position)));
        _registered.Add(component);
    }

    internal void Unregister(ColliderComponent component)
    {
        if (component.Collider is { } collider && World.Remove(collider))
        {
            _registered.Remove(component);
        }
    }

    private static Vector2 Ground(Vector3 position) => new(position.X, position.Z);

    private static Vector3 ToWorld(Vector2 ground, float height) => new(ground.X, height, ground.Y);

    /// <summary>
    /// Of the colliders of one moving object, the first registered one carries the object: the others
    /// follow its transform at the next step.
    /// </summary>
    private static bool CarriesItsObject(ColliderComponent component)
    {
        IReadOnlyList<Component> components = component.Owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ColliderComponent { IsRegistered: true } first)
            {
                return first == component;
            }
        }

        return false;
    }

    /// <summary>Objects the game moved itself (a respawn, a door, a follower) put their colliders there.</summary>
    private void TakeTransforms()
    {
        for (int i = 0; i < _registered.Count; i++)
        {
            ColliderComponent component = _registered[i];
            Collider collider = component.Collider!;
            Vector2 ground = Ground(component.Transform.Position);
            if (ground != component.SyncedGround)
            {
                collider.Position = ground;
                component.SyncedGround = ground;
            }

            if (!collider.IsStatic && component.Owner.GetComponent<KinematicBody>() is { } body)
            {
                collider.Velocity = Ground(body.Velocity);
            }
        }
    }

    private void WriteTransforms()
    {
        for (int i = 0; i < _registered.Count; i++)
        {
            ColliderComponent component = _registered[i];
            Collider collider = component.Collider!;
            if (collider.IsStatic || collider.Position == component.SyncedGround || !CarriesItsObject(component))
            {
                continue;
            }

            Transform transform = component.Transform;
            transform.Position = ToWorld(collider.Position, transform.Position.Y);
            // Keep what the transform reads back, which may differ in the last bit under a parent.
            component.SyncedGround = Ground(transform.Position);
        }
    }

    /// <summary>
    /// A projectile's hit goes first to the projectile's hit handlers, then as a contact to both
    /// objects; a contact goes to the object that was touched. Reports about a collider whose
    /// component an earlier call disabled are dropped.
    /// </summary>
    private void Dispatch()
    {
        for (int i = 0; i < _contacts.Count; i++)
        {
            SceneContact contact = _contacts[i];
            if (contact.IsProjectileHit)
            {
                var impact = new ProjectileImpact(contact.Self, contact.Other,
                    ToWorld(contact.Point, contact.Self.Transform.Position.Y), ToWorld(contact.Normal, 0f));
                SendProjectileHit(impact);
                contact.Self.Owner.SendContactEnter(contact.Other.Owner);
                contact.Other.Owner.SendContactEnter(contact.Self.Owner);
            }
            else if (contact.Self.IsRegistered && contact.Other.IsRegistered)
            {
                contact.Self.Owner.SendContactEnter(contact.Other.Owner);
            }
        }
    }

    private static void SendProjectileHit(in ProjectileImpact impact)
    {
        IReadOnlyList<Component> components = impact.Projectile.Owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IProjectileHitHandler handler && components[i].IsActiveAndEnabled)
            {
                try
                {
                    handler.OnProjectileHit(impact);
                }
                catch (Exception e)
                {
                    Log.Exception(e, components[i] + " OnProjectileHit failed");
                }
            }
        }
    }
}
