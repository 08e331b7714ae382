/*
 * Checks parsed weapons and upgrades, throwing a ContentException at the first broken rule.
 * UpgradeCatalogueLoader runs CheckWeapons first, then hands the weapon count to CheckUpgrades,
 * which tests each weaponIndex against it. Both read their entries without a null test, so the
 * loader calls ContentJson.NoNullEntries before each. Neither keeps state between calls.
 */
using System.Text.RegularExpressions;
using Stagebreak.Game.Content;
using Stagebreak.Game.Weapons;

namespace Stagebreak.Game.Upgrades;

/// <summary>The rules the weapons and the in-run upgrade catalogue must keep.</summary>
internal static partial class UpgradeCatalogueRules
{
    /// <summary>Every number of a weapon, with what the game can play (a hundred shots a second at most, a fan of a few dozen).</summary>
    private static readonly NumberRule<WeaponKind>[] WeaponNumbers =
    [
        NumberRule<WeaponKind>.Positive("damage", w => w.Damage, 10_000),
        new("fireInterval", w => w.FireInterval, 0.01, 60),
        NumberRule<WeaponKind>.Positive("projectileSpeed", w => w.ProjectileSpeed, 100),
        NumberRule<WeaponKind>.Positive("projectileRadius", w => w.ProjectileRadius, 5),
        new("projectiles", w => w.Projectiles, 1, 32),
        new("spreadAngle", w => w.SpreadAngle, 0, 360),
        new("pierce", w => w.Pierce, 0, 100),
        new("splashRadius", w => w.SplashRadius, 0, 20),
        NumberRule<WeaponKind>.Positive("look width", w => w.Look.Width, 10),
        NumberRule<WeaponKind>.Positive("look length", w => w.Look.Length, 10),
    ];

    public static void CheckWeapons(IReadOnlyList<WeaponKind> weapons, string file)
    {
        if (weapons.Count == 0) throw new ContentException(file + ": there are no weapons; weapon 0 is the starting weapon");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < weapons.Count; i++)
        {
            var weapon = weapons[i];
            // Built before the checks, so each message about this weapon carries its position even
            // when the id itself is malformed or a duplicate.
            string where = file + ": weapon " + i + " \"" + weapon.Id + "\": ";
            if (!IdPattern().IsMatch(weapon.Id)) throw new ContentException(where + "the id must be lower-case letters and digits, joined by single hyphens");
            // Add returns false for an id already in the set, so of two equal ids the later entry
            // is the one reported.
            if (!seen.Add(weapon.Id)) throw new ContentException(where + "another weapon already has this id");
            ContentText.CheckShown(weapon.DisplayName, "displayName", where);
            NumberRules.Check(weapon, WeaponNumbers, where);
            if (!SoundPattern().IsMatch(weapon.Sound)) throw new ContentException(where + "sound \"" + weapon.Sound + "\" is not a clip name (lower-case letters, digits, '_' or '-')");
        }
    }

    public static void CheckUpgrades(IReadOnlyList<UpgradeDetails> upgrades, int weaponCount, string file)
    {
        // Passing this check also guarantees that upgrades[0] exists for the test after the loop.
        if (upgrades.Count < UpgradeData.OfferedCount)
            throw new ContentException(file + ": there are " + upgrades.Count + " upgrades; the slot machine offers the first "
                + UpgradeData.OfferedCount + ", so there must be at least that many");
        for (int i = 0; i < upgrades.Count; i++)
        {
            var upgrade = upgrades[i];
            string where = file + ": upgrade " + i + " \"" + upgrade.name + "\": ";
            ContentText.CheckShown(upgrade.name, "name", where);
            if (string.IsNullOrWhiteSpace(upgrade.sprite)) throw new ContentException(where + "sprite (its icon's picture key) is empty");
            // Positions count from 0: with 3 weapons, 0 to 2 pass and 3 fails. Several upgrades
            // may name the same weapon.
            if (upgrade.weaponIndex < 0 || upgrade.weaponIndex >= weaponCount)
                throw new ContentException(where + "weaponIndex " + upgrade.weaponIndex + " is not a weapon; weapons.json has positions 0 to " + (weaponCount - 1));
        }
        if (upgrades[0].weaponIndex != 0)
            throw new ContentException(file + ": upgrade 0 is the starting weapon's entry, so its weaponIndex must be 0, not " + upgrades[0].weaponIndex);
    }

    /// <summary>
    /// Each hyphen needs a letter or digit on both sides: "ray-gun-2" matches, while "ray--gun" and
    /// "-ray" don't.
    /// </summary>
    [GeneratedRegex("^[a-z0-9]+(-[a-z0-9]+)*$")]
    private static partial Regex IdPattern();

    /// <summary>
    /// Like IdPattern, but an underscore may join the groups too: "shot_big-2" matches, "shot__big"
    /// doesn't.
    /// </summary>
    [GeneratedRegex("^[a-z0-9]+([_-][a-z0-9]+)*$")]
    private static partial Regex SoundPattern();
}
