/*
 * Holds the shipped game content to design rules: stage and level counts, boss placement, room
 * shape, enemy variety and rising difficulty. xUnit builds a new instance for each test, so the
 * content is loaded again each time and a load failure fails them all. The tests walk from stages
 * to their levels and room variants, and turn a KindId into an enemy kind through the catalogue.
 * Many assertions carry the stage description or layout file, so a failure points at the data to
 * edit.
 */
using System.Numerics;
using Stagebreak.Game.Content;
using Stagebreak.Game.Enemies;
using Stagebreak.Game.Stages;

namespace Stagebreak.Tests.Content;

/// <summary>The content the game ships: it loads, and it is the game we mean to ship.</summary>
public sealed class ShippedContentTests
{
    private readonly GameContent _content = ContentLoader.Load();

    [Fact]
    public void FiveStagesOfTenLevelsOrMoreEndInTheirOwnBossWithFourDistinctRoomsAndTheirOwnLook()
    {
        Assert.True(_content.Stages.Count >= 5);
        foreach (var stage in _content.Stages)
        {
            var levels = stage.Data.levelsData.LevelGoal;
            Assert.True(levels.Count >= 10, stage.Describe());
            // The count is checked first because ^1 on an empty list would throw instead of
            // failing with the stage's name.
            Assert.True(levels[^1].isBossFight, stage.Describe() + " ends with a boss fight");
            Assert.True(stage.Variants.Count >= 4, stage.Describe());
            // A room's identity here is its walls, obstacles and pits joined as text. Rooms that
            // differ only in floor boxes, doors or spawn markers count as duplicates and fail.
            Assert.Equal(stage.Variants.Count, stage.Variants.Select(v => string.Join(",", v.WallBoxes) + string.Join(",", v.Obstacles) + string.Join(",", v.PitBoxes)).Distinct().Count());
            Assert.True(stage.Variants.Any(v => v.PitBoxes.Count > 0 || v.FloorBoxes.Count > 3), stage.Describe() + " has no room that is more than a rectangle");
        }
        // Reads the boss from the first enemy entry of the last level, so content must list the
        // boss ahead of any helpers.
        var bosses = _content.Stages.Select(s => s.Data.levelsData.LevelGoal[^1].enemies[0].enemyTemplate.KindId).ToArray();
        Assert.Equal(bosses.Length, bosses.Distinct().Count());
        // The tuples are compared as a whole: stages may share a floor or props as long as one of
        // the four parts differs.
        Assert.Equal(_content.Stages.Count, _content.Stages.Select(s => (s.Theme.Floor, s.Theme.Props, s.Theme.Ground, s.Theme.Light.Color)).Distinct().Count());
        Assert.True(_content.Stages.Select(s => s.Theme.Music).Distinct().Count() >= 3, "at least three stage themes");
    }

    [Fact]
    public void EachStageMeetsALesserGuardianMidwayAndItsOwnBossAtTheEndEachWithABodyOfItsOwn()
    {
        foreach (var stage in _content.Stages)
        {
            // Where keeps level order, so the first element is the earliest boss fight and the
            // last is the stage's final one. Fights between those two are not compared.
            var bosses = stage.Data.levelsData.LevelGoal.Where(l => l.isBossFight).Select(l => _content.EnemyKinds.Get(l.enemies[0].enemyTemplate.KindId)).ToArray();
            Assert.True(bosses.Length >= 2, stage.Describe() + " has one boss fight");
            Assert.NotEqual(bosses[0].Id, bosses[^1].Id);
            Assert.True(bosses[0].HealthToDefeat < bosses[^1].HealthToDefeat, stage.Describe() + ": the guardian is not the weaker");
        }
        var walking = _content.EnemyKinds.Kinds.Where(k => k.Behaviour == EnemyBehaviour.Boss).ToArray();
        Assert.Equal(walking.Length, walking.Select(k => k.Body).Distinct().Count());
        // The slash keeps the two attack lists apart: "a,b/c" and "a/b,c" are different patterns.
        // Bosses may share one list but not both.
        Assert.Equal(walking.Length, walking.Select(k => string.Join(",", k.Pattern!.Attacks) + "/" + string.Join(",", k.Pattern.HalfHealth)).Distinct().Count());
        Assert.All(walking, k => Assert.NotEqual(k.Pattern!.Attacks, k.Pattern.HalfHealth));
    }

    [Fact]
    public void LaterStagesMixInTheKindsOfEarlierOnes()
    {
        var seen = new HashSet<string>();
        for (int i = 0; i < _content.Stages.Count; i++)
        {
            var kinds = _content.Stages[i].Data.levelsData.LevelGoal.SelectMany(l => l.enemies).Select(e => e.enemyTemplate.KindId).ToHashSet();
            // Tested before this stage's kinds join the set, otherwise a stage would always
            // overlap with itself. The first stage has nothing to compare with. Levels with an
            // empty enemy list add no kinds here.
            if (i > 0) Assert.True(kinds.Overlaps(seen), _content.Stages[i].Describe() + " meets none of the kinds of the stages before it");
            seen.UnionWith(kinds);
        }
    }

    [Fact]
    public void NoEnemySpawnsRightBesideTheHero()
    {
        foreach (var layout in _content.Stages.SelectMany(s => s.Variants))
        {
            foreach (var marker in layout.SpawnMarkers)
            {
                // Straight-line distance in cells: a marker 3 columns and 3 rows away (about 4.24)
                // passes, while 2 and 3 (about 3.61) fails.
                float distance = Vector2.Distance(new(marker.Cell.Column, marker.Cell.Row), new(layout.PlayerStart.Column, layout.PlayerStart.Row));
                Assert.True(distance >= 4f, layout.File + ": marker " + marker.Letter + " is " + distance + " cells from the start");
            }
        }
    }

    [Fact]
    public void RoomsFitAPortraitViewWithTheDoorsFarAndTheStartNear()
    {
        foreach (var layout in _content.Stages.SelectMany(s => s.Variants))
        {
            Assert.InRange(layout.Width, 11, 15);
            Assert.InRange(layout.Depth, 17, 21);
            // Rows grow from the doors towards the start: in a room 17 deep, the doors are at row
            // 2 or less and the start at row 13 or more.
            Assert.True(layout.Doors.Row <= 2, layout.File);
            Assert.True(layout.PlayerStart.Row >= layout.Depth - 4, layout.File);
        }
    }

    [Fact]
    public void EnemyKindsCoverEveryBehaviourAndBossesScream()
    {
        var kinds = _content.EnemyKinds.Kinds;
        // Compares the whole enum with the behaviours in use, so adding an enum member without an
        // enemy kind that has it fails here.
        Assert.Equal(Enum.GetValues<EnemyBehaviour>().Order(), kinds.Select(k => k.Behaviour).Distinct().Order());
        Assert.True(kinds.Count(k => !k.IsBoss) >= 8);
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
                // Ordinary levels and boss fights are judged as separate series, since a guardian
                // midway may outweigh the ordinary level after it.
                var health = levels.Where(l => l.isBossFight == boss).Select(l => LevelHealth(l, _content)).ToArray();
                // Equal neighbours are allowed: 100, 100, 120 passes, while 100, 120, 110 fails
                // because sorting changes it.
                Assert.True(health.Order().SequenceEqual(health), stage.Describe() + (boss ? " boss fights: " : " levels: ") + string.Join(", ", health));
            }
        }
        // An average, not a sum, so a stage does not rank as harder merely for having more levels.
        var perStage = _content.Stages.Select(s => s.Data.levelsData.LevelGoal.Average(l => LevelHealth(l, _content))).ToArray();
        Assert.Equal(perStage.Order(), perStage);
        // Sorting alone would accept ties; with distinct values the averages must strictly rise.
        Assert.Equal(perStage.Length, perStage.Distinct().Count());
    }

    /// <summary>
    /// An empty enemy list stands for the default wave, estimated as the standard amount times the
    /// mean health of the default kinds: 10 enemies of kinds with 20 and 40 health would give 300.
    /// Otherwise each listed entry adds its kind's HealthToDefeat once.
    /// </summary>
    private static float LevelHealth(LevelGoal level, GameContent content) =>
        level.enemies.Count == 0
            ? ContentLoader.StandardDefaultEnemiesAmount * content.EnemyKinds.DefaultKinds.Average(k => k.Health)
            : level.enemies.Sum(e => content.EnemyKinds.Get(e.enemyTemplate.KindId).HealthToDefeat);
}
