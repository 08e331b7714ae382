using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Content;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Skins;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Menu;

/// <summary>The small arena behind the main menu: a hero in the player's skin aiming at two enemies, crates and a glowing exit.</summary>
public static class MenuBackdrop
{
    public static readonly Rgba Sky = Rgba.FromHex("#1E2A44");

    private static readonly Rgba Ground = Palette.Grass;
    private static readonly Rgba Wall = Palette.Stone;
    private static readonly Vector3 HeroPosition = new(0f, 0f, -2f);
    private static readonly Vector3 AimedAt = new(-2.5f, 0.5f, 3f);
    private static readonly Rgba Enemy = Palette.Red;
    private static readonly Rgba Crate = Rgba.FromHex("#C98B4A");
    private static readonly Rgba Glow = Palette.Accent;

    private const float GroundWidth = 60f;

    /// <summary>Builds the arena; its hero wears the player's skin, through the returned manager.</summary>
    public static PlayerSkinManager AddTo(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        SceneCamera.Create(scene, Sky);
        // Wider than the walls, so a landscape window sees grass beyond them to its edges.
        MeshShape.Add(scene.CreateObject("Ground"), PrimitiveKind.Plane, new Vector3(GroundWidth, 1f, 18f), Ground);
        AddSolid(scene, "Wall Left", PrimitiveKind.Cube, new Vector3(-5f, 0.5f, 0f), new Vector3(0.6f, 1f, 18f), Wall);
        AddSolid(scene, "Wall Right", PrimitiveKind.Cube, new Vector3(5f, 0.5f, 0f), new Vector3(0.6f, 1f, 18f), Wall);
        AddSolid(scene, "Wall Back", PrimitiveKind.Cube, new Vector3(0f, 0.5f, 9f), new Vector3(10.6f, 1f, 0.6f), Wall);
        var hero = scene.CreateObject("Hero");
        hero.Transform.Position = HeroPosition;
        // Turned towards the enemy it aims at, so its gun points along the aim line.
        hero.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(AimedAt.X - HeroPosition.X, AimedAt.Z - HeroPosition.Z));
        var heroSkin = hero.AddComponent<PlayerSkinManager>();
        heroSkin.skins = SkinLookBuilder.BuildAll(hero, SkinCatalogueLoader.Shipped);
        AddSolid(scene, "Enemy 1", PrimitiveKind.Sphere, AimedAt, new Vector3(1f, 1f, 1f), Enemy);
        var second = AddSolid(scene, "Enemy 2", PrimitiveKind.Cylinder, new Vector3(2.5f, 0.6f, 4f), new Vector3(1f, 1.2f, 1f), Enemy);
        AddSolid(scene, "Crate", PrimitiveKind.Cube, new Vector3(-3f, 0.5f, -4f), new Vector3(1f, 1f, 1f), Crate);
        AddSolid(scene, "Tower", PrimitiveKind.Cone, new Vector3(3f, 0.9f, -3.5f), new Vector3(1.2f, 1.8f, 1.2f), Crate);
        var exit = AddSolid(scene, "Exit", PrimitiveKind.Pyramid, new Vector3(0f, 0.5f, 5.6f), new Vector3(1.4f, 1f, 1.4f), Glow);
        exit.Emissive = true;

        var sparks = scene.CreateObject("Sparks");
        sparks.Transform.Position = new Vector3(0f, 1f, 5.6f);
        var particles = sparks.AddComponent<ParticleSystem>();
        particles.EmissionRate = 12f;
        particles.Lifetime = new FloatRange(0.8f, 1.4f);
        particles.Speed = new FloatRange(1f, 2.5f);
        particles.Size = new FloatRange(0.12f, 0.25f);
        particles.Spread = 0.5f;
        particles.StartColor = Glow;
        particles.EndColor = Glow.WithAlpha((byte)0);

        var aim = scene.CreateObject("Aim Line").AddComponent<LineRenderer>();
        aim.Width = 0.08f;
        aim.Color = Glow.WithAlpha((byte)200);
        aim.SetPositions(new[] { HeroPosition + new Vector3(0f, 0.85f, 0f), AimedAt });

        var motion = scene.CreateObject("Backdrop Motion").AddComponent<MenuBackdropMotion>();
        // The aimed-at enemy stays put, so the aim line keeps touching it.
        motion.bobbing = [second.Owner];
        motion.spinning = [exit.Owner];
        return heroSkin;
    }

    private static MeshShape AddSolid(Scene scene, string name, PrimitiveKind kind, Vector3 position, Vector3 size, Rgba color)
    {
        var solid = scene.CreateObject(name);
        solid.Transform.Position = position;
        return MeshShape.Add(solid, kind, size, color);
    }
}
