using System.Numerics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Physics;

/// <summary>
/// Makes the colliders of its object move: each physics step moves them by <see cref="Velocity"/> and
/// writes the result back into the transform. A character slides along walls and is pushed by crowds;
/// a projectile flies to the first solid collider, stops there and its collider is disabled (disable and
/// enable the collider component, or the object, to fire it again: the collider is reused).
/// </summary>
public sealed class KinematicBody : Component
{
    private bool _isProjectile;
    private Vector3 _velocity;

    /// <summary>Units per second; only x and z count.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Z))
            {
                throw new ArgumentException($"The velocity must be finite, got {value}.", nameof(value));
            }

            _velocity = value;
        }
    }

    public bool IsProjectile
    {
        get => _isProjectile;
        set
        {
            _isProjectile = value;
            RefreshColliders();
        }
    }

    protected internal override void OnEnable() => RefreshColliders();

    protected internal override void OnDisable() => RefreshColliders();

    private void RefreshColliders()
    {
        if (Owner is null)
        {
            return;
        }

        IReadOnlyList<Component> components = Owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            (components[i] as ColliderComponent)?.RefreshMotion();
        }
    }
}
