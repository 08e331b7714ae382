using System.Numerics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Physics;

/// <summary>
/// Puts a collider on a scene object: while the component is enabled and its object active, a collider
/// of the component's shape stands in the host's physics world at the object's position on the ground
/// plane (x, z). It is static unless the object also carries an enabled <see cref="KinematicBody"/>.
/// Sizes are in world units and do not follow the transform's scale.
/// </summary>
public abstract class ColliderComponent : Component
{
    private bool _isTrigger;
    private CollisionLayers _layer = CollisionLayers.Default;
    private CollisionLayers _mask = CollisionLayers.All;
    private bool _findsContacts = true;

    /// <summary>
    /// The component's collider, made when the component is first enabled and kept for its lifetime (so
    /// a pooled projectile fired again allocates nothing); it is in the physics world only while
    /// <see cref="IsRegistered"/>.
    /// </summary>
    public Collider? Collider { get; private set; }

    public bool IsRegistered => Collider?.World is not null;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (Collider is not null)
            {
                Collider.IsTrigger = value;
            }

            _isTrigger = value;
        }
    }

    public CollisionLayers Layer
    {
        get => _layer;
        set
        {
            _layer = value;
            if (Collider is not null)
            {
                Collider.Layer = value;
            }
        }
    }

    public CollisionLayers Mask
    {
        get => _mask;
        set
        {
            _mask = value;
            if (Collider is not null)
            {
                Collider.Mask = value;
            }
        }
    }

    /// <summary>
    /// Off for a character whose contacts with others like it matter to nobody (a crowd's members): its
    /// contacts with characters that keep this on are still reported, to both sides.
    /// </summary>
    public bool FindsContacts
    {
        get => _findsContacts;
        set
        {
            _findsContacts = value;
            if (Collider is not null)
            {
                Collider.FindsContacts = value;
            }
        }
    }

    /// <summary>The ground position last exchanged with the transform, to tell the game's own moves from the world's.</summary>
    internal Vector2 SyncedGround { get; set; }

    /// <summary>The shape as the component's settings describe it now.</summary>
    protected abstract ColliderShape BuildShape();

    /// <summary>Call when a setting that changes the shape has changed.</summary>
    protected void ShapeChanged()
    {
        if (Collider is not null)
        {
            Collider.Shape = BuildShape();
        }
    }

    protected internal override void OnEnable() => Host.System<PhysicsSystem>().Register(this);

    protected internal override void OnDisable() => Unregister();

    protected internal override void OnDestroy() => Unregister();

    /// <summary>Static, character or projectile, as the object's kinematic body says.</summary>
    internal void RefreshMotion()
    {
        if (Collider is null)
        {
            return;
        }

        KinematicBody? body = Owner.GetComponent<KinematicBody>();
        Collider.Motion = body is { IsActiveAndEnabled: true }
            ? (body.IsProjectile ? BodyMotion.Projectile : BodyMotion.Character)
            : BodyMotion.Static;
    }

    /// <summary>The collider, ready to join the world at <paramref name="ground"/>, enabled and still.</summary>
    internal Collider PrepareCollider(Vector2 ground)
    {
        Collider ??= new Collider(BuildShape())
        {
            IsTrigger = _isTrigger,
            Layer = _layer,
            Mask = _mask,
            FindsContacts = _findsContacts,
            Owner = this,
        };
        Collider.Position = ground;
        Collider.Velocity = Vector2.Zero;
        Collider.Enabled = true;
        SyncedGround = ground;
        RefreshMotion();
        return Collider;
    }

    private void Unregister()
    {
        if (IsRegistered)
        {
            Host.System<PhysicsSystem>().Unregister(this);
        }
    }
}
