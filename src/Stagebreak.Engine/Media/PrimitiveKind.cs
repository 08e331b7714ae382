namespace Stagebreak.Engine.Media;

/// <summary>The low-poly solids the desktop program can draw for a <see cref="MeshShape"/>.</summary>
public enum PrimitiveKind
{
    /// <summary>A box of <see cref="MeshShape.Size"/>.</summary>
    Cube,

    /// <summary>A ball whose diameter is <see cref="MeshShape.Size"/>.X.</summary>
    Sphere,

    /// <summary>An upright cylinder: diameter Size.X, height Size.Y.</summary>
    Cylinder,

    /// <summary>An upright pill: diameter Size.X, total height Size.Y.</summary>
    Capsule,

    /// <summary>A flat rectangle on the ground plane: Size.X by Size.Z.</summary>
    Plane,

    /// <summary>An upright cone with its point at the top: base diameter Size.X, height Size.Y.</summary>
    Cone,

    /// <summary>An upright four-sided pyramid: base Size.X by Size.Z, height Size.Y.</summary>
    Pyramid,
}
