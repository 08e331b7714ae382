using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Weapons;

namespace Stagebreak.Game.Upgrades;

/// <summary>Gives a level's player character the weapons of the upgrade catalogue and their shot sounds.</summary>
public static class PlayerUpgradesBuilder
{
    /// <summary>
    /// Adds the player upgrades manager over <paramref name="catalogue"/> and the shot sounds. Call it after the
    /// player's additions are on the character, so their range subscription sees every weapon change.
    /// </summary>
    /// <param name="impact">played where each of the character's projectiles ends, if set</param>
    /// <param name="blast">played where a splash weapon's projectile bursts, if set</param>
    public static PlayerUpgradesManager AddTo(SceneObject player, UpgradeCatalogue catalogue, FeedbackPlayer? impact = null, FeedbackPlayer? blast = null)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(catalogue);
        var manager = player.AddComponent<PlayerUpgradesManager>();
        manager.upgrades = catalogue.Upgrades;
        manager.weapons = WeaponTemplates.CreateAll(catalogue.Weapons, impact, blast);

        var sounds = player.GetComponent<WeaponShotSound>() ?? player.AddComponent<WeaponShotSound>();
        sounds.HandleWeapon = player.GetComponent<HandleWeapon>();
        sounds.Source = player.GetComponent<AudioSource>() ?? AddQuietSource(player);
        return manager;
    }

    private static AudioSource AddQuietSource(SceneObject player)
    {
        var source = player.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }
}
