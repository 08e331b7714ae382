namespace Stagebreak.Engine.Physics;

/// <summary>The two collider shapes on the ground plane.</summary>
public enum ShapeKind
{
    Circle,
    Box,
}
