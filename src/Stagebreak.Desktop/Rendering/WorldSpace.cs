using System.Numerics;

namespace Stagebreak.Desktop.Rendering;

/// <summary>
/// The game's world is laid out like its transforms: x right, y up, z forward, turning clockwise seen from
/// above (a left-handed frame). Raylib's frame is right-handed, so the world is drawn mirrored in z: a
/// camera behind the player looking towards +z then sees +x on its right, as the game expects.
/// </summary>
public static class WorldSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRender(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>A game world matrix (row vectors, as System.Numerics) as the column-major matrix raylib draws with.
    /// Mirroring on both sides keeps triangle winding; our unit solids are symmetric in z, so they look the same.</summary>
    public static Matrix4x4 ToRender(Matrix4x4 world) => Matrix4x4.Transpose(Mirror * world * Mirror);
}
