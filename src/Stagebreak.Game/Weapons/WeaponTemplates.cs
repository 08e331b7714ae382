using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Content;

namespace Stagebreak.Game.Weapons;

/// <summary>
/// Turns the weapons of content/weapons.json into the action framework's weapon templates: a projectile gun
/// with the kind's numbers, its shot sound and a look built onto every projectile.
/// </summary>
public static class WeaponTemplates
{
    /// <summary>The templates in file order, so a position in the file is a position in the list.</summary>
    /// <param name="impact">played where each projectile ends (a spark), if set</param>
    /// <param name="blast">played instead where a splash weapon's projectile bursts (an explosion that shakes), if set</param>
    public static Weapon[] CreateAll(IReadOnlyList<WeaponKind> kinds, FeedbackPlayer? impact = null, FeedbackPlayer? blast = null) =>
        kinds.Select(kind => Create(kind, impact, blast)).ToArray();

    public static ProjectileWeapon Create(WeaponKind kind, FeedbackPlayer? impact = null, FeedbackPlayer? blast = null)
    {
        ArgumentNullException.ThrowIfNull(kind);
        var color = ToRgba(kind.Look.Color);
        return new ProjectileWeapon
        {
            WeaponId = kind.Id,
            Damage = kind.Damage,
            FireInterval = kind.FireInterval,
            ProjectileSpeed = kind.ProjectileSpeed,
            ProjectileRadius = kind.ProjectileRadius,
            ProjectileCount = kind.Projectiles,
            SpreadAngle = kind.SpreadAngle,
            PierceCount = kind.Pierce,
            SplashRadius = kind.SplashRadius,
            ProjectileColor = color,
            ProjectileLook = new Template("Projectile Look " + kind.Id, () => BuildLook(kind.Look, color)),
            SoundKey = kind.Sound,
            ImpactFeedback = kind.SplashRadius > 0f ? blast ?? impact : impact,
        };
    }

    /// <summary>A glowing solid along the projectile's flight (its +z), with sparks behind it if the look has a trail.</summary>
    private static SceneObject BuildLook(ProjectileLook look, Rgba color)
    {
        var root = new SceneObject("Look");
        var body = root.CreateChild("Body");
        bool upright = look.Shape is PrimitiveKind.Capsule or PrimitiveKind.Cylinder or PrimitiveKind.Cone;
        if (upright)
        {
            // These solids stand along y; a quarter turn about x lays them along the flight, a cone's point first.
            body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        }
        var size = upright ? new Vector3(look.Width, look.Length, look.Width) : new Vector3(look.Width, look.Width, look.Length);
        MeshShape.Add(body, look.Shape, size, color).Emissive = true;

        if (look.Trail is { } trail)
        {
            var sparks = root.CreateChild("Trail").AddComponent<ParticleSystem>();
            sparks.Transform.LocalPosition = new Vector3(0f, 0f, -look.Length * 0.5f);
            sparks.EmissionRate = 40f;
            sparks.Lifetime = new FloatRange(0.2f, 0.35f);
            sparks.Speed = new FloatRange(0.3f, 0.8f);
            sparks.Size = new FloatRange(look.Width * 0.5f, look.Width * 0.8f);
            sparks.EndSizeScale = 0.2f;
            sparks.Direction = -Vector3.UnitZ;
            sparks.WorldSpace = true;
            sparks.StartColor = ToRgba(trail);
            sparks.EndColor = ToRgba(trail).WithAlpha((byte)0);
        }
        return root;
    }

    private static Rgba ToRgba(ThemeColor color) => new(color.R, color.G, color.B);
}
