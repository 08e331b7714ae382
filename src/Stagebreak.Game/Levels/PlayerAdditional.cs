using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Game.Levels;

/// <summary>
/// The game's additions to the player character: once the level is set up it takes its health, walking
/// speed and aiming range from the record (the range reaches each weapon the character changes to, whose
/// shots then fly at least that far, and the range circle), and it reports the character's death and its arrival at the exit to the level.
/// </summary>
public sealed class PlayerAdditional : Component
{
    public const string LevelExitTag = "LevelExit";

    public bool initialized;

    public DrawCircle? attackRadiusCircle;

    public HandleWeapon? handleWeapon;

    /// <summary>
    /// How much farther than the aiming range a shot flies: the target the aim picks at the edge of the circle
    /// has a body beyond its centre, and a shot that fades just short of it wastes the bought range.
    /// </summary>
    public const float ShotReachBeyondAim = 1f;

    private bool _subscribed;

    private static PlayerData Record => PlayerStats.Instance!._playerData;

    protected override void Update()
    {
        if (initialized || LevelGoalsManager.instance is not { isInitialized: true }) return;
        UpdatePlayerStats();
        initialized = true;
    }

    public void UpdatePlayerStats()
    {
        UpdateHealth();
        UpdateSpeed();
        UpdateRange();
    }

    public void UpdateHealth()
    {
        if (GetComponent<Health>() is not { } health) return;
        var record = Record;
        health.InitialHealth = record.currentHealth;
        health.MaximumHealth = record.maxHealth;
        health.SetHealth(record.currentHealth);
    }

    public void UpdateSpeed()
    {
        if (GetComponent<CharacterMovement>() is { } movement) movement.WalkSpeed = Record.maxSpeed;
    }

    public void UpdateRange()
    {
        Log.Info("Apply range: " + Record.maxRange.ToString(System.Globalization.CultureInfo.InvariantCulture));
        handleWeapon ??= GetComponent<HandleWeapon>();
        if (handleWeapon is null || _subscribed) return;
        handleWeapon.OnWeaponChange += EnableRangeDrawing;
        _subscribed = true;
    }

    public void EnableRangeDrawing()
    {
        float range = Record.maxRange;
        if (handleWeapon?.CurrentWeapon is { } weapon)
        {
            weapon.AutoAim.ScanRadius = range;
            weapon.Range = Math.Max(weapon.Range, range + ShotReachBeyondAim);
        }
        if (attackRadiusCircle is null) return;
        attackRadiusCircle.radius = range;
        attackRadiusCircle.player = Transform;
        attackRadiusCircle.EnableDrawing();
    }

    public void PlayerDeath()
    {
        Log.Info("PlayerDeath Event");
        LevelGoalsManager.instance?.PlayerDeath();
    }

    protected override void OnContactEnter(SceneObject other)
    {
        if (other.Tag != LevelExitTag) return;
        // A dead character's body can still slide into the exit; the run is over and the continue offer is on screen.
        if (GetComponent<Health>() is { IsDead: true }) return;
        LevelGoalsManager.instance?.NextLevel();
    }

    protected override void OnDestroy()
    {
        if (_subscribed && handleWeapon is not null) handleWeapon.OnWeaponChange -= EnableRangeDrawing;
        _subscribed = false;
    }
}
