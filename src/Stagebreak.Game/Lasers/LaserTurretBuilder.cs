using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Physics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Shake;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Lasers;

/// <summary>
/// Builds a laser turret: a squat block on a round base with a barrel and a glowing lens, its muzzle at the lens, a
/// bright beam and a thin aim line (both in world space), sparks where the beam lands, and the hum and little shake
/// of a beam switching on. The body keeps the lens colour in its second material slot, which the lens wears, so
/// the disabled material shows on the lens once the turret is shut down.
/// </summary>
public static class LaserTurretBuilder
{
    public const float Radius = 0.45f;
    public const float MuzzleHeight = 0.6f;

    /// <summary>Trauma a beam adds where it lands when it switches on.</summary>
    public const float BeamShake = 0.2f;

    public static readonly Rgba Casing = Rgba.FromHex("#3B4254");
    public static readonly Rgba BaseColor = Rgba.FromHex("#22262F");
    public static readonly Rgba Lens = Rgba.FromHex("#FF3B3B");
    public static readonly Rgba BeamColor = Rgba.FromHex("#FF4A3D");
    public static readonly Rgba AimColor = Rgba.FromHex("#FF6A5A").WithAlpha((byte)170);
    public static readonly Rgba SparkColor = Rgba.FromHex("#FFD27A");
    public static readonly Rgba Disabled = Rgba.FromHex("#3A3A42");

    /// <summary>
    /// Adds a turret object under <paramref name="parent"/> at a local position, facing along <paramref name="localRotation"/>.
    /// </summary>
    /// <param name="layer">the body's physics layer: walls for a stand-alone turret, enemy for a boss's shootable one</param>
    public static LaserGunBlock Build(SceneObject parent, string name, Vector3 localPosition, Quaternion localRotation, CollisionLayers layer, bool automatic)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var turret = parent.CreateChild(name);
        turret.Transform.LocalPosition = localPosition;
        turret.Transform.LocalRotation = localRotation;
        turret.AddComponent(new CircleColliderComponent { Radius = Radius, Layer = layer });

        MeshShape.Add(turret, PrimitiveKind.Cylinder, new Vector3(0.9f, 0.3f, 0.9f), BaseColor, new Vector3(0f, 0.15f, 0f));
        var body = MeshShape.Add(turret, PrimitiveKind.Cube, new Vector3(0.66f, 0.46f, 0.66f), Casing, new Vector3(0f, 0.53f, 0f));
        body.SetMaterial(1, Lens);
        MeshShape.Add(turret, PrimitiveKind.Cube, new Vector3(0.2f, 0.2f, 0.5f), BaseColor, new Vector3(0f, MuzzleHeight, 0.4f));
        var lens = MeshShape.Add(turret, PrimitiveKind.Sphere, new Vector3(0.3f), Lens, new Vector3(0f, MuzzleHeight, 0.68f));
        lens.Emissive = true;
        var lensView = turret.AddComponent<MaterialSlotView>();
        lensView.Source = body;
        lensView.View = lens;

        var muzzle = turret.CreateChild("Muzzle");
        muzzle.Transform.LocalPosition = new Vector3(0f, MuzzleHeight, 0.7f);

        // The animator hears "isCharging"; the glow shows it on the lens.
        turret.AddComponent<Animator>();
        var gun = turret.AddComponent<LaserGunBlock>();
        gun.laserStartPoint = muzzle.Transform;
        gun.lineRenderer = Line(turret, "Beam", 0.24f, BeamColor);
        gun.lineRenderer.Enabled = false;
        gun.aimLineRenderer = Line(turret, "Aim Line", 0.07f, AimColor);
        gun.laserImpact = Sparks(turret);
        gun.meshRenderer = body;
        gun.disabledMaterial = Disabled;
        gun.automaticMode = automatic;
        if (automatic) turret.AddComponent<ChargeGlow>().Turret = gun;

        var sound = turret.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        gun.shootFeedback = turret.AddComponent<FeedbackPlayer>()
            .Add(new SoundFeedback(sound, SoundClips.Laser))
            .Add(new ShakeFeedback(BeamShake));
        return gun;
    }

    private static LineRenderer Line(SceneObject turret, string name, float width, Rgba color)
    {
        var line = turret.CreateChild(name).AddComponent<LineRenderer>();
        line.Width = width;
        line.Color = color;
        line.UseWorldSpace = true;
        return line;
    }

    private static ParticleSystem Sparks(SceneObject turret)
    {
        var sparks = turret.CreateChild("Impact").AddComponent<ParticleSystem>();
        sparks.PlayOnAwake = false;
        sparks.Looping = true;
        sparks.EmissionRate = 45f;
        sparks.Lifetime = new FloatRange(0.15f, 0.35f);
        sparks.Speed = new FloatRange(1.5f, 3.5f);
        sparks.Size = new FloatRange(0.1f, 0.22f);
        sparks.EndSizeScale = 0.3f;
        sparks.Spread = 0.8f;
        sparks.Direction = Vector3.UnitZ;
        sparks.StartColor = SparkColor;
        sparks.EndColor = BeamColor.WithAlpha((byte)0);
        return sparks;
    }
}
