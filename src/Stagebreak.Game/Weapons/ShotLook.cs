using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Weapons;

/// <summary>The look of a projectile in flight: a glowing ball a little larger than the shot, so it reads on any floor, and its shadow below it.</summary>
public static class ShotLook
{
    public static Template Create(string name, Rgba color, float radius) => new(name, () =>
    {
        var look = new SceneObject("Look");
        MeshShape.Add(look, PrimitiveKind.Sphere, new Vector3(radius * 2.4f), color).Emissive = true;
        BlobShadow.Add(look, radius * 1.6f, 0.35f);
        return look;
    });
}
