/*
 * Builds an enemy's body from primitive meshes, all sized and placed as multiples of the kind's
 * size. AddBody picks one builder by behaviour; that builder adds its shapes and returns the
 * body's height, which AddAccent then needs to seat horns or a crown on top. Every part goes
 * through Shape, and the glowing ones also have their emissive flag set. Nothing is kept between
 * calls, so calling AddBody twice on one object would add a second set of shapes.
 */
using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Content;

namespace Stagebreak.Game.Levels;

/// <summary>
/// The low-poly bodies of the enemy kinds. The behaviour decides the silhouette (a capsule that walks at
/// you, a turret-like shooter, a low darting ball, a heavy block, a towering boss), the kind's colour paints
/// it, and an accent tells apart kinds that share a behaviour: none, horns, then a crown. The shapes sit on
/// the enemy's own object so its animator's pulse swells the whole body.
/// </summary>
public static class EnemyLooks
{
    /// <summary>
    /// Paints visors, barrel and spike, and is also the colour AddBody mixes into the shade, so
    /// changing it also shifts the secondary parts of shooter, tank and boss.
    /// </summary>
    private static readonly Rgba Dark = Rgba.FromHex("#1A1A22");
    private static readonly Rgba Glow = Rgba.FromHex("#FFF3A0");
    private static readonly Rgba Horn = Rgba.FromHex("#F2E6D0");
    private static readonly Rgba Crown = Rgba.FromHex("#FFC83D");

    public static Rgba Colour(EnemyKind kind) => EnvironmentBuilder.Colour(kind.Colour);

    /// <summary>Adds the body and returns its height.</summary>
    public static float AddBody(SceneObject enemy, EnemyKind kind, int accent)
    {
        float s = kind.Size;
        var colour = Colour(kind);
        // 45% of the way from the kind's colour to Dark, so secondary parts still read as the same
        // kind.
        var shade = Rgba.Lerp(colour, Dark, 0.45f);
        // A behaviour without its own arm gets the boss body. The builder must run before
        // AddAccent, which places its shapes by this height.
        float height = kind.Behaviour switch
        {
            EnemyBehaviour.MeleeChaser => Chaser(enemy, s, colour),
            EnemyBehaviour.RangedShooter => Shooter(enemy, s, colour, shade),
            EnemyBehaviour.FastSwarmer => Swarmer(enemy, s, colour),
            EnemyBehaviour.SlowTank => Tank(enemy, s, colour, shade),
            _ => Boss(enemy, s, colour, shade),
        };
        AddAccent(enemy, accent, s, height);
        // The accent isn't counted: horns and crown rise above the returned height.
        return height;
    }

    private static float Chaser(SceneObject e, float s, Rgba colour)
    {
        // Offsets give a shape's centre, so half the height puts its foot at the object's origin:
        // with s = 2 the capsule is 3 tall and centred at 1.5.
        Shape(e, PrimitiveKind.Capsule, new(s, s * 1.5f, s), colour, new(0f, s * 0.75f, 0f));
        // Face details sit at positive Z, which makes that the body's front.
        Shape(e, PrimitiveKind.Cube, new(s * 0.7f, s * 0.2f, s * 0.12f), Dark, new(0f, s * 1.1f, s * 0.45f));
        return s * 1.5f;
    }

    private static float Shooter(SceneObject e, float s, Rgba colour, Rgba shade)
    {
        Shape(e, PrimitiveKind.Cylinder, new(s, s * 1.1f, s), colour, new(0f, s * 0.55f, 0f));
        Shape(e, PrimitiveKind.Sphere, new(s * 0.7f), shade, new(0f, s * 1.3f, 0f));
        Shape(e, PrimitiveKind.Cube, new(s * 0.22f, s * 0.22f, s * 0.7f), Dark, new(0f, s * 0.8f, s * 0.55f));
        // Top of the head: centre 1.3 plus half of 0.7 gives 1.65 times s.
        return s * 1.65f;
    }

    private static float Swarmer(SceneObject e, float s, Rgba colour)
    {
        Shape(e, PrimitiveKind.Sphere, new(s), colour, new(0f, s * 0.5f, 0f));
        Shape(e, PrimitiveKind.Cone, new(s * 0.35f, s * 0.6f, s * 0.35f), Dark, new(0f, s * 0.95f, -s * 0.15f));
        Eye(e, s * 0.18f, new(0f, s * 0.6f, s * 0.45f));
        return s * 1.2f;
    }

    private static float Tank(SceneObject e, float s, Rgba colour, Rgba shade)
    {
        Shape(e, PrimitiveKind.Cube, new(s, s * 0.85f, s), colour, new(0f, s * 0.425f, 0f));
        Shape(e, PrimitiveKind.Cube, new(s * 0.7f, s * 0.25f, s * 0.7f), shade, new(0f, s * 0.97f, 0f));
        Shape(e, PrimitiveKind.Cube, new(s * 0.6f, s * 0.16f, s * 0.1f), Dark, new(0f, s * 0.6f, s * 0.52f));
        return s * 1.1f;
    }

    private static float Boss(SceneObject e, float s, Rgba colour, Rgba shade)
    {
        Shape(e, PrimitiveKind.Cylinder, new(s, s * 0.7f, s), shade, new(0f, s * 0.35f, 0f));
        Shape(e, PrimitiveKind.Sphere, new(s * 0.85f), colour, new(0f, s * 0.95f, 0f));
        Eye(e, s * 0.14f, new(-s * 0.17f, s * 1.05f, s * 0.38f));
        Eye(e, s * 0.14f, new(s * 0.17f, s * 1.05f, s * 0.38f));
        return s * 1.4f;
    }

    private static void AddAccent(SceneObject e, int accent, float s, float height)
    {
        // Accents repeat every three: 0 and 3 add nothing, 1 and 4 give horns, 2 and 5 a crown.
        if (accent % 3 == 1)
        {
            // Sunk slightly below the top so the horn's base stays buried in the body.
            Shape(e, PrimitiveKind.Cone, new(s * 0.22f, s * 0.5f, s * 0.22f), Horn, new(-s * 0.25f, height - s * 0.05f, 0f));
            Shape(e, PrimitiveKind.Cone, new(s * 0.22f, s * 0.5f, s * 0.22f), Horn, new(s * 0.25f, height - s * 0.05f, 0f));
        }
        else if (accent % 3 == 2)
        {
            Shape(e, PrimitiveKind.Pyramid, new(s * 0.55f, s * 0.35f, s * 0.55f), Crown, new(0f, height, 0f)).Emissive = true;
        }
    }

    private static void Eye(SceneObject e, float size, Vector3 at) => Shape(e, PrimitiveKind.Sphere, new(size), Glow, at).Emissive = true;

    private static MeshShape Shape(SceneObject e, PrimitiveKind kind, Vector3 size, Rgba colour, Vector3 offset) => MeshShape.Add(e, kind, size, colour, offset);
}
