using Stagebreak.Game.Enemies;
using Stagebreak.Game.Rooms;
using Stagebreak.Game.Stages;

namespace Stagebreak.Game.Content;

/// <summary>
/// Loads the game's content (stages.json, the levels files, the layouts, enemies.json) and checks every rule
/// the catalogue must keep, so broken content fails at start with a <see cref="ContentException"/> that names
/// the file, the entry and the rule, rather than part-way through a level.
/// </summary>
public static class ContentLoader
{
    /// <summary>A stage's toughness stays within ten times its kinds' either way.</summary>
    private static readonly NumberRule<StageEntryFile>[] ToughnessRules =
    [
        new("enemyHealth", e => e.EnemyHealth ?? 1f, 0.1, 10),
        new("enemyDamage", e => e.EnemyDamage ?? 1f, 0.1, 10),
    ];

    public const string StagesFile = "stages.json";
    public const string EnemiesFile = "enemies.json";

    /// <summary>The level goals manager's default enemy count; a scene that sets another value loads with it.</summary>
    public const int StandardDefaultEnemiesAmount = 5;

    /// <summary>Names another content folder to play with (a modder's, or a test's broken copy).</summary>
    public const string FolderVariable = "STAGEBREAK_CONTENT_DIR";

    /// <summary>The content copied beside the game's binaries, unless <see cref="FolderVariable"/> names another folder.</summary>
    public static string DefaultFolder =>
        Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } folder ? Path.GetFullPath(folder) : Path.Combine(AppContext.BaseDirectory, "content");

    /// <param name="folder">the content folder; <see cref="DefaultFolder"/> when null</param>
    /// <param name="defaultEnemiesAmount">how many default enemies a level without listed enemies gets</param>
    public static GameContent Load(string? folder = null, int defaultEnemiesAmount = StandardDefaultEnemiesAmount) =>
        Load(OpenFolder(folder), defaultEnemiesAmount);

    public static GameContent Load(ContentFolder files, int defaultEnemiesAmount = StandardDefaultEnemiesAmount)
    {
        ArgumentNullException.ThrowIfNull(files);
        var kinds = LoadEnemyKinds(files);

        string stagesFile = ContentFolder.DisplayName(StagesFile);
        var catalogue = ContentJson.Parse<StageCatalogueFile>(files.ReadText(StagesFile, "the game"), stagesFile, i => "stage " + (i + 1));
        if (catalogue.Stages.Count == 0) throw new ContentException(stagesFile + ": there are no stages; the game needs at least one");
        ContentJson.NoNullEntries(catalogue.Stages, i => stagesFile + ": stage " + (i + 1));

        var levelsByPath = new Dictionary<string, LevelsFile>(StringComparer.Ordinal);
        var layoutsByPath = new Dictionary<string, EnvironmentLayout>(StringComparer.Ordinal);
        var stages = new List<StageContent>();
        for (int i = 0; i < catalogue.Stages.Count; i++)
        {
            var entry = catalogue.Stages[i];
            ContentText.CheckShown(entry.StageName, "stageName", stagesFile + ": stage " + (i + 1) + ": ", ContentText.MaxStageNameLength);
            string where = StageContent.Describe(i, entry.StageName);
            NumberRules.Check(entry, ToughnessRules, stagesFile + ": " + where + ": ");
            if (entry.EnvPreset.Count == 0) throw new ContentException(stagesFile + ": " + where + ": the stage has no environment variants (envPreset)");
            ContentJson.NoNullEntries(entry.EnvPreset, v => stagesFile + ": " + where + ", variant " + v);
            if (!SoundKey.IsWellFormed(entry.Theme.Music))
            {
                throw new ContentException(stagesFile + ": " + where + ": theme.music \"" + entry.Theme.Music + "\" is not a sound's name: " + SoundKey.Rule);
            }

            var variants = entry.EnvPreset.Select(path => Cached(layoutsByPath, path, () => LayoutParser.Parse(files.ReadText(path, where + " in " + stagesFile), ContentFolder.DisplayName(path)))).ToArray();
            string levelsFile = ContentFolder.DisplayName(entry.LevelsData);
            var levels = Cached(levelsByPath, entry.LevelsData, () => LoadLevels(files, entry.LevelsData, where));
            var stage = new StageContent
            {
                Index = i,
                Data = new StageData
                {
                    stageName = entry.StageName,
                    levelsData = SpawnLetters.Convert(levels, variants, where, levelsFile),
                    EnemyHealth = entry.EnemyHealth ?? 1f,
                    EnemyDamage = entry.EnemyDamage ?? 1f,
                },
                LevelsFile = levelsFile,
                Theme = entry.Theme,
                Variants = variants,
            };
            LevelRules.Check(stage, kinds, defaultEnemiesAmount);
            stages.Add(stage);
        }

        return new GameContent
        {
            StagesData = new StagesAnd0LevelsData { stages = stages.Select(s => s.Data).ToArray() },
            Stages = stages,
            EnemyKinds = kinds,
        };
    }

    /// <summary>The folder to read, which must exist.</summary>
    public static ContentFolder OpenFolder(string? folder)
    {
        folder ??= DefaultFolder;
        if (!Directory.Exists(folder)) throw new ContentException("content: the content folder " + folder + " does not exist");
        return new ContentFolder(folder);
    }

    private static EnemyKindCatalogue LoadEnemyKinds(ContentFolder files)
    {
        string file = ContentFolder.DisplayName(EnemiesFile);
        var kindsFile = ContentJson.Parse<EnemyKindsFile>(files.ReadText(EnemiesFile, "the game"), file, i => "enemy kind " + (i + 1));
        ContentJson.NoNullEntries(kindsFile.Kinds, i => file + ": enemy kind " + (i + 1));
        ContentJson.NoNullEntries(kindsFile.DefaultEnemies, i => file + ": defaultEnemies entry " + (i + 1));
        return EnemyKindRules.Check(kindsFile, file);
    }

    private static LevelsFile LoadLevels(ContentFolder files, string path, string stage) =>
        ContentJson.Parse<LevelsFile>(files.ReadText(path, stage + " in " + ContentFolder.DisplayName(StagesFile)), ContentFolder.DisplayName(path), i => stage + ", level " + (i + 1));

    /// <summary>A file named by several stages is read once.</summary>
    private static T Cached<T>(Dictionary<string, T> cache, string path, Func<T> load)
    {
        if (!cache.TryGetValue(path, out var loaded)) cache[path] = loaded = load();
        return loaded;
    }
}
