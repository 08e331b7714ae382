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
    public void DifficultyRisesWithLevelAndStage()
    {
        // Measured as the enemy health a level fields: ordinary levels and boss fights each never get easier
        // within a stage, and each stage's levels ask more on average than the last stage's.
        foreach (var stage in _content.Stages)
        {
            var levels = stage.Data.levelsData.LevelGoal;
            foreach (bool boss in new[] { false, true })
            {
                var health = levels.Where(l => l.isBossFight == boss).Select(l => LevelHealth(l, _content)).ToArray();
                Assert.True(health.Order().SequenceEqual(health), stage.Describe() + (boss ? " boss fights: " : " levels: ") + string.Join(", ", health));
            }
        }
        var perStage = _content.Stages.Select(s => s.Data.levelsData.LevelGoal.Average(l => LevelHealth(l, _content))).ToArray();
        Assert.Equal(perStage.Order(), perStage);
        Assert.Equal(perStage.Length, perStage.Distinct().Count());
    }

    private static float LevelHealth(LevelGoal level, GameContent content) =>
        level.enemies.Count == 0
            ? ContentLoader.StandardDefaultEnemiesAmount * content.EnemyKinds.DefaultKinds.Average(k => k.Health)
            : level.enemies.Sum(e => content.EnemyKinds.Get(e.enemyTemplate.KindId).HealthToDefeat);
}
