using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Lasers;

/// <summary>
/// Warns of a turret's next beam: while its animator says "isCharging" the lens (the body's second material slot)
/// brightens from dim as the charge fills and blinks in its last half second; while it fires the lens burns bright.
/// A turret that has been shut down keeps the disabled material.
/// </summary>
public sealed class ChargeGlow : Component
{
    public const float WarningSeconds = 0.5f;
    public const float BlinkInterval = 0.1f;

    public LaserGunBlock? Turret;

    public Rgba Dim = Rgba.FromHex("#5A1A1A");

    public Rgba Bright = LaserTurretBuilder.Lens;

    protected override void LateUpdate()
    {
        if (Turret is not { IsDisabled: false, triggerStart: true, meshRenderer: { } body, _animator: { } animator }) return;
        body.SetMaterial(1, animator.GetBool(LaserGunBlock.IsChargingBool) ? Charging(Turret) : Bright);
    }

    private Rgba Charging(LaserGunBlock gun)
    {
        float left = gun.fireRate - gun.fireTimer;
        if (left <= WarningSeconds) return ((int)(left / BlinkInterval) & 1) == 0 ? Bright : Dim;
        return Rgba.Lerp(Dim, Bright, gun.fireRate > 0f ? Math.Clamp(gun.fireTimer / gun.fireRate, 0f, 1f) * 0.6f : 1f);
    }
}
