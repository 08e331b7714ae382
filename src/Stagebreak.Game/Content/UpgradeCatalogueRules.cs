/*
 * Checks the weapon and upgrade lists and throws a ContentException at the first broken rule,
 * naming the file, the entry's position and the field. The two checks are linked by weaponCount:
 * each upgrade points at a weapon by its position, so reordering weapons changes what the upgrades
 * refer to. Position 0 is special in both lists, as the starting weapon and its entry.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Stagebreak.Game.Upgrades;

namespace Stagebreak.Game.Content;

/// <summary>The rules the weapons and the in-run upgrade catalogue must keep.</summary>
internal static partial class UpgradeCatalogueRules
{
    public static void CheckWeapons(IReadOnlyList<WeaponKind> weapons, string file)
    {
        if (weapons.Count == 0) throw new ContentException(file + ": there are no weapons; weapon 0 is the starting weapon");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < weapons.Count; i++)
        {
            var weapon = weapons[i];
            string where = file + ": weapon " + i + " \"" + weapon.Id + "\": ";
            if (!IdPattern().IsMatch(weapon.Id)) throw new ContentException(where + "the id must be lower-case letters and digits, joined by single hyphens");
            // Add returns false for an id already in the set, so the later of two equal ids is the
            // one reported.
            if (!seen.Add(weapon.Id)) throw new ContentException(where + "another weapon already has this id");
            if (string.IsNullOrWhiteSpace(weapon.DisplayName)) throw new ContentException(where + "displayName is empty");
            Positive(weapon.Damage, "damage", where);
            Positive(weapon.FireInterval, "fireInterval", where);
            Positive(weapon.ProjectileSpeed, "projectileSpeed", where);
            Positive(weapon.ProjectileRadius, "projectileRadius", where);
            if (weapon.Projectiles < 1) throw new ContentException(where + "projectiles " + weapon.Projectiles + " must be at least 1");
            // Written as a negated range so that NaN, which fails every comparison, is refused
            // too.
            if (!(weapon.SpreadAngle is >= 0f and <= 360f)) throw new ContentException(where + "spreadAngle " + Text(weapon.SpreadAngle) + " must be from 0 to 360 degrees");
            if (weapon.Pierce < 0) throw new ContentException(where + "pierce " + weapon.Pierce + " cannot be negative");
            // Zero is allowed here, unlike the fields checked by Positive; NaN fails the
            // comparison and infinity fails IsFinite.
            if (!(weapon.SplashRadius >= 0f) || !float.IsFinite(weapon.SplashRadius)) throw new ContentException(where + "splashRadius " + Text(weapon.SplashRadius) + " cannot be negative");
            Positive(weapon.Look.Width, "look width", where);
            Positive(weapon.Look.Length, "look length", where);
            if (!SoundPattern().IsMatch(weapon.Sound)) throw new ContentException(where + "sound \"" + weapon.Sound + "\" is not a clip name (lower-case letters, digits, '_' or '-')");
        }
    }

    public static void CheckUpgrades(IReadOnlyList<UpgradeDetails> upgrades, int weaponCount, string file)
    {
        // Checked before the loop, and also what makes reading upgrades[0] below possible, as long
        // as OfferedCount is at least 1.
        if (upgrades.Count < UpgradeData.OfferedCount)
            throw new ContentException(file + ": there are " + upgrades.Count + " upgrades; the slot machine offers the first "
                + UpgradeData.OfferedCount + ", so there must be at least that many");
        for (int i = 0; i < upgrades.Count; i++)
        {
            var upgrade = upgrades[i];
            string where = file + ": upgrade " + i + " \"" + upgrade.name + "\": ";
            if (string.IsNullOrWhiteSpace(upgrade.name)) throw new ContentException(where + "name is empty");
            if (string.IsNullOrWhiteSpace(upgrade.sprite)) throw new ContentException(where + "sprite (its icon's picture key) is empty");
            // Positions count from 0: with 4 weapons, 3 is the last one accepted and 4 is refused.
            if (upgrade.weaponIndex < 0 || upgrade.weaponIndex >= weaponCount)
                throw new ContentException(where + "weaponIndex " + upgrade.weaponIndex + " is not a weapon; weapons.json has positions 0 to " + (weaponCount - 1));
        }
        if (upgrades[0].weaponIndex != 0)
            throw new ContentException(file + ": upgrade 0 is the starting weapon's entry, so its weaponIndex must be 0, not " + upgrades[0].weaponIndex);
    }

    private static void Positive(float value, string field, string where)
    {
        // NaN fails the negated comparison and infinity fails IsFinite, so only finite values
        // above 0 pass.
        if (!(value > 0f) || !float.IsFinite(value)) throw new ContentException(where + field + " " + Text(value) + " must be above 0");
    }

    /// <summary>
    /// The invariant culture keeps the decimal point in messages on every machine, as in 0.5.
    /// </summary>
    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Accepts "ice-gun2"; refuses "Ice", "-ice" and "ice--gun", since each hyphen needs a letter
    /// or digit on both sides.
    /// </summary>
    [GeneratedRegex("^[a-z0-9]+(-[a-z0-9]+)*$")]
    private static partial Regex IdPattern();

    /// <summary>
    /// Like the id pattern, but '_' may join too: "shot_01" passes, "shot__01" and "_shot" do not.
    /// </summary>
    [GeneratedRegex("^[a-z0-9]+([_-][a-z0-9]+)*$")]
    private static partial Regex SoundPattern();
}
