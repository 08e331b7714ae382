using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Physics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Levels;

namespace Stagebreak.Game.Lasers;

/// <summary>
/// A laser turret. Its beam is a ray from the muzzle along the muzzle's forward direction, drawn to the first thing
/// it meets, with an impact effect there; it hurts only the player character. Between shots a thin aim line shows
/// where it points. In automatic mode it charges, fires every frame for a while and turns towards its target; in
/// boss mode it waits for its boss to fire it one shot at a time, and the beam stays frozen for the shot's duration.
/// </summary>
public sealed class LaserGunBlock : Component
{
    public const float RayLength = 100f;
    public const float BeamDamage = 20f;
    public const float BeamInvulnerability = 0.5f;
    public const string IsChargingBool = "isCharging";
    public const string TriggerStartCall = "TriggerStart";
    public const string StopShootingCall = "StopShooting";

    /// <summary>The ray sees walls, obstacles and characters; shots and triggers let it through.</summary>
    public const CollisionLayers RayMask = CollisionLayers.All & ~CollisionLayers.Projectile & ~CollisionLayers.Trigger;

    public Transform? laserStartPoint;

    public LineRenderer? lineRenderer;

    public LineRenderer? aimLineRenderer;

    public ParticleSystem? laserImpact;

    public float fireRate = 3f;

    public float fireTimer;

    public float fireDuration = 3f;

    public float fireDUrationTimer;

    public bool triggerStart;

    public bool automaticMode = true;

    public float initialDelay;

    public FeedbackPlayer? shootFeedback;

    public Rgba disabledMaterial = Rgba.FromHex("#3A3A42");

    public MeshShape? meshRenderer;

    public Transform? targetTransform;

    public float rotationSpeed = 10f;

    public Animator? _animator;

    /// <summary>Set once <see cref="DisableLaser"/> has shut the turret down for good.</summary>
    public bool IsDisabled { get; private set; }

    private string? _shotLogLine;

    private Action? _stopShooting;

    private bool BeamOn => lineRenderer is { Enabled: true };

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void Start()
    {
        if (lineRenderer is not null) lineRenderer.Enabled = false;
        Invoke(TriggerStartCall, () => triggerStart = true, initialDelay);
    }

    protected override void Update()
    {
        if (IsDisabled) return;
        if (!automaticMode)
        {
            // A turret the boss fires keeps its aim line on where it points as the boss turns.
            if (!BeamOn) UpdateAimLine();
            return;
        }
        if (!triggerStart) return;
        float dt = Host.Clock.DeltaTime;
        if (fireTimer > fireRate)
        {
            fireTimer = 0f;
            fireDUrationTimer = fireDuration;
        }
        if (fireDUrationTimer > 0f)
        {
            _animator?.SetBool(IsChargingBool, false);
            fireDUrationTimer -= dt;
            Shoot(1f);
        }
        else
        {
            if (BeamOn)
            {
                StopShooting();
                shootFeedback?.Stop();
            }
            _animator?.SetBool(IsChargingBool, true);
            fireTimer += dt;
        }
        TurnTowardsTarget(dt);
        UpdateAimLine();
    }

    /// <summary>The boss's log line for this turret's shot, made once rather than on every shot.</summary>
    public string ShotLogLine => _shotLogLine ??= "Laser: shoot" + Owner.Name;

    public void Shoot(float duration)
    {
        if (IsDisabled || laserStartPoint is null) return;
        SetAimLineVisible(false);
        if (CastRay(out var hit))
        {
            if (laserImpact is not null)
            {
                laserImpact.Transform.Position = hit.Point;
                laserImpact.Transform.Rotation = Transform.LookRotation(hit.Normal);
            }
            if (!BeamOn)
            {
                shootFeedback?.Play(hit.Point);
                if (lineRenderer is not null) lineRenderer.Enabled = true;
                laserImpact?.Play();
            }
            lineRenderer?.SetPosition(0, laserStartPoint.Position);
            lineRenderer?.SetPosition(1, hit.Point);
            if (hit.Object.Tag == LevelGoalsManager.PlayerTag && hit.Object.GetComponent<Health>() is { } health)
            {
                health.Damage(BeamDamage, Owner, 0f, BeamInvulnerability, laserStartPoint.Forward);
            }
        }
        if (duration > 0f && !automaticMode) Invoke(StopShootingCall, _stopShooting ??= StopShooting, duration);
    }

    public void StopShooting()
    {
        SetAimLineVisible(!IsDisabled);
        if (lineRenderer is not null) lineRenderer.Enabled = false;
        laserImpact?.Stop();
    }

    public void DisableLaser()
    {
        triggerStart = false;
        IsDisabled = true;
        // A turret still waiting to start stays off: its start must not wake it after the shutdown.
        CancelInvoke(TriggerStartCall);
        CancelInvoke(StopShootingCall);
        if (lineRenderer is not null) lineRenderer.Enabled = false;
        laserImpact?.Stop();
        shootFeedback?.Stop();
        meshRenderer?.SetMaterial(1, disabledMaterial);
        SetAimLineVisible(false);
    }

    private bool CastRay(out SceneRayHit hit)
    {
        var muzzle = laserStartPoint!;
        return Host.System<PhysicsSystem>().RayCast(muzzle.Position, muzzle.Forward, RayLength, out hit, RayMask);
    }

    private void UpdateAimLine()
    {
        if (aimLineRenderer is null || laserStartPoint is null || !CastRay(out var hit)) return;
        aimLineRenderer.SetPosition(0, laserStartPoint.Position);
        aimLineRenderer.SetPosition(1, hit.Point);
    }

    private void SetAimLineVisible(bool visible)
    {
        if (aimLineRenderer is not null) aimLineRenderer.Enabled = visible;
    }

    private void TurnTowardsTarget(float dt)
    {
        if (targetTransform is null || targetTransform.Owner.IsDestroyed) return;
        var offset = targetTransform.Position - Transform.Position;
        offset.Y = 0f;
        if (offset.LengthSquared() <= 0.01f) return;
        var wanted = Transform.LookRotation(Vector3.Normalize(offset));
        Transform.Rotation = RotateTowards(Transform.Rotation, wanted, rotationSpeed * dt);
    }

    /// <summary>Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float dot = Math.Clamp(MathF.Abs(Quaternion.Dot(from, to)), 0f, 1f);
        float angle = 2f * MathF.Acos(dot) * 180f / MathF.PI;
        if (angle <= maxDegrees || angle < 1e-4f) return to;
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }
}
