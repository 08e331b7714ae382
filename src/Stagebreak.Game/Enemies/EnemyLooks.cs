using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Bosses;
using Stagebreak.Game.Rooms;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Enemies;

/// <summary>
/// The bodies of the enemy kinds, built from solids with a face that looks where the enemy goes. The behaviour
/// decides the silhouette (a hunched clawed brawler, a one-eyed gun turret, a low spiky skitterer, a fisted
/// block, a horned rammer, a lumpy blob, a shield-bearing knight, a stilt-legged sniper; each boss has a body of its own, see <see cref="BossBodies"/>), the
/// kind's colour paints it, and an accent tells apart kinds that share a behaviour: none, horns, then a crown.
/// The shapes sit on the enemy's own object so its animator's pulse swells the whole body.
/// </summary>
public static class EnemyLooks
{
    private static readonly Rgba Ink = Figure.Ink;
    private static readonly Rgba Bone = Figure.Bone;
    private static readonly Rgba Crown = Rgba.FromHex("#FFC83D");
    private static readonly Rgba Metal = Figure.Metal;
    private static readonly Rgba Red = Rgba.FromHex("#FF4036");

    /// <summary>The name of a shielded kind's shield, which its look moves up and down with the brain.</summary>
    public const string ShieldName = "Shield";

    public static Rgba Color(EnemyKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        return EnvironmentBuilder.Color(kind.Color);
    }

    /// <summary>Adds the body and returns its height.</summary>
    public static float AddBody(SceneObject enemy, EnemyKind kind, int accent)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        float s = kind.Size;
        var color = Color(kind);
        var shade = Rgba.Lerp(color, Ink, 0.4f);
        float height = kind.Behaviour switch
        {
            EnemyBehaviour.MeleeChaser => Brawler(enemy, s, color, shade),
            EnemyBehaviour.RangedShooter => Turret(enemy, s, color, shade),
            EnemyBehaviour.FastSwarmer => Skitterer(enemy, s, color, shade),
            EnemyBehaviour.SlowTank => Block(enemy, s, color, shade),
            EnemyBehaviour.Charger => Rammer(enemy, s, color, shade),
            EnemyBehaviour.Splitter => Blob(enemy, s, color, shade),
            EnemyBehaviour.Shielded => Knight(enemy, s, color, shade),
            EnemyBehaviour.DistanceKeeper => Sniper(enemy, s, color, shade),
            _ => BossBodies.Add(enemy, kind.Body ?? default, s, color),
        };
        if (kind.Behaviour != EnemyBehaviour.Boss) AddAccent(enemy, accent, s, height);
        BlobShadow.Add(enemy, s * 0.62f);
        return height;
    }

    /// <summary>Hunched forward on short legs, head low, two claws reaching out.</summary>
    private static float Brawler(SceneObject e, float s, Rgba color, Rgba shade)
    {
        Figure.Part(e, PrimitiveKind.Cylinder, new(s * 0.22f, s * 0.4f, s * 0.22f), shade, new(-s * 0.2f, s * 0.2f, 0f));
        Figure.Part(e, PrimitiveKind.Cylinder, new(s * 0.22f, s * 0.4f, s * 0.22f), shade, new(s * 0.2f, s * 0.2f, 0f));
        Figure.Part(e, PrimitiveKind.Sphere, new(s * 0.95f, s * 0.8f, s * 0.85f), color, new(0f, s * 0.72f, 0f));
        Figure.Part(e, PrimitiveKind.Sphere, new(s * 0.6f), color, new(0f, s * 0.95f, s * 0.32f));
        Figure.Eyes(e, new(0f, s * 1.02f, s * 0.56f), s * 0.2f, s * 0.24f, Red);
        Figure.Part(e, PrimitiveKind.Cube, new(s * 0.3f, s * 0.06f, s * 0.06f), Ink, new(0f, s * 0.82f, s * 0.6f));
        Figure.Spike(e, "Claw L", new(-s * 0.5f, s * 0.62f, s * 0.3f), s * 0.2f, s * 0.45f, Bone);
        Figure.Spike(e, "Claw R", new(s * 0.5f, s * 0.62f, s * 0.3f), s * 0.2f, s * 0.45f, Bone);
        return s * 1.25f;
    }

    /// <summary>A squat drum on a wide base with a dome head, one big eye and a barrel out front.</summary>
    private static float Turret(SceneObject e, float s, Rgba color, Rgba shade)
    {
        Figure.Part(e, PrimitiveKind.Cylinder, new(s * 1.05f, s * 0.22f, s * 1.05f), shade, new(0f, s * 0.11f, 0f));
        Figure.Part(e, PrimitiveKind.Cylinder, new(s * 0.8f, s * 0.8f, s * 0.8f), color, new(0f, s * 0.6f, 0f));
        Figure.Part(e, PrimitiveKind.Sphere, new(s * 0.7f), shade, new(0f, s * 1.05f, 0f));
        Figure.Eye(e, new(0f, s * 1.1f, s * 0.3f), s * 0.3f, Ink);
        Figure.Barrel(e, "Barrel", new(0f, s * 0.7f, s * 0.62f), s * 0.22f, s * 0.6f, Ink);
        return s * 1.4f;
    }

    /// <summary>Low and flat, spines along its back, beady eyes and feelers.</summary>
    private static float Skitterer(SceneObject e, float s, Rgba color, Rgba shade)
    {
        Figure.Part(e, PrimitiveKind.Sphere, new(s, s * 0.6f, s * 1.15f), color, new(0f, s * 0.32f, 0f));
        for (int i = 0; i < 3; i++)
            Figure.Part(e, PrimitiveKind.Cone, new(s * 0.22f, s * 0.42f, s * 0.22f), shade, new(0f, s * 0.65f, s * (0.2f - i * 0.3f)));
        Figure.Eyes(e, new(0f, s * 0.45f, s * 0.5f), s * 0.2f, s * 0.32f, Ink);
        Figure.Spike(e, "Feeler L", new(-s * 0.2f, s * 0.5f, s * 0.6f), s * 0.08f, s * 0.5f, Ink, tiltUp: 0.6f);
        Figure.Spike(e, "Feeler R", new(s * 0.2f, s * 0.5f, s * 0.6f), s * 0.08f, s * 0.5f, Ink, tiltUp: 0.6f);
        return s * 0.9f;
    }

    /// <summary>A heavy block with a small head sunk between its shoulders and two big fists.</summary>
    private static float Block(SceneObject e, float s, Rgba color, Rgba shade)
    {
        Figure.Part(e, PrimitiveKind.Cube, new(s * 0.9f, s * 0.8f, s * 0.75f), color, new(0f, s * 0.48f, 0f));
        Figure.Part(e, PrimitiveKind.Cube, new(s * 1.05f, s * 0.2f, s * 0.8f), shade, new(0f, s * 0.92f, 0f));
        Figure.Part(e, PrimitiveKind.Cube, new(s * 0.4f, s * 0.32f, s * 0.4f), color, new(0f, s * 1.12f, s * 0.05f));
        Figure.Part(e, PrimitiveKind.Cube, new(s * 0.3f, s * 0.07f, s * 0.05f), Red, new(0f, s * 1.14f, s * 0.26f)).Emissive = true;
        Figure.Part(e, PrimitiveKind.Sphere, new(s * 0.42f), shade, new(-s * 0.62f, s * 0.42f, s * 0.15f));
        Figure.Part(e, PrimitiveKind.Sphere, new(s * 0.42f), shade, new(s * 0.62f, s * 0.42f, s * 0.15f));
        return s * 1.3f;
    }

    /// <summary>Long and low like a bull, a great horn out front and a ridge down its back.</summary>
    private static float Rammer(SceneObject e, float s, Rgba color, Rgba shade)
    {
        Figure.Part(e, PrimitiveKind.Capsule, new(s * 0.75f, s * 1.2f, s * 0.75f), color, new(0f, s * 0.55f, -s * 0.1f));
        Figure.Part(e, PrimitiveKind.Cube, new(s * 0.62f, s * 0.5f, s * 0.5f), shade, new(0f, s * 0.58f, s * 0.42f));
        Figure.Spike(e, "Horn", new(0f, s * 0.62f, s * 0.85f), s * 0.3f, s * 0.6f, Bone, tiltUp: 0.2f);
        Figure.Eyes(e, new(0f, s * 0.8f, s * 0.66f), s * 0.16f, s * 0.42f, Red);
        Figure.Part(e, PrimitiveKind.Cube, new(s * 0.12f, s * 0.18f, s * 0.8f), shade, new(0f, s * 1.18f, -s * 0.1f));
        return s * 1.3f;
    }

    /// <summary>A wobbling heap of bubbles with a wide grin.</summary>
    private static float Blob(SceneObject e, float s, Rgba color, Rgba shade)
    {
        var light = Rgba.Lerp(color, Rgba.White, 0.3f);
        Figure.Part(e, PrimitiveKind.Sphere, new(s, s * 0.85f, s), color, new(0f, s * 0.45f, 0f));
        Figure.Part(e, PrimitiveKind.Sphere, new(s * 0.45f), light, new(-s * 0.38f, s * 0.75f, -s * 0.1f));
        Figure.Part(e, PrimitiveKind.Sphere, new(s * 0.38f), light, new(s * 0.35f, s * 0.82f, -s * 0.18f));
        Figure.Part(e, PrimitiveKind.Sphere, new(s * 0.3f), shade, new(s * 0.1f, s * 0.95f, -s * 0.3f));
        Figure.Eyes(e, new(0f, s * 0.62f, s * 0.42f), s * 0.24f, s * 0.34f, Ink);
        Figure.Part(e, PrimitiveKind.Cube, new(s * 0.42f, s * 0.08f, s * 0.06f), Ink, new(0f, s * 0.38f, s * 0.48f));
        return s * 1.05f;
    }

    /// <summary>A helmeted soldier behind a tall shield with a boss; the shield drops to its side when it strikes.</summary>
    private static float Knight(SceneObject e, float s, Rgba color, Rgba shade)
    {
        Figure.Part(e, PrimitiveKind.Capsule, new(s * 0.7f, s * 1.2f, s * 0.6f), color, new(0f, s * 0.6f, 0f));
        Figure.Part(e, PrimitiveKind.Cylinder, new(s * 0.48f, s * 0.38f, s * 0.48f), Metal, new(0f, s * 1.32f, 0f));
        Figure.Part(e, PrimitiveKind.Cube, new(s * 0.34f, s * 0.06f, s * 0.04f), Red, new(0f, s * 1.32f, s * 0.24f)).Emissive = true;
        Figure.Part(e, PrimitiveKind.Cone, new(s * 0.14f, s * 0.3f, s * 0.14f), Crown, new(0f, s * 1.62f, 0f));
        var shield = e.CreateChild(ShieldName);
        shield.Transform.LocalPosition = new Vector3(0f, s * 0.65f, s * 0.5f);
        Figure.Part(shield, PrimitiveKind.Cube, new(s * 0.95f, s * 1.05f, s * 0.12f), Metal, Vector3.Zero);
        Figure.Part(shield, PrimitiveKind.Cube, new(s * 0.75f, s * 0.85f, s * 0.06f), shade, new(0f, 0f, s * 0.06f));
        Figure.Part(shield, PrimitiveKind.Sphere, new(s * 0.22f), Crown, new(0f, 0f, s * 0.1f));
        return s * 1.8f;
    }

    /// <summary>A small body high on two stilt legs, one glaring eye and a long rifle.</summary>
    private static float Sniper(SceneObject e, float s, Rgba color, Rgba shade)
    {
        Figure.Part(e, PrimitiveKind.Cylinder, new(s * 0.12f, s * 1.1f, s * 0.12f), Ink, new(-s * 0.22f, s * 0.55f, 0f));
        Figure.Part(e, PrimitiveKind.Cylinder, new(s * 0.12f, s * 1.1f, s * 0.12f), Ink, new(s * 0.22f, s * 0.55f, 0f));
        Figure.Part(e, PrimitiveKind.Sphere, new(s * 0.75f, s * 0.6f, s * 0.65f), color, new(0f, s * 1.25f, 0f));
        Figure.Part(e, PrimitiveKind.Cone, new(s * 0.5f, s * 0.35f, s * 0.5f), shade, new(0f, s * 1.65f, 0f));
        Figure.Eye(e, new(0f, s * 1.3f, s * 0.3f), s * 0.26f, Red, glowing: true);
        Figure.Barrel(e, "Rifle", new(s * 0.34f, s * 1.1f, s * 0.45f), s * 0.1f, s * 1.1f, Ink);
        return s * 1.85f;
    }

    private static void AddAccent(SceneObject e, int accent, float s, float height)
    {
        if (accent % 3 == 1)
        {
            Figure.Part(e, PrimitiveKind.Cone, new(s * 0.18f, s * 0.4f, s * 0.18f), Bone, new(-s * 0.2f, height - s * 0.05f, 0f));
            Figure.Part(e, PrimitiveKind.Cone, new(s * 0.18f, s * 0.4f, s * 0.18f), Bone, new(s * 0.2f, height - s * 0.05f, 0f));
        }
        else if (accent % 3 == 2)
        {
            Figure.Part(e, PrimitiveKind.Pyramid, new(s * 0.45f, s * 0.3f, s * 0.45f), Crown, new(0f, height + s * 0.05f, 0f)).Emissive = true;
        }
    }
}
