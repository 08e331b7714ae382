using Stagebreak.Game.Enemies;
using Stagebreak.Game.Rooms;
using Stagebreak.Game.Stages;

namespace Stagebreak.Game.Content;

/// <summary>
/// The loaded, validated content: the stage catalogue, each stage's colours and layouts, and the enemy kinds.
/// A level scene builder uses it like this:
/// <code>
/// var content = ContentLoader.Load();                                  // throws ContentException on broken content
/// var registry = content.EnemyKinds.CreateRegistry(kind => MakeEnemyTemplate(kind));
/// manager.stagesData = content.StagesData;                             // what the level goals manager reads
/// manager.enemiesTemplates = content.EnemyKinds.DefaultKinds.Select(k => registry.Get(k.Id)).ToArray();
/// foreach (var stage in content.Stages)                                // one StageEnvPresets per stage, same order
///     presets.Add(new StageEnvPresets { stageName = stage.Data.stageName,
///         envPreset = stage.Variants.Select(layout => BuildVariant(layout, stage.Theme)).ToArray() });
/// // spawning: levelGoal.enemies[i].enemyTemplate.Resolve(registry).Instantiate(...)
/// </code>
/// BuildVariant makes one marker object per <see cref="EnvironmentLayout.SpawnMarkers"/> entry, in that order,
/// deactivating the inactive ones, so the active markers in hierarchy order are exactly
/// <see cref="EnvironmentLayout.ActiveSpawnPoints"/>, the list the levels' <c>spawnPointIndex</c> values were checked against.
/// </summary>
public sealed class GameContent
{
    /// <summary>The catalogue as the level goals manager and the main menu read it.</summary>
    public required StagesAnd0LevelsData StagesData { get; init; }

    /// <summary>One entry per stage, at the stage's index.</summary>
    public required IReadOnlyList<StageContent> Stages { get; init; }

    public required EnemyKindCatalogue EnemyKinds { get; init; }

    /// <summary>The first level (stage index, level index) whose boss is a laser boss, or null when no stage has one.</summary>
    public (int Stage, int Level)? FirstLaserBossLevel() => FirstBossLevel(kind => kind.Behaviour == EnemyBehaviour.LaserBoss);

    /// <summary>The first level whose boss is the kind <paramref name="kindId"/>, or null when no level opens with it.</summary>
    public (int Stage, int Level)? BossLevel(string kindId) => FirstBossLevel(kind => kind.Id == kindId);

    /// <summary>Every kind that leads a boss fight, in the order the stages meet them.</summary>
    public IReadOnlyList<string> BossIds() => Stages
        .SelectMany(stage => stage.Data.levelsData.LevelGoal)
        .Where(level => level is { isBossFight: true, enemies.Count: > 0 })
        .Select(level => level.enemies[0].enemyTemplate.KindId)
        .Distinct()
        .ToArray();

    private (int Stage, int Level)? FirstBossLevel(Func<EnemyKind, bool> isWanted)
    {
        foreach (var stage in Stages)
        {
            var levels = stage.Data.levelsData.LevelGoal;
            for (int i = 0; i < levels.Count; i++)
            {
                if (levels[i] is { isBossFight: true, enemies.Count: > 0 } level && isWanted(EnemyKinds.Get(level.enemies[0].enemyTemplate.KindId)))
                    return (stage.Index, i);
            }
        }
        return null;
    }
}
