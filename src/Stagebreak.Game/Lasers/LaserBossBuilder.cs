using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Physics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Enemies;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Shake;

namespace Stagebreak.Game.Lasers;

/// <summary>
/// Builds the laser boss of a laser boss kind: a round armoured hull that stands where it spawns, four turrets on its
/// corners that it fires in its volley (in that order, clockwise from the front left), and two tracking turrets on its
/// flanks that turn on the player and run their own charge-and-fire cycle. The turrets can be shot; each has the
/// kind's health. When the last turret of the volley goes, the intact hull (with whatever turrets are left on it)
/// gives way to a smoking wreck, and the boss leaves the level's goal list.
/// </summary>
public static class LaserBossBuilder
{
    public const string IntactName = "Intact";
    public const string WreckName = "Wreck";

    /// <summary>The tracking turrets' turning speed and cycle: quick enough to follow a walking player, slow enough to outrun.</summary>
    public const float TrackingTurnSpeed = 24f;
    public const float TrackingFireRate = 3.5f;
    public const float TrackingFireDuration = 1.2f;

    /// <summary>The wreck's own blast follows the last turret's explosion by this long, as hard as an explosion.</summary>
    public const float WreckBlastDelay = 0.4f;
    public const float WreckBlastStress = LevelEffects.ExplosionStress;

    private static readonly float[] VolleyAngles = [-45f, 45f, 135f, -135f];

    private static readonly Rgba Wreckage = Rgba.FromHex("#2A2A30");
    private static readonly Rgba Smoke = Rgba.FromHex("#55555E");

    /// <summary>Builds the boss's parts onto <paramref name="boss"/> and returns its component; <paramref name="onTurretBuilt"/> dresses each turret (health, bar, death).</summary>
    public static LaserBoss Build(SceneObject boss, EnemyKind kind, Action<LaserGunBlock, bool> onTurretBuilt)
    {
        ArgumentNullException.ThrowIfNull(boss);
        ArgumentNullException.ThrowIfNull(kind);
        ArgumentNullException.ThrowIfNull(onTurretBuilt);
        float s = kind.Size;
        var color = EnemyLooks.Color(kind);
        var laserBoss = boss.AddComponent<LaserBoss>();

        var intact = boss.CreateChild(IntactName);
        laserBoss.regularModel = intact;
        intact.AddComponent(new CircleColliderComponent { Radius = s * 0.42f, Layer = CollisionLayers.Wall });
        MeshShape.Add(intact, PrimitiveKind.Cylinder, new Vector3(s, 0.7f, s), Rgba.Lerp(color, Wreckage, 0.5f), new Vector3(0f, 0.35f, 0f));
        MeshShape.Add(intact, PrimitiveKind.Sphere, new Vector3(s * 0.72f), color, new Vector3(0f, 0.85f, 0f));
        MeshShape.Add(intact, PrimitiveKind.Sphere, new Vector3(s * 0.22f), LaserTurretBuilder.Lens, new Vector3(0f, 1.05f, s * 0.3f)).Emissive = true;

        float reach = s / 2f + 0.15f;
        var volley = new List<LaserGunBlock>();
        // The corners, clockwise from the front left; the kind's health to defeat counts one turret for each.
        foreach (float degrees in VolleyAngles)
        {
            var turret = Turret(intact, "Volley Turret " + (volley.Count + 1), degrees, reach, automatic: false);
            onTurretBuilt(turret, true);
            AddChildLink(turret, laserBoss);
            volley.Add(turret);
        }
        laserBoss.lasers = volley;

        var tracking = new List<LaserGunBlock>();
        foreach (float degrees in new[] { -90f, 90f })
        {
            var turret = Turret(intact, "Tracking Turret " + (tracking.Count + 1), degrees, reach, automatic: true);
            turret.rotationSpeed = TrackingTurnSpeed;
            turret.fireRate = TrackingFireRate;
            turret.fireDuration = TrackingFireDuration;
            turret.initialDelay = 1f + tracking.Count * TrackingFireRate / 2f;
            onTurretBuilt(turret, false);
            AddChildLink(turret, laserBoss);
            tracking.Add(turret);
        }
        laserBoss.rotatedLasers = tracking.ToArray();

        laserBoss.destroyedModel = Wreck(boss, s);
        return laserBoss;
    }

    private static LaserGunBlock Turret(SceneObject hull, string name, float degrees, float reach, bool automatic)
    {
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        var at = Vector3.Transform(new Vector3(0f, 0f, reach), facing);
        return LaserTurretBuilder.Build(hull, name, at, facing, CollisionLayers.Enemy, automatic);
    }

    private static void AddChildLink(LaserGunBlock turret, LaserBoss boss) => turret.Owner.AddComponent<ChildLasers>().laserBoss = boss;

    private static SceneObject Wreck(SceneObject boss, float s)
    {
        var wreck = boss.CreateChild(WreckName);
        wreck.AddComponent(new CircleColliderComponent { Radius = s * 0.42f, Layer = CollisionLayers.Wall });
        MeshShape.Add(wreck, PrimitiveKind.Cylinder, new Vector3(s * 0.95f, 0.4f, s * 0.95f), Wreckage, new Vector3(0f, 0.2f, 0f));
        var dome = wreck.CreateChild("Broken Dome");
        dome.Transform.LocalPosition = new Vector3(s * 0.1f, 0.45f, -s * 0.05f);
        dome.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.5f, 0.3f);
        MeshShape.Add(dome, PrimitiveKind.Sphere, new Vector3(s * 0.6f, s * 0.35f, s * 0.6f), Rgba.Lerp(Wreckage, Smoke, 0.4f));
        var smoke = wreck.CreateChild("Smoke").AddComponent<ParticleSystem>();
        smoke.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        smoke.EmissionRate = 10f;
        smoke.Lifetime = new FloatRange(1.2f, 2f);
        smoke.Speed = new FloatRange(0.5f, 1.1f);
        smoke.Size = new FloatRange(0.4f, 0.7f);
        smoke.EndSizeScale = 2.2f;
        smoke.Spread = 0.35f;
        smoke.Emissive = false;
        smoke.StartColor = Smoke.WithAlpha((byte)170);
        smoke.EndColor = Smoke.WithAlpha((byte)0);
        // A moment after the wreck appears, the hull's own blast: its smoke billows and the camera rocks again.
        wreck.AddComponent(new TraumaInducer { Delay = WreckBlastDelay, MaximumStress = WreckBlastStress });
        wreck.SetActive(false);
        return wreck;
    }
}
