using Stagebreak.Game.Content;
using Stagebreak.Game.Enemies;
using Stagebreak.Game.Rooms;

namespace Stagebreak.Game.Stages;

/// <summary>
/// Turns a levels file into the stage's levels: each enemy's marker letter becomes the index of that marker among
/// the active spawn points of the rooms the level can show. The letter must name an active marker in every such
/// room, at the same place in each room's order, so the one index means the same marker whichever room is shown.
/// </summary>
internal static class SpawnLetters
{
    public static LevelGoals Convert(LevelsFile file, IReadOnlyList<EnvironmentLayout> variants, string stage, string levelsFile)
    {
        ContentJson.NoNullEntries(file.LevelGoal, i => levelsFile + ": " + stage + ", level " + (i + 1));
        var levels = new List<LevelGoal>();
        for (int i = 0; i < file.LevelGoal.Count; i++)
        {
            var entry = file.LevelGoal[i];
            string where = levelsFile + ": " + stage + ", level " + (i + 1);
            ContentJson.NoNullEntries(entry.Enemies, e => where + ", enemy " + (e + 1));
            var shown = ShownVariants(entry.EnvPresetIndex, variants.Count);
            levels.Add(new LevelGoal
            {
                isBossFight = entry.IsBossFight,
                envPresetIndex = entry.EnvPresetIndex,
                enemies = entry.Enemies.Select((enemy, e) => new EnemyData
                {
                    enemyTemplate = new EnemyTemplateRef(enemy.EnemyTemplate),
                    spawnPointIndex = Index(enemy.SpawnPoint, variants, shown, where + ", enemy " + (e + 1) + ": "),
                }).ToArray(),
            });
        }
        return new LevelGoals { LevelGoal = levels };
    }

    /// <summary>The variants a level can show; none when its index is out of range (the level rules report that).</summary>
    private static int[] ShownVariants(int envPresetIndex, int count) =>
        envPresetIndex == LevelGoal.RandomIndex ? Enumerable.Range(0, count).ToArray()
        : envPresetIndex >= 0 && envPresetIndex < count ? [envPresetIndex]
        : [];

    private static int Index(string? letter, IReadOnlyList<EnvironmentLayout> variants, int[] shown, string at)
    {
        if (letter is null) return LevelGoal.RandomIndex;
        if (letter is not [var c] || !char.IsAsciiLetter(c))
            throw new ContentException(at + "spawnPoint \"" + letter + "\" is not a marker letter; name a lower-case marker of the room (a..z), or leave it out for a random one");
        int? index = null;
        int? firstVariant = null;
        foreach (int v in shown)
        {
            var layout = variants[v];
            var marker = layout.SpawnMarkers.FirstOrDefault(m => m.Order == char.ToLowerInvariant(c) - 'a');
            if (marker is null)
                throw new ContentException(at + "spawnPoint \"" + letter + "\": variant " + Name(variants, v) + " has no spawn marker '" + char.ToLowerInvariant(c) + "'");
            if (!marker.IsActive || char.IsUpper(c))
                throw new ContentException(at + "spawnPoint \"" + letter + "\": the marker '" + marker.Letter + "' of variant " + Name(variants, v) + " is inactive; enemies appear only at active (lower-case) markers");
            int here = IndexOf(layout, marker);
            if (index is { } other && other != here)
                throw new ContentException(at + "spawnPoint \"" + letter + "\" is spawn point " + other + " in variant " + Name(variants, firstVariant!.Value) + " but " + here + " in variant " + Name(variants, v)
                    + "; a level that can show both needs the marker at the same place among the active ones (mind inactive markers before it)");
            index = here;
            firstVariant ??= v;
        }
        return index ?? LevelGoal.RandomIndex;
    }

    private static int IndexOf(EnvironmentLayout layout, SpawnMarker marker)
    {
        for (int i = 0; i < layout.ActiveSpawnPoints.Count; i++)
        {
            if (layout.ActiveSpawnPoints[i] == marker) return i;
        }
        return LevelGoal.RandomIndex;
    }

    private static string Name(IReadOnlyList<EnvironmentLayout> variants, int variant) => variant + " \"" + variants[variant].Name + "\"";
}
