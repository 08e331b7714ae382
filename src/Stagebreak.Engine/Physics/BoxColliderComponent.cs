using System.Numerics;

namespace Stagebreak.Engine.Physics;

/// <summary>An axis-aligned box collider on the ground plane, centred on the object; it does not turn with it.</summary>
public sealed class BoxColliderComponent : ColliderComponent
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width along x and depth along z.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _ = ColliderShape.Box(value.X, value.Y); // refuses a bad size before it is kept
            _size = value;
            ShapeChanged();
        }
    }

    protected override ColliderShape BuildShape() => ColliderShape.Box(_size.X, _size.Y);
}
