using Stagebreak.Game.Content;
using Stagebreak.Game.Levels;

namespace Stagebreak.Tests.Content;

/// <summary>The content the game ships: it loads, and it is the game we mean to ship.</summary>
public sealed class ShippedContentTests
{
    private readonly GameContent _content = ContentLoader.Load();

    [Fact]
    public void EveryStageHasTenLevelsOrMoreWithBossFightsAndThreeDistinctVariants()
    {
        Assert.True(_content.Stages.Count >= 3);
        foreach (var stage in _content.Stages)
        {
            var levels = stage.Data.levelsData.LevelGoal;
            Assert.True(levels.Count >= 10, stage.Describe());
            Assert.True(levels[^1].isBossFight, stage.Describe() + " ends with a boss fight");
            Assert.True(stage.Variants.Count >= 3, stage.Describe());
            Assert.Equal(stage.Variants.Count, stage.Variants.Select(v => string.Join(",", v.WallBoxes) + string.Join(",", v.Obstacles)).Distinct().Count());
        }
        Assert.Equal(_content.Stages.Count, _content.Stages.Select(s => s.Theme).Distinct().Count());
    }

    [Fact]
    public void RoomsFitAPortraitViewWithTheDoorsFarAndTheStartNear()
    {
        foreach (var layout in _content.Stages.SelectMany(s => s.Variants))
        {
            Assert.InRange(layout.Width, 11, 13);
            Assert.InRange(layout.Depth, 17, 21);
            Assert.True(layout.Doors.Row <= 2, layout.File);
            Assert.True(layout.PlayerStart.Row >= layout.Depth - 4, layout.File);
        }
    }

    [Fact]
    public void EnemyKindsCoverEveryBehaviourAndBossesScream()
    {
        var kinds = _content.EnemyKinds.Kinds;
        Assert.Equal(Enum.GetValues<EnemyBehaviour>().Order(), kinds.Select(k => k.Behaviour).Distinct().Order());
        Assert.All(kinds.Where(k => k.IsBoss), k => Assert.Equal("Screaming", k.IntroAnimation));
        Assert.All(_content.EnemyKinds.DefaultKinds, k => Assert.False(k.IsBoss));
    }

    [Fact]
    public void DifficultyRisesFromStageToStage()
    {
        // The enemy health a stage's levels field on average, boss fights left out: each stage asks more than the last.
        var perStage = _content.Stages.Select(s => s.Data.levelsData.LevelGoal.Where(l => !l.isBossFight).Average(l => LevelHealth(l, _content))).ToArray();
        Assert.Equal(perStage.Order(), perStage);
        Assert.Equal(perStage.Length, perStage.Distinct().Count());

        var finalBosses = _content.Stages.Select(s => _content.EnemyKinds.Get(s.Data.levelsData.LevelGoal[^1].enemies[0].enemyTemplate.KindId).Health).ToArray();
        Assert.Equal(finalBosses.Order(), finalBosses);
    }

    private static float LevelHealth(LevelGoal level, GameContent content) =>
        level.enemies.Count == 0
            ? ContentLoader.StandardDefaultEnemiesAmount * content.EnemyKinds.DefaultKinds.Average(k => k.Health)
            : level.enemies.Sum(e => content.EnemyKinds.Get(e.enemyTemplate.KindId).Health);
}
