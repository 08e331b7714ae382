namespace Stagebreak.Engine.Physics;

/// <summary>A circle collider on the ground plane, centred on the object.</summary>
public sealed class CircleColliderComponent : ColliderComponent
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _ = ColliderShape.Circle(value); // refuses a bad radius before it is kept
            _radius = value;
            ShapeChanged();
        }
    }

    protected override ColliderShape BuildShape() => ColliderShape.Circle(_radius);
}
