using System.Numerics;
using Stagebreak.Engine.Physics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Actions;

/// <summary>
/// A shot in flight. Each frame it sweeps its path as a ray through the physics world (so it never
/// passes through a thin wall at any speed; the ray is its centre line, <see cref="ProjectileSettings.Radius"/>
/// is the size it is drawn at), damages the <see cref="Health"/> of what it meets, passes
/// through up to <see cref="ProjectileSettings.PierceCount"/> targets, and ends at a wall, at the target
/// that stops it or at the end of its range, with a blast there when it has a splash radius. Shots see
/// only what their side's mask lets through (<see cref="FactionLayers.ShotMask"/>).
/// </summary>
public sealed class Projectile : Component
{
    /// <summary>How far past a surface the sweep goes on, so the next ray starts inside what it passed (and looks past it).</summary>
    private const float StepInside = 1e-3f;

    private static readonly List<Health> SplashCandidates = new();
    private readonly List<Health> _alreadyHit = new(2);

    public ProjectileSettings Settings { get; private set; }

    /// <summary>Unit direction of flight on the ground plane.</summary>
    public Vector3 Direction { get; private set; }

    /// <summary>The side that fired it.</summary>
    public Faction Faction { get; private set; }

    public SceneObject? Shooter { get; private set; }

    public CollisionLayers HitMask { get; private set; }

    /// <summary>Distance flown so far, out of <see cref="ProjectileSettings.Range"/>.</summary>
    public float Travelled { get; private set; }

    public int PiercesLeft { get; private set; }

    /// <summary>It has ended and is leaving the scene.</summary>
    public bool IsSpent { get; private set; }

    /// <summary>
    /// Puts a projectile into the shooter's scene and sweeps the stretch from the shooter's centre to the
    /// muzzle at once, so a target pressed against the shooter is hit rather than skipped.
    /// </summary>
    public static Projectile Launch(in Shot shot, Vector3 direction, in ProjectileSettings settings)
    {
        Scene scene = shot.Shooter.Scene ?? throw new InvalidOperationException("The shooter " + shot.Shooter.Path + " is not in a scene.");
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() < 1e-8f) throw new ArgumentException("A projectile needs a direction on the ground plane.", nameof(direction));
        flat = Vector3.Normalize(flat);

        Vector3 centre = shot.Shooter.Transform.Position;
        var start = new Vector3(centre.X, shot.Origin.Y, centre.Z);
        var obj = new SceneObject("Projectile");
        obj.Transform.Position = start;
        obj.Transform.Rotation = Transform.LookRotation(flat);
        var projectile = obj.AddComponent(new Projectile
        {
            Settings = settings,
            Direction = flat,
            Faction = shot.Faction,
            Shooter = shot.Shooter,
            HitMask = FactionLayers.ShotMask(shot.Faction),
            PiercesLeft = settings.PierceCount,
        });
        if (settings.Look is { } look) look.Build().SetParent(obj);
        scene.Add(obj);
        var toMuzzle = new Vector3(shot.Origin.X - start.X, 0f, shot.Origin.Z - start.Z);
        projectile.Sweep(toMuzzle.Length(), countsTowardsRange: false);
        return projectile;
    }

    protected internal override void Update()
    {
        if (!IsSpent) Sweep(Settings.Speed * Host.Clock.DeltaTime, countsTowardsRange: true);
    }

    private void Sweep(float distance, bool countsTowardsRange)
    {
        if (countsTowardsRange) distance = Math.Min(distance, Settings.Range - Travelled);
        Vector3 position = Transform.Position;
        PhysicsSystem? physics = Host.GetSystem<PhysicsSystem>();
        while (distance > 0f && physics is not null && physics.RayCast(position, Direction, distance, out SceneRayHit hit, HitMask))
        {
            float moved = hit.Distance + StepInside;
            position = hit.Point + Direction * StepInside;
            distance -= moved;
            if (countsTowardsRange) Travelled += moved;
            Health? target = FindHealth(hit.Object);
            if (target is null)
            {
                End(hit.Point);
                return;
            }

            if (target.IsDead || !Faction.CanDamage(target.Faction) || _alreadyHit.Contains(target)) continue;
            target.Damage(Settings.Damage, Shooter, Settings.HitFlickerDuration, Settings.HitInvulnerabilityDuration, Direction);
            _alreadyHit.Add(target);
            if (PiercesLeft == 0)
            {
                End(hit.Point);
                return;
            }

            PiercesLeft--;
        }

        if (distance > 0f)
        {
            position += Direction * distance;
            if (countsTowardsRange) Travelled += distance;
        }

        Transform.Position = position;
        if (countsTowardsRange && Travelled >= Settings.Range - StepInside) End(position);
    }

    private void End(Vector3 point)
    {
        Transform.Position = point;
        IsSpent = true;
        if (Settings.SplashRadius > 0f) Splash(point);
        Settings.ImpactFeedback?.Play(point);
        Owner.Destroy();
    }

    /// <summary>Everything this side can hurt within the blast takes the damage once; what the shot itself hit is spared a second helping.</summary>
    private void Splash(Vector3 point)
    {
        float radiusSquared = Settings.SplashRadius * Settings.SplashRadius;
        Host.FindAll(SplashCandidates);
        try
        {
            for (int i = 0; i < SplashCandidates.Count; i++)
            {
                Health health = SplashCandidates[i];
                if (health.IsDead || !health.Owner.ActiveInHierarchy || !Faction.CanDamage(health.Faction) || _alreadyHit.Contains(health)) continue;
                Vector3 offset = health.Transform.Position - point;
                if (offset.X * offset.X + offset.Z * offset.Z > radiusSquared) continue;
                Vector3 away = new(offset.X, 0f, offset.Z);
                health.Damage(Settings.Damage, Shooter, Settings.HitFlickerDuration, Settings.HitInvulnerabilityDuration,
                    away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Direction);
            }
        }
        finally
        {
            SplashCandidates.Clear();
        }
    }

    /// <summary>The health of the object that was hit, or of the nearest ancestor that has one (a boss's turret is part of the boss).</summary>
    private static Health? FindHealth(SceneObject hit)
    {
        for (SceneObject? current = hit; current is not null; current = current.Parent)
        {
            if (current.GetComponent<Health>() is { } health) return health;
        }

        return null;
    }
}
