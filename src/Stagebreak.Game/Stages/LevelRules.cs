using Stagebreak.Game.Content;
using Stagebreak.Game.Enemies;
using Stagebreak.Game.Rooms;

namespace Stagebreak.Game.Stages;

/// <summary>
/// The rules a stage's levels must keep against the stage's variants and the enemy kinds: valid variant and spawn
/// point indices for every variant a level can show, known kinds, a boss first in a boss fight, and room for the
/// default enemies in a level that lists none, and a way on foot from every enemy's spawn point to the player
/// start that is wide enough for its body.
/// </summary>
internal static class LevelRules
{
    /// <summary>The most goal enemies one level may list: more would not fit a room a player can clear.</summary>
    public const int MaxEnemiesPerLevel = 100;

    public static void Check(StageContent stage, EnemyKindCatalogue kinds, int defaultEnemiesAmount)
    {
        var reach = new Dictionary<(int Variant, int Cells), bool[,]>();
        var levels = stage.Data.levelsData.LevelGoal;
        if (levels.Count == 0) throw new ContentException(stage.LevelsFile + ": " + stage.Describe() + ": the stage has no levels");
        ContentJson.NoNullEntries(levels, i => stage.LevelsFile + ": " + stage.Describe() + ", level " + (i + 1));
        for (int i = 0; i < levels.Count; i++)
        {
            CheckLevel(levels[i], stage, kinds, defaultEnemiesAmount, reach, stage.LevelsFile + ": " + stage.Describe() + ", level " + (i + 1));
        }
    }

    private static void CheckLevel(LevelGoal level, StageContent stage, EnemyKindCatalogue kinds, int defaultEnemiesAmount, Dictionary<(int Variant, int Cells), bool[,]> reach, string where)
    {
        int variantCount = stage.Variants.Count;
        if (level.envPresetIndex != LevelGoal.RandomIndex && (level.envPresetIndex < 0 || level.envPresetIndex >= variantCount))
            throw new ContentException(where + ": envPresetIndex " + level.envPresetIndex + " is outside the " + variantCount + " variants of the stage");
        var shown = level.envPresetIndex == LevelGoal.RandomIndex
            ? Enumerable.Range(0, variantCount).ToArray()
            : [level.envPresetIndex];

        if (level.enemies.Count == 0 && !level.isBossFight)
        {
            foreach (int v in shown)
            {
                int points = stage.Variants[v].ActiveSpawnPoints.Count;
                if (points < defaultEnemiesAmount)
                    throw new ContentException(where + ": a level without enemies gets " + defaultEnemiesAmount + " default enemies, one per spawn point, but variant " + Name(stage, v) + " has only " + points + " spawn points");
            }
        }

        if (level.enemies.Count > MaxEnemiesPerLevel)
            throw new ContentException(where + ": the level lists " + level.enemies.Count + " enemies; a level may have at most " + MaxEnemiesPerLevel);
        ContentJson.NoNullEntries(level.enemies, e => where + ", enemy " + (e + 1));
        for (int e = 0; e < level.enemies.Count; e++)
        {
            var enemy = level.enemies[e];
            string at = where + ", enemy " + (e + 1) + ": ";
            string id = enemy.enemyTemplate.KindId;
            if (!kinds.Contains(id)) throw new ContentException(at + "there is no enemy kind \"" + id + "\" in content/enemies.json");
            if (e == 0 && level.isBossFight && !kinds.Get(id).IsBoss)
                throw new ContentException(at + "the first enemy of a boss fight is the boss, but \"" + id + "\" is not a boss kind");
            foreach (int v in shown)
            {
                CheckSpawnPoint(enemy.spawnPointIndex, stage, v, at);
                CheckWayToPlayer(kinds.Get(id), enemy.spawnPointIndex, stage, v, reach, at);
            }
        }
    }

    /// <summary>The enemy's body, as wide as it is in whole cells, walks from its spawn point (every one, for a random pick) to the player start.</summary>
    private static void CheckWayToPlayer(EnemyKind kind, int index, StageContent stage, int variant, Dictionary<(int Variant, int Cells), bool[,]> reach, string at)
    {
        var layout = stage.Variants[variant];
        int cells = Math.Max(1, (int)MathF.Ceiling(kind.Size - 0.05f));
        if (!reach.TryGetValue((variant, cells), out var reached))
            reach[(variant, cells)] = reached = LayoutPaths.Reachable(layout, layout.PlayerStart, cells, doorsOpen: false);
        var points = index == LevelGoal.RandomIndex ? layout.ActiveSpawnPoints : [layout.ActiveSpawnPoints[index]];
        foreach (var point in points)
        {
            if (!reached[point.Cell.Column, point.Cell.Row])
                throw new ContentException(at + "\"" + kind.Id + "\" (" + cells + " cells wide) cannot walk from spawn marker '" + point.Letter + "' at " + point.Cell.Describe()
                    + " to the player start in variant " + Name(stage, variant) + "; widen the way or spawn it elsewhere");
        }
    }

    private static void CheckSpawnPoint(int index, StageContent stage, int variant, string at)
    {
        int points = stage.Variants[variant].ActiveSpawnPoints.Count;
        if (index == LevelGoal.RandomIndex)
        {
            if (points == 0) throw new ContentException(at + "spawnPointIndex -1 picks a random spawn point, but variant " + Name(stage, variant) + " has none");
        }
        else if (index < 0 || index >= points)
        {
            throw new ContentException(at + "spawnPointIndex " + index + " is outside the " + points + " spawn points of variant " + Name(stage, variant));
        }
    }

    private static string Name(StageContent stage, int variant) => variant + " \"" + stage.Variants[variant].Name + "\"";
}
