using System.Numerics;
using Stagebreak.Engine.Media;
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

    // Scratch for one blast at a time; per thread, as hosts side by side run on threads of their own.
    [ThreadStatic]
    private static List<Health>? _splashCandidates;
    private readonly List<Health> _alreadyHit = new(2);
    private readonly List<ParticleSystem> _trails = new(0);
    private ProjectilePool? _pool;
    private long _launchFrame;

    private Projectile()
    {
    }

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

    /// <summary>It has ended and is hidden in its scene's pool until a later shot takes it.</summary>
    public bool IsSpent { get; private set; }

    /// <summary>
    /// Puts a projectile into the shooter's scene and sweeps the stretch from the shooter's centre to the
    /// muzzle at once, so a target pressed against the shooter is hit rather than skipped. The projectile is
    /// one its scene kept from an earlier shot with the same look when there is one, so hold on to it only
    /// while it flies: once spent, a later launch may take it.
    /// </summary>
    public static Projectile Launch(in Shot shot, Vector3 direction, in ProjectileSettings settings)
    {
        Scene scene = shot.Shooter.Scene ?? throw new InvalidOperationException("The shooter " + shot.Shooter.Path + " is not in a scene.");
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() < 1e-8f) throw new ArgumentException("A projectile needs a direction on the ground plane.", nameof(direction));
        flat = Vector3.Normalize(flat);

        Vector3 centre = shot.Shooter.Transform.Position;
        var start = new Vector3(centre.X, shot.Origin.Y, centre.Z);
        ProjectilePool pool = ProjectilePool.Of(scene);
        Projectile projectile = pool.Take(settings.Look) ?? Build(settings.Look);
        projectile.Prepare(pool, shot, flat, settings, start);
        if (projectile.Owner.Scene is null)
        {
            scene.Add(projectile.Owner);
        }
        else
        {
            projectile.RestartTrails();
            projectile.Owner.SetActive(true);
        }

        var toMuzzle = new Vector3(shot.Origin.X - start.X, 0f, shot.Origin.Z - start.Z);
        projectile.Sweep(toMuzzle.Length(), countsTowardsRange: false);
        return projectile;
    }

    protected internal override void Update()
    {
        // A shot first moves the frame after its launch, whether its object is new or kept from an earlier shot.
        if (!IsSpent && Host.Clock.FrameCount != _launchFrame) Sweep(Settings.Speed * Host.Clock.DeltaTime, countsTowardsRange: true);
    }

    protected internal override void OnDestroy() => _pool?.Forget(this);

    /// <summary>A new detached projectile object carrying the look.</summary>
    private static Projectile Build(Template? look)
    {
        var projectile = new SceneObject("Projectile").AddComponent(new Projectile());
        if (look is not null)
        {
            var built = look.Build();
            built.SetParent(projectile.Owner);
            built.GetComponentsInChildren(includeInactive: true, projectile._trails);
        }

        return projectile;
    }

    /// <summary>Sets every piece of flight state, so a kept projectile flies exactly as a new one would.</summary>
    private void Prepare(ProjectilePool pool, in Shot shot, Vector3 direction, in ProjectileSettings settings, Vector3 start)
    {
        _pool = pool;
        _launchFrame = shot.Shooter.Scene!.Host.Clock.FrameCount;
        Settings = settings;
        Direction = direction;
        Faction = shot.Faction;
        Shooter = shot.Shooter;
        HitMask = FactionLayers.ShotMask(shot.Faction);
        Travelled = 0f;
        PiercesLeft = settings.PierceCount;
        IsSpent = false;
        Transform.Position = start;
        Transform.Rotation = Transform.LookRotation(direction);
    }

    /// <summary>A kept look's trails start as a newly built look's do, with none of the sparks of its last flight.</summary>
    private void RestartTrails()
    {
        foreach (ParticleSystem trail in _trails)
        {
            trail.Stop(clear: true);
            if (trail.PlayOnAwake) trail.Play();
        }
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
        // What it hit and who fired it may go before the pool hands it out again; a kept shot holds on to neither.
        _alreadyHit.Clear();
        Shooter = null;
        if (_pool is { IsDestroyed: false } pool) pool.Keep(this);
        else Owner.Destroy();
    }

    /// <summary>Everything this side can hurt within the blast takes the damage once; what the shot itself hit is spared a second helping.</summary>
    private void Splash(Vector3 point)
    {
        float radiusSquared = Settings.SplashRadius * Settings.SplashRadius;
        var candidates = _splashCandidates ??= new List<Health>();
        Host.FindAll(candidates);
        try
        {
            for (int i = 0; i < candidates.Count; i++)
            {
                Health health = candidates[i];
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
            candidates.Clear();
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
