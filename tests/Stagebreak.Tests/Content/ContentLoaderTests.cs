/*
 * Loads content folders with ContentLoader.Load and checks either the built catalogue or the text
 * of the ContentException. Most tests make a ContentFixture, often altered by one find and
 * replace, load its folder and let using delete it; no state is shared between tests. Success
 * cases follow values from the files into stages, levels, variants and kinds. Failure cases come
 * mainly from BrokenContent, where each row makes one replacement and states how the message must
 * begin. The weapon test reads the shipped content instead.
 */
using Stagebreak.Game.Content;
using Stagebreak.Game.Enemies;
using Stagebreak.Game.Stages;
using Stagebreak.Game.Upgrades;

namespace Stagebreak.Tests.Content;

public sealed class ContentLoaderTests
{
    /// <summary>
    /// This is the baseline for the failure cases: the fixture loads without a change, so a case
    /// that fails owes it to its replacement.
    /// </summary>
    [Fact]
    public void AValidFolderBuildsTheCatalogueLayoutsAndKinds()
    {
        using var fixture = new ContentFixture();
        // No amount of default enemies is given here. The third level lists none and so needs five
        // spawn points, which the room's five active markers just meet.
        var content = ContentLoader.Load(fixture.Folder);

        var stage = Assert.Single(content.StagesData.stages);
        Assert.Equal("Test Yard", stage.stageName);
        Assert.Equal(3, stage.levelsData.LevelGoal.Count);
        var boss = stage.levelsData.LevelGoal[1];
        Assert.True(boss.isBossFight);
        // The file says -1 for the boss level, which is the value of LevelGoal.RandomIndex, so
        // either room may be shown.
        Assert.Equal(LevelGoal.RandomIndex, boss.envPresetIndex);
        // The text form is the kind, then @ and the spawn index. The warden names no marker and
        // gets -1. The grunt names c, and counting active markers from 0 gives a 0, b 1, c 2. That
        // number must hold in both rooms, as this level does not fix its room.
        Assert.Equal(["warden@-1", "grunt@2"], boss.enemies.Select(e => e.ToString()));
        // The loader leaves the empty list empty; it checks that default enemies would fit but
        // does not put them in.
        Assert.Empty(stage.levelsData.LevelGoal[2].enemies);

        var stageContent = Assert.Single(content.Stages);
        // The stage content refers to the very object in the catalogue, not to a copy, so both
        // views stay in step.
        Assert.Same(stage, stageContent.Data);
        // The path is kept as messages show it, with content/ in front and forward slashes, not as
        // the temporary folder's real path.
        Assert.Equal("content/levels/s.json", stageContent.LevelsFile);
        // "#4E3B2A" splits into three pairs of hex digits: 4E red, 3B green and 2A blue, or 78, 59
        // and 42.
        Assert.Equal(new ThemeColor(0x4E, 0x3B, 0x2A), stageContent.Theme.Wall);
        // A variant takes its name from its file without the extension, and the order follows
        // envPreset, since envPresetIndex counts into this list from 0.
        Assert.Equal(["room", "small"], stageContent.Variants.Select(v => v.Name));
        // The room has six markers, but the upper-case D is inactive, which leaves a, b, c, e and
        // f.
        Assert.Equal(5, stageContent.Variants[0].ActiveSpawnPoints.Count);

        Assert.True(content.EnemyKinds.Get("warden").IsBoss);
        Assert.Equal(["grunt"], content.EnemyKinds.DefaultKinds.Select(k => k.Id));
    }

    [Fact]
    public void TheRegistryResolvesEveryKindToTheTemplateMadeForIt()
    {
        using var fixture = new ContentFixture();
        var content = ContentLoader.Load(fixture.Folder);
        // The template gets the kind's id as its name and the object gets the display name. So
        // "warden" below, in lower case, proves that the registry found the template made for that
        // id, whatever the shown name "Warden" is.
        var registry = content.EnemyKinds.CreateRegistry(kind => new Stagebreak.Engine.Scenes.Template(kind.Id, () => new Stagebreak.Engine.Scenes.SceneObject(kind.DisplayName)));

        var first = content.StagesData.stages[0].levelsData.LevelGoal[1].enemies[0];
        Assert.Equal("warden", first.enemyTemplate.Resolve(registry).Name);
        // A reference made by hand can name an unknown kind and fails only when resolved. In a
        // loaded level this does not come up, because Load rejects a kind that enemies.json lacks.
        Assert.Throws<KeyNotFoundException>(() => new EnemyTemplateRef("ghost").Resolve(registry));
    }

    /// <summary>
    /// The first row leaves envPresetIndex out; the second writes spawnPoint as null. The warden's
    /// spawnPoint is absent in the first row, so between them the rows show that absent, null and
    /// -1 come to the same value.
    /// </summary>
    [Theory]
    [InlineData("\"envPresetIndex\": -1, ", "")]
    [InlineData("{ \"enemyTemplate\": \"warden\" }", "{ \"enemyTemplate\": \"warden\", \"spawnPoint\": null }")]
    public void AnIndexLeftOutOfALevelMeansARandomPick(string find, string replace)
    {
        using var fixture = new ContentFixture("levels/s.json", find, replace);
        var boss = ContentLoader.Load(fixture.Folder).StagesData.stages[0].levelsData.LevelGoal[1];

        Assert.Equal(LevelGoal.RandomIndex, boss.envPresetIndex);
        Assert.Equal(LevelGoal.RandomIndex, boss.enemies[0].spawnPointIndex);
    }

    [Fact]
    public void AWeaponThatDoesNotSayHowManyProjectilesFiresOne()
    {
        var blaster = UpgradeCatalogueLoader.Shipped.Weapons[0];

        // Makes sure the shipped file really leaves the field out; otherwise the 1 below might
        // come from the file and not from the default. It relies on the blaster's whole entry
        // standing on one line, since it searches only the first line that holds the id.
        Assert.DoesNotContain("\"projectiles\"", File.ReadAllLines(Path.Combine(ContentLoader.DefaultFolder, "weapons.json")).First(l => l.Contains("\"blaster\"", StringComparison.Ordinal)));
        Assert.Equal(1, blaster.Projectiles);
    }

    [Fact]
    public void AFewerDefaultEnemiesAmountLetsASmallRoomHoldADefaultLevel()
    {
        // Moves the level without enemies from the five-point room to the small room with three
        // points. The whole entry is quoted because a shorter find such as "envPresetIndex": 0
        // would also hit the first level, and each match is changed.
        using var fixture = new ContentFixture("levels/s.json", "{ \"isBossFight\": false, \"envPresetIndex\": 0, \"enemies\": [] }", "{ \"isBossFight\": false, \"envPresetIndex\": 1, \"enemies\": [] }");
        // Without an amount the loader reckons with 5, and 5 enemies do not fit 3 points.
        Assert.Throws<ContentException>(() => ContentLoader.Load(fixture.Folder));
        // Three enemies on three points is just enough: each needs a point of its own, so the
        // amount may equal the count but not pass it.
        Assert.NotNull(ContentLoader.Load(fixture.Folder, defaultEnemiesAmount: 3));
    }

    [Fact]
    public void ABossFightWithoutEnemiesNeedsNoRoomForDefaultEnemies()
    {
        // The same small room as in the test above, which fails there with the default amount, but
        // now as a boss fight. The empty list passes both checks: no default enemies are counted
        // for it, and the rule that the first enemy is a boss has no enemy to look at.
        using var fixture = new ContentFixture("levels/s.json", "{ \"isBossFight\": false, \"envPresetIndex\": 0, \"enemies\": [] }", "{ \"isBossFight\": true, \"envPresetIndex\": 1, \"enemies\": [] }");
        var level = ContentLoader.Load(fixture.Folder).StagesData.stages[0].levelsData.LevelGoal[2];
        Assert.True(level.isBossFight);
        Assert.Empty(level.enemies);
    }

    [Fact]
    public void AMissingFolderIsAContentError()
    {
        // The fresh Guid makes a path that does not exist, so the test does not depend on what the
        // temp directory holds.
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(Path.Combine(Path.GetTempPath(), "no-such-content-" + Guid.NewGuid())));
        Assert.StartsWith("content: the content folder ", e.Message);
    }

    public static TheoryData<string, string, string, string> BrokenContent() => new()
    {
        // Stages
        { "stages.json", "\"stages\": [", "\"stages\": [], \"unused\": [", "content/stages.json (line 2, at $.unused): there is no field 'unused' here" },
        { "stages.json", "{ \"stageName\": \"Test Yard\"", "{ \"stageName\": \"\"", "content/stages.json: stage 1: stageName is empty" },
        { "stages.json", "[\"layouts/s/room.txt\", \"layouts/s/small.txt\"]", "[]", "content/stages.json: stage 1 \"Test Yard\": the stage has no environment variants (envPreset)" },
        { "stages.json", "levels/s.json", "levels/missing.json", "content/levels/missing.json: the file does not exist (named by stage 1 \"Test Yard\" in content/stages.json)" },
        { "stages.json", "levels/s.json", "../s.json", "content/../s.json: the path must lie inside the content folder" },
        { "stages.json", "\"wall\": \"#4E3B2A\"", "\"wall\": \"#4E3B2\"", "content/stages.json: stage 1 (line 4, at $.stages[0].theme.wall): a colour is written \"#RRGGBB\"" },
        { "stages.json", "\"theme\"", "\"colours\"", "content/stages.json: stage 1 (line 4, at $.stages[0].colours): there is no field 'colours' here" },
        { "stages.json", "\"stages\": [", "\"stages\": [ ] } //", "content/stages.json (line 3, at $): '{' is invalid after a single JSON value" },
        { "stages.json", ContentFixture.WholeFile, "{ \"stages\": [] }", "content/stages.json: there are no stages; the game needs at least one" },
        // Levels
        { "levels/s.json", "\"LevelGoal\": [", "\"LevelGoal\": [] } //", "content/levels/s.json (line 3, at $): '{' is invalid after a single JSON value" },
        { "levels/s.json", ContentFixture.WholeFile, "{ \"LevelGoal\": [] }", "content/levels/s.json: stage 1 \"Test Yard\": the stage has no levels" },
        // Spawn points by marker letter: the room has a b c D e f (D inactive), the small room a b c.
        { "levels/s.json", "\"spawnPoint\": \"f\"", "\"spawnPoint\": \"g\"", "content/levels/s.json: stage 1 \"Test Yard\", level 1, enemy 1: spawnPoint \"g\": variant 0 \"room\" has no spawn marker 'g'" },
        { "levels/s.json", "\"spawnPoint\": \"f\"", "\"spawnPoint\": \"d\"", "content/levels/s.json: stage 1 \"Test Yard\", level 1, enemy 1: spawnPoint \"d\": the marker 'D' of variant 0 \"room\" is inactive; enemies appear only at active (lower-case) markers" },
        { "levels/s.json", "\"spawnPoint\": \"f\"", "\"spawnPoint\": \"ff\"", "content/levels/s.json: stage 1 \"Test Yard\", level 1, enemy 1: spawnPoint \"ff\" is not a marker letter" },
        { "levels/s.json", "\"spawnPoint\": \"c\"", "\"spawnPoint\": \"e\"", "content/levels/s.json: stage 1 \"Test Yard\", level 2, enemy 2: spawnPoint \"e\": variant 1 \"small\" has no spawn marker 'e'" },
        { "layouts/s/small.txt", "#abc#", "#aBc#", "content/levels/s.json: stage 1 \"Test Yard\", level 2, enemy 2: spawnPoint \"c\" is spawn point 2 in variant 0 \"room\" but 1 in variant 1 \"small\"" },
        // The boss is two cells wide: a crate beside the start leaves no way from marker a.
        { "layouts/s/small.txt", "#.@.#", "#+@.#", "content/levels/s.json: stage 1 \"Test Yard\", level 2, enemy 1: \"warden\" (2 cells wide) cannot walk from spawn marker 'a' at line 4, column 2 to the player start in variant 1 \"small\"" },
        { "levels/s.json", "\"envPresetIndex\": 0, \"enemies\": [ {", "\"envPresetIndex\": 2, \"enemies\": [ {", "content/levels/s.json: stage 1 \"Test Yard\", level 1: envPresetIndex 2 is outside the 2 variants of the stage" },
        { "levels/s.json", "\"enemyTemplate\": \"grunt\", \"spawnPoint\": \"f\"", "\"enemyTemplate\": \"grunty\", \"spawnPoint\": \"f\"", "content/levels/s.json: stage 1 \"Test Yard\", level 1, enemy 1: there is no enemy kind \"grunty\" in content/enemies.json" },
        { "levels/s.json", "\"enemyTemplate\": \"warden\"", "\"enemyTemplate\": \"grunt\"", "content/levels/s.json: stage 1 \"Test Yard\", level 2, enemy 1: the first enemy of a boss fight is the boss, but \"grunt\" is not a boss kind" },
        { "levels/s.json", "\"envPresetIndex\": 0, \"enemies\": [] }", "\"envPresetIndex\": -1, \"enemies\": [] }", "content/levels/s.json: stage 1 \"Test Yard\", level 3: a level without enemies gets 5 default enemies, one per spawn point, but variant 1 \"small\" has only 3 spawn points" },
        { "levels/s.json", "\"isBossFight\": true", "\"isBosFight\": true", "content/levels/s.json: stage 1 \"Test Yard\", level 2 (line 4, at $.LevelGoal[1].isBosFight): there is no field 'isBosFight' here" },
        { "levels/s.json", "\"enemyTemplate\": \"warden\"", "\"enemyTemplate\": 7", "content/levels/s.json: stage 1 \"Test Yard\", level 2 (line 4, at $.LevelGoal[1].enemies[0].enemyTemplate): expected a text in quotes" },
        { "levels/s.json", ", \"enemies\": [] }", " }", "content/levels/s.json: stage 1 \"Test Yard\", level 3 (line 5, at $.LevelGoal[2]): a required field is missing: 'enemies'" },
        { "levels/s.json", "\"enemyTemplate\": \"warden\"", "\"enemyTemplate\": null", "content/levels/s.json: stage 1 \"Test Yard\", level 2 (line 4, at $.LevelGoal[1].enemies[0].enemyTemplate): 'enemyTemplate' cannot be null" },
        { "levels/s.json", "\"envPresetIndex\": -1", "\"envPresetIndex\": \"random\"", "content/levels/s.json: stage 1 \"Test Yard\", level 2 (line 4, at $.LevelGoal[1].envPresetIndex): expected a whole number" },
        { "levels/s.json", "\"enemies\": [] }", "\"enemies\": [] ", "content/levels/s.json: stage 1 \"Test Yard\", level 3 (line 6, at $.LevelGoal[2]): ']' is invalid without a matching open" },
        { "levels/s.json", "\"envPresetIndex\": 0, \"enemies\": [] }", "\"envPresetIndex\": 0, \"enemies\": [" + string.Join(", ", Enumerable.Repeat("{ \"enemyTemplate\": \"grunt\", \"spawnPoint\": \"a\" }", 101)) + "] }",
            "content/levels/s.json: stage 1 \"Test Yard\", level 3: the level lists 101 enemies; a level may have at most 100" },
        // Layouts, through the loader
        { "layouts/s/small.txt", "#abc#", "#...#", "content/levels/s.json: stage 1 \"Test Yard\", level 2, enemy 2: spawnPoint \"c\": variant 1 \"small\" has no spawn marker 'c'" },
        { "layouts/s/small.txt", "#.@.#", "#.@~#", "content/levels/s.json: stage 1 \"Test Yard\", level 2, enemy 1: \"warden\" (2 cells wide) cannot walk from spawn marker 'c'" },
        { "layouts/s/small.txt", "#.@.#", "_.@.#", "content/layouts/s/small.txt: line 4, column 2: the walls do not close the room; this cell touches the outside '_' at line 5, column 1" },
        { "layouts/s/small.txt", "#.@.#", "#.@.##", "content/layouts/s/small.txt: line 5 is 6 cells wide but line 1 is 5; the layout must be rectangular" },
        { "layouts/s/small.txt", "#.@.#", "#.@..", "content/layouts/s/small.txt: line 5, column 5: the walls do not close the room; every cell on the edge must be a wall '#' or outside '_'" },
        // Enemy kinds
        { "enemies.json", "\"behaviour\": \"meleeChaser\"", "\"behaviour\": \"flyer\"", "content/enemies.json: enemy kind 1 (line 4, at $.kinds[0].behaviour): behaviour is one of \"meleeChaser\", \"rangedShooter\", \"fastSwarmer\", \"slowTank\", \"charger\", \"splitter\", \"shielded\", \"distanceKeeper\", \"boss\"" },
        { "enemies.json", "\"id\": \"warden\"", "\"id\": \"grunt\"", "content/enemies.json: enemy kind 2 \"grunt\": another kind already has this id" },
        { "enemies.json", "\"id\": \"warden\"", "\"id\": \"Warden Boss\"", "content/enemies.json: enemy kind 2 \"Warden Boss\": the id must be lower-case letters and digits, joined by single hyphens" },
        { "enemies.json", "\"health\": 30", "\"health\": -5", "content/enemies.json: enemy kind 1 \"grunt\": health -5 must be above 0" },
        { "enemies.json", "\"speed\": 2,", "", "content/enemies.json: enemy kind 1 (line 5, at $.kinds[0]): a required field is missing: 'speed'" },
        { "enemies.json", ", \"introAnimation\": \"Screaming\"", "", "content/enemies.json: enemy kind 2 \"warden\": a boss needs the introduction animation \"Screaming\"" },
        { "enemies.json", "\"coins\": 2 }", "\"coins\": 2, \"introAnimation\": \"Screaming\" }", "content/enemies.json: enemy kind 1 \"grunt\": only a boss has an introduction animation" },
        { "enemies.json", "\"projectileSpeed\": 6", "\"projectileSpeed\": 0", "content/enemies.json: enemy kind 2 \"warden\": a boss shoots, so its projectileSpeed must be above 0" },
        { "enemies.json", "\"behaviour\": \"meleeChaser\"", "\"behaviour\": \"splitter\"", "content/enemies.json: enemy kind 1 \"grunt\": a splitter needs splitInto, the id of the kind it bursts into" },
        { "enemies.json", "\"coins\": 2 }", "\"coins\": 2, \"splitInto\": \"grunt\", \"splitCount\": 2 }", "content/enemies.json: enemy kind 1 \"grunt\": only a splitter has splitInto and splitCount" },
        { "stages.json", "\"floor\": \"planks\"", "\"floor\": \"carpet\"", "content/stages.json: stage 1 (line 5, at $.stages[0].theme.floor): floor is one of \"tiles\", \"planks\", \"plates\", \"ice\", \"cobbles\"" },
        { "stages.json", ", \"music\": \"music_yard\"", "", "content/stages.json: stage 1 (line 6, at $.stages[0].theme): a required field is missing: 'music'" },
        { "stages.json", "\"music\": \"music_yard\"", "\"music\": \"Music Yard\"", "content/stages.json: stage 1 \"Test Yard\": theme.music \"Music Yard\" is not a sound's name: lower-case letters, digits, '_' and '-'" },
        { "stages.json", "\"music\": \"music_yard\"", "\"music\": \"../music_yard\"", "content/stages.json: stage 1 \"Test Yard\": theme.music \"../music_yard\" is not a sound's name" },
        { "stages.json", "\"music\": \"music_yard\"", "\"music\": \"music_yard.ogg\"", "content/stages.json: stage 1 \"Test Yard\": theme.music \"music_yard.ogg\" is not a sound's name" },
        { "stages.json", "\"music\": \"music_yard\"", "\"music\": \"\"", "content/stages.json: stage 1 \"Test Yard\": theme.music \"\" is not a sound's name" },
        { "enemies.json", "\"behaviour\": \"boss\"", "\"behaviour\": \"laserBoss\"", "content/enemies.json: enemy kind 2 \"warden\": a laserBoss fires beams, not projectiles; its projectileSpeed must be 0" },
        { "enemies.json", "\"behaviour\": \"boss\", \"health\": 400, \"speed\": 1.5, \"damage\": 20,\n      \"attackRange\": 8, \"attackCooldown\": 2, \"projectileSpeed\": 6",
            "\"behaviour\": \"laserBoss\", \"health\": 400, \"speed\": 1.5, \"damage\": 25,\n      \"attackRange\": 8, \"attackCooldown\": 2, \"projectileSpeed\": 0",
            "content/enemies.json: enemy kind 2 \"warden\": a laserBoss's beams deal 20 per hit, like every laser turret; its damage must be 20" },
        { "enemies.json", "\"body\": \"scrapCrane\", ", "", "content/enemies.json: enemy kind 2 \"warden\": a boss needs a body, one of \"scrapCrane\"" },
        { "enemies.json", "\"body\": \"scrapCrane\"", "\"body\": \"dragon\"", "content/enemies.json: enemy kind 2 (line 8, at $.kinds[1].body): body is one of \"scrapCrane\"" },
        { "enemies.json", "\"coins\": 2 }", "\"coins\": 2, \"body\": \"scrapHound\" }", "content/enemies.json: enemy kind 1 \"grunt\": only a boss has a body, a pattern and summons" },
        { "enemies.json", "\"attacks\": [\"spread\", \"charge\"]", "\"attacks\": []", "content/enemies.json: enemy kind 2 \"warden\": pattern.attacks is empty" },
        { "enemies.json", "\"attacks\": [\"spread\", \"charge\"]", "\"attacks\": [\"spread\", \"none\"]", "content/enemies.json: enemy kind 2 \"warden\": \"none\" is not an attack" },
        { "enemies.json", "\"telegraph\": 1.0", "\"telegraph\": 0.1", "content/enemies.json: enemy kind 2 \"warden\": pattern.telegraph 0.1 must be at least 0.4" },
        { "enemies.json", ", \"summons\": \"grunt\"", "", "content/enemies.json: enemy kind 2 \"warden\": a pattern with \"summon\" needs summons" },
        { "enemies.json", "\"summons\": \"grunt\"", "\"summons\": \"warden\"", "content/enemies.json: enemy kind 2 \"warden\": summons \"warden\" must be an ordinary kind that does not split" },
        { "enemies.json", "[\"summon\", \"slam\"]", "[\"ring\", \"slam\"]", "content/enemies.json: enemy kind 2 \"warden\": summons is set, but the pattern has no \"summon\" attack" },
        { "enemies.json", "\"coins\": 2 }", "\"coins\": -2 }", "content/enemies.json: enemy kind 1 \"grunt\": coins -2 cannot be negative" },
        { "enemies.json", "\"size\": 0.8", "\"size\": 1e30", "content/enemies.json: enemy kind 1 \"grunt\": size 1E+30 must be at most 10" },
        { "enemies.json", "\"speed\": 2,", "\"speed\": 500,", "content/enemies.json: enemy kind 1 \"grunt\": speed 500 must be at most 30" },
        { "enemies.json", "\"coins\": 2 }", "\"coins\": 2000000 }", "content/enemies.json: enemy kind 1 \"grunt\": coins 2000000 must be at most 1000" },
        { "enemies.json", "\"colour\": \"#C0504D\"", "\"colour\": \"red\"", "content/enemies.json: enemy kind 1 (line 5, at $.kinds[0].colour): a colour is written \"#RRGGBB\"" },
        { "enemies.json", "\"defaultEnemies\": [\"grunt\"]", "\"defaultEnemies\": []", "content/enemies.json: defaultEnemies is empty; levels without listed enemies draw from it" },
        { "enemies.json", "\"defaultEnemies\": [\"grunt\"]", "\"defaultEnemies\": [\"warden\"]", "content/enemies.json: defaultEnemies: \"warden\" is a boss; default enemies are ordinary kinds" },
        { "enemies.json", "\"defaultEnemies\": [\"grunt\"]", "\"defaultEnemies\": [\"ghost\"]", "content/enemies.json: defaultEnemies: \"ghost\" is not an enemy kind" },
        { "enemies.json", "\"defaultEnemies\": [\"grunt\"]", "\"defaultEnemies\": [\"grunt\", \"grunt\"]", "content/enemies.json: defaultEnemies: \"grunt\" is listed twice" },
        { "enemies.json", "\"health\": 30", "\"health\": 1e999", "content/enemies.json: enemy kind 1 \"grunt\": health is too large" },
        { "enemies.json", "\"kinds\": [", "\"kinds\": [ null,", "content/enemies.json: enemy kind 1: the entry is null" },
        { "levels/s.json", "\"enemies\": [] }", "\"enemies\": [ null ] }", "content/levels/s.json: stage 1 \"Test Yard\", level 3, enemy 1: the entry is null" },
        { "stages.json", "\"layouts/s/small.txt\"]", "null]", "content/stages.json: stage 1 \"Test Yard\", variant 1: the entry is null" },
        { "stages.json", "levels/s.json", "", "content/: this is not a file path (named by stage 1 \"Test Yard\" in content/stages.json)" },
        { "enemies.json", "\"kinds\": [", "\"kinds\": [ ], \"x\": [", "content/enemies.json (line 3, at $.x): there is no field 'x' here" },
        { "enemies.json", "{", "", "content/enemies.json (line 2, at $): expected an object { ... }" },
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void BrokenContentFailsWithAMessageNamingTheFileTheEntryAndTheRule(string file, string find, string replace, string expected)
    {
        // If the find is not in the file, the constructor throws an ArgumentException, so a row
        // that has gone stale fails here and is not taken for a content error.
        using var fixture = new ContentFixture(file, find, replace);
        // Load reports one problem by throwing, so where a change breaks several rules the row
        // also fixes which is found first. Renaming the warden's id to grunt leaves level 2
        // without its warden, yet the expected message is the doubled id in enemies.json: kinds
        // are checked before the levels that name them.
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(fixture.Folder));
        // Comparing only the start lets a row stop before detail it does not need, such as what
        // follows "cannot walk from spawn marker 'c'".
        Assert.StartsWith(expected, e.Message);
    }

    [Fact]
    public void AMissingEnemiesFileIsNamed()
    {
        using var fixture = new ContentFixture();
        File.Delete(Path.Combine(fixture.Folder, "enemies.json"));
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(fixture.Folder));
        // The whole message is compared. enemies.json is read by a fixed name, so the message says
        // "named by the game", where a missing level file is said to be named by its stage.
        Assert.Equal("content/enemies.json: the file does not exist (named by the game)", e.Message);
    }
}
