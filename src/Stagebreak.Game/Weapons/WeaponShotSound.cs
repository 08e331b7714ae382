/*
 * Subscribes to the weapon handler's OnShoot while enabled and plays the clip named by the
 * SoundKey of the weapon passed in.
 */
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Weapons;

/// <summary>Plays the held weapon's own shot sound on every shot, so each weapon sounds like itself.</summary>
public sealed class WeaponShotSound : Component
{
    public HandleWeapon? HandleWeapon;

    public AudioSource? Source;

    /// <summary>
    /// Remembers which handler was subscribed, so OnDisable detaches from that one even if the
    /// public field has been reassigned since.
    /// </summary>
    private HandleWeapon? _subscribed;

    protected override void OnEnable()
    {
        HandleWeapon ??= GetComponent<HandleWeapon>();
        _subscribed = HandleWeapon;
        if (_subscribed is not null) _subscribed.OnShoot += Play;
    }

    protected override void OnDisable()
    {
        if (_subscribed is not null) _subscribed.OnShoot -= Play;
        _subscribed = null;
    }

    private void Play(Weapon weapon)
    {
        if (weapon.SoundKey.Length > 0) Source?.PlayOneShot(weapon.SoundKey);
    }
}
