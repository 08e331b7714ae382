using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Style;

/// <summary>
/// The parts characters are built from: solids placed on an object, eyes that look along its forward axis (+z),
/// and tilted children for horns, claws and barrels that do not stand upright.
/// </summary>
public static class Figure
{
    public static readonly Rgba Ink = Rgba.FromHex("#1A1A22");
    public static readonly Rgba EyeWhite = Rgba.FromHex("#F4F1E8");

    /// <summary>Horns, claws and teeth.</summary>
    public static readonly Rgba Bone = Rgba.FromHex("#F2E6D0");

    /// <summary>Helmets, shields and machine parts.</summary>
    public static readonly Rgba Metal = Rgba.FromHex("#8E96A6");

    private static readonly Quaternion PointForward = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    public static MeshShape Part(SceneObject owner, PrimitiveKind kind, Vector3 size, Rgba color, Vector3 at) =>
        MeshShape.Add(owner, kind, size, color, at);

    /// <summary>Two eyes side by side around <paramref name="centre"/>, <paramref name="spacing"/> apart.</summary>
    public static void Eyes(SceneObject owner, Vector3 centre, float size, float spacing, Rgba? pupil = null, bool glowing = false)
    {
        Eye(owner, centre - new Vector3(spacing / 2f, 0f, 0f), size, pupil, glowing);
        Eye(owner, centre + new Vector3(spacing / 2f, 0f, 0f), size, pupil, glowing);
    }

    /// <summary>An eye: a white ball with a dark pupil towards the front; a glowing one is a single lit bead.</summary>
    public static void Eye(SceneObject owner, Vector3 at, float size, Rgba? pupil = null, bool glowing = false)
    {
        if (glowing)
        {
            Part(owner, PrimitiveKind.Sphere, new Vector3(size), pupil ?? EyeWhite, at).Emissive = true;
            return;
        }
        Part(owner, PrimitiveKind.Sphere, new Vector3(size), EyeWhite, at).Emissive = true;
        Part(owner, PrimitiveKind.Sphere, new Vector3(size * 0.55f), pupil ?? Ink, at + new Vector3(0f, 0f, size * 0.3f));
    }

    /// <summary>A cone lying along the forward axis, point first (a horn, a claw, a drill).</summary>
    public static MeshShape Spike(SceneObject owner, string name, Vector3 at, float width, float length, Rgba color, float tiltUp = 0f)
    {
        var spike = owner.CreateChild(name);
        spike.Transform.LocalPosition = at;
        spike.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -tiltUp) * PointForward;
        return Part(spike, PrimitiveKind.Cone, new Vector3(width, length, width), color, Vector3.Zero);
    }

    /// <summary>A cylinder lying along the forward axis (a gun barrel, a snout).</summary>
    public static MeshShape Barrel(SceneObject owner, string name, Vector3 at, float width, float length, Rgba color)
    {
        var barrel = owner.CreateChild(name);
        barrel.Transform.LocalPosition = at;
        barrel.Transform.LocalRotation = PointForward;
        return Part(barrel, PrimitiveKind.Cylinder, new Vector3(width, length, width), color, Vector3.Zero);
    }
}
