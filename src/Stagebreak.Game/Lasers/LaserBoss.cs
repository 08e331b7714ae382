using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Timing;
using Stagebreak.Game.Levels;

namespace Stagebreak.Game.Lasers;

/// <summary>
/// A boss made of laser turrets: a second after it starts it fires its turrets one after another in a volley,
/// pauses, and fires again for as long as it lives; its tracking turrets are turned on the player character. When
/// the last turret of the volley is destroyed the intact model gives way to the wreck.
/// </summary>
public sealed class LaserBoss : Component
{
    public const string SetCanShootCall = "SetCanShoot";

    public SceneObject? regularModel;

    public SceneObject? destroyedModel;

    public List<LaserGunBlock> lasers = new();

    public LaserGunBlock[] rotatedLasers = Array.Empty<LaserGunBlock>();

    public float delayBetweenLasers = 0.5f;

    public float delayBetweenShootingStates = 2f;

    public bool canShoot;

    public Routine? shootingRoutine;

    public bool targetSet;

    /// <summary>Raised once, when the wreck replaces the intact boss.</summary>
    public event Action? OnDestroyed;

    public bool IsWrecked { get; private set; }

    private WaitSeconds? _betweenLasers;
    private WaitSeconds? _betweenStates;

    protected override void Start() => Invoke(SetCanShootCall, () => canShoot = true, 1f);

    protected override void Update()
    {
        if (!targetSet && Host.FindFirst<PlayerAdditional>() is { } player)
        {
            foreach (var turret in rotatedLasers) turret.targetTransform = player.Transform;
            targetSet = true;
        }
        if (!canShoot) return;
        StopRoutine(shootingRoutine);
        canShoot = false;
        shootingRoutine = StartRoutine(Shooting(), nameof(Shooting));
    }

    public IEnumerator<Wait?> Shooting()
    {
        // The waits are kept while the delays stay as they are, so volley after volley allocates no new ones.
        if (_betweenLasers?.Duration != delayBetweenLasers) _betweenLasers = Wait.Seconds(delayBetweenLasers);
        if (_betweenStates?.Duration != delayBetweenShootingStates) _betweenStates = Wait.Seconds(delayBetweenShootingStates);
        for (int i = 0; i < lasers.Count; i++)
        {
            // One line a shot for tracing a fight; kept at debug level so a long fight does not fill the log.
            Log.Debug(lasers[i].ShotLogLine);
            lasers[i].Shoot(1f);
            yield return _betweenLasers;
        }
        yield return _betweenStates;
        canShoot = true;
    }

    public void ChildLaserDestroyed(LaserGunBlock child)
    {
        if (!lasers.Remove(child)) return;
        if (lasers.Count == 0) DestroyBoss();
    }

    public void DestroyBoss()
    {
        regularModel?.SetActive(false);
        destroyedModel?.SetActive(true);
        if (IsWrecked) return;
        IsWrecked = true;
        OnDestroyed?.Invoke();
    }
}
