/*
 * Writes a small, valid content folder to disk for the loader tests and removes it on disposal.
 * The constructor passes both JSON texts through the same write step, which edits only the one
 * whose name matches the requested file.
 */
namespace Stagebreak.Tests.Upgrades;

/// <summary>A temp content folder with two weapons and five upgrades, one file optionally edited by a find and replace.</summary>
internal sealed class UpgradeContentFixture : IDisposable
{
    /// <summary>
    /// The pea leaves out projectiles, spreadAngle, pierce, splashRadius and trail, which shows
    /// they are optional; the fan sets them all.
    /// </summary>
    public const string Weapons = """
        {
          "weapons": [
            { "id": "pea", "displayName": "Pea", "damage": 5, "fireInterval": 0.5, "projectileSpeed": 10, "projectileRadius": 0.1,
              "look": { "shape": "sphere", "width": 0.2, "length": 0.2, "colour": "#FFFFFF" }, "sound": "shot" },
            { "id": "fan", "displayName": "Fan", "damage": 3, "fireInterval": 0.9, "projectileSpeed": 8, "projectileRadius": 0.1,
              "projectiles": 3, "spreadAngle": 30, "pierce": 1, "splashRadius": 1.5,
              "look": { "shape": "cone", "width": 0.2, "length": 0.5, "colour": "#FF0000", "trail": "#00FF00" }, "sound": "shot_fan" }
          ]
        }
        """;

    /// <summary>
    /// Holds exactly five entries, the fewest the loader accepts, so removing any one triggers the
    /// count rule.
    /// </summary>
    public const string Upgrades = """
        {
          "upgrades": [
            { "name": "Pea", "sprite": "icon_upgrade_0", "weaponIndex": 0 },
            { "name": "Fan", "sprite": "icon_upgrade_1", "weaponIndex": 1 },
            { "name": "Nothing", "sprite": "icon_upgrade_2", "weaponIndex": 0 },
            { "name": "Fan Again", "sprite": "icon_upgrade_3", "weaponIndex": 1 },
            { "name": "Last", "sprite": "icon_upgrade_4", "weaponIndex": 0 }
          ]
        }
        """;

    /// <summary>
    /// With no arguments, file is null and matches neither name, so both texts are written
    /// unchanged.
    /// </summary>
    public UpgradeContentFixture(string? file = null, string find = "", string replace = "")
    {
        // Each fixture gets its own uniquely named folder, so tests running in parallel do not
        // collide.
        Folder = Directory.CreateTempSubdirectory("upgrades-").FullName;
        Write("weapons.json", Weapons, file, find, replace);
        Write("upgrades.json", Upgrades, file, find, replace);
    }

    public string Folder { get; }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private void Write(string name, string text, string? file, string find, string replace)
    {
        if (name == file)
        {
            // Without this check a stale find would leave the content valid, and the test would
            // fail for a misleading reason.
            if (!text.Contains(find, StringComparison.Ordinal)) throw new ArgumentException("The fixture has no \"" + find + "\" to replace.");
            // Replaces every occurrence, so a find must be long enough to be unique when only one
            // entry should change.
            text = text.Replace(find, replace, StringComparison.Ordinal);
        }
        File.WriteAllText(Path.Combine(Folder, name), text);
    }
}
