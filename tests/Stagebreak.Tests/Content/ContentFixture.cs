/*
 * Writes a small content folder whose files agree with one another, with at most one of them
 * altered for the test at hand. The constructor goes through Files, passes the chosen file's text
 * through Replaced, and writes each to a fresh temporary folder that Dispose deletes. Callers hand
 * Folder to the loader and must keep the fixture alive while the loader reads it.
 */
namespace Stagebreak.Tests.Content;

/// <summary>
/// A small valid content folder in a temp directory: one stage with a five-point room and a three-point room,
/// a plain level, a boss fight that can show either room, and a level of default enemies.
/// </summary>
internal sealed class ContentFixture : IDisposable
{
    /// <summary>
    /// Tests quote this text and its line numbers, so an edit here can break their cases. Active
    /// markers are numbered in reading order, without the upper-case one: the room has a, b, c, e,
    /// f as 0 to 4 and the small room a, b, c as 0 to 2. The boss level can show either room, and
    /// its c is 2 in both.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Files = new Dictionary<string, string>
    {
        ["enemies.json"] = """
            {
              "defaultEnemies": ["grunt"],
              "kinds": [
                { "id": "grunt", "displayName": "Grunt", "behaviour": "meleeChaser", "health": 30, "speed": 2, "damage": 10,
                  "attackRange": 1, "attackCooldown": 1, "size": 0.8, "colour": "#C0504D", "coins": 2 },
                { "id": "warden", "displayName": "Warden", "behaviour": "boss", "health": 400, "speed": 1.5, "damage": 20,
                  "attackRange": 8, "attackCooldown": 2, "projectileSpeed": 6, "size": 2, "colour": "#B5651D",
                  "coins": 25, "gold": 5, "introAnimation": "Screaming", "body": "scrapCrane", "summons": "grunt",
                  "pattern": { "telegraph": 1.0, "attacks": ["spread", "charge"], "halfHealth": ["summon", "slam"] } }
              ]
            }
            """,
        ["stages.json"] = """
            {
              "stages": [
                { "stageName": "Test Yard", "levelsData": "levels/s.json",
                  "theme": { "ground": "#8A7B66", "wall": "#4E3B2A", "obstacle": "#A0522D", "pit": "#2E3A2A",
                    "floor": "planks", "props": "crates", "music": "music_yard",
                    "light": { "colour": "#D8C4A0", "ambient": "#6E6458", "fog": "#2A2018" } },
                  "envPreset": ["layouts/s/room.txt", "layouts/s/small.txt"] }
              ]
            }
            """,
        ["levels/s.json"] = """
            {
              "LevelGoal": [
                { "isBossFight": false, "envPresetIndex": 0, "enemies": [ { "enemyTemplate": "grunt", "spawnPoint": "f" } ] },
                { "isBossFight": true, "envPresetIndex": -1, "enemies": [ { "enemyTemplate": "warden" }, { "enemyTemplate": "grunt", "spawnPoint": "c" } ] },
                { "isBossFight": false, "envPresetIndex": 0, "enemies": [] }
              ]
            }
            """,
        ["layouts/s/room.txt"] = """
            #######
            ##.^.##
            ##===##
            #a.b.c#
            #.D.e.#
            #f....#
            #..@..#
            #######
            """,
        ["layouts/s/small.txt"] = """
            #####
            ##^##
            ##=##
            #abc#
            #.@.#
            #####
            """,
    };

    /// <summary>The "find" that replaces a file's whole text.</summary>
    public const string WholeFile = "";

    public ContentFixture(string? file = null, string find = "", string replace = "")
    {
        Folder = Directory.CreateTempSubdirectory("content-").FullName;
        foreach (var (name, text) in Files)
        {
            // The name must match a key of Files exactly; with no file given, each is written as
            // it stands.
            string written = name == file ? Replaced(text, find, replace) : text;
            string path = Path.Combine(Folder, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, written);
        }
    }

    public string Folder { get; }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private static string Replaced(string text, string find, string replace)
    {
        // Handled before the search, so the marker for the whole file is never looked for in the
        // text.
        if (find == WholeFile) return replace;
        // A find that no longer occurs stops the test here, so a case cannot go on with unbroken
        // content.
        if (!text.Contains(find, StringComparison.Ordinal)) throw new ArgumentException("The fixture has no \"" + find + "\" to replace.");
        // Replaces each occurrence, so a find must be long enough to hit only what is meant.
        return text.Replace(find, replace, StringComparison.Ordinal);
    }
}
