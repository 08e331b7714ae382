/*
 * Plays healing in the real level scene, without a display, by way of a GameHost set up by
 * GameSetup. A test first saves a PlayerData record with a hurt character and then starts the
 * level, since the level takes its health, stage level and experience from that record. From there
 * it sets the heart chance, kills enemies through their Health and steps the host, so that drops,
 * pickups and level-ups happen as in play. The host belongs to one test case and is disposed with
 * it.
 */
using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Game;
using Stagebreak.Game.Healing;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Scenes;
using Stagebreak.Tests.Levels;

namespace Stagebreak.Tests.Healing;

/// <summary>The ways back from damage inside a run, in the real level scene: hearts from beaten enemies, and a level-up.</summary>
public sealed class HealingTests : IDisposable
{
    private readonly GameHost _host = new();

    public HealingTests()
    {
        GameSetup.Configure(_host);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Found by tag at each read, so it needs a started scene: call StartHurt first.
    /// </summary>
    private Health Player => _host.FindWithTag("Player")!.GetComponent<Health>()!;

    /// <summary>The second level of a stage run with the character hurt to 40 of 100.</summary>
    private LevelGoalsManager StartHurt(int stageLevel, int experience)
    {
        // The record has to be saved before the level starts; currentLevel counts from zero, so 1
        // is the second level.
        SaveSystem.SaveProgress(new PlayerData
        {
            currentLevel = 1,
            maxHealth = 100,
            currentHealth = 40,
            currentStagePlayerLevel = stageLevel,
            currentStageExperience = experience,
        });
        return _host.StartLevel(LevelSceneBuilder.MainSceneName);
    }

    private static void KillAll(LevelGoalsManager goals)
    {
        // Loops over a copy, because a death takes the enemy out of the list being walked.
        foreach (var enemy in goals.enemies.ToArray()) enemy.GetComponent<Health>()!.Kill();
    }

    [Theory]
    [InlineData(1, 0, 70f)]
    [InlineData(2, 0, 40f)]
    public void AClearedRoomHealsAShareOfTheMaximumOnlyWhenItRaisesTheStageLevel(int stageLevel, int experience, float healthAfter)
    {
        var goals = StartHurt(stageLevel, experience);
        // With no hearts from the enemies, a rise in health can come from the level-up alone.
        _host.FindFirst<HeartDrops>()!.Chance = 0f;

        KillAll(goals);
        _host.RunFor(2.5f);

        Assert.Equal(healthAfter, Player.CurrentHealth, 3);
        goals.OpenDoorsTrigger();
        goals.NextLevel();
        Assert.Equal(healthAfter, SaveSystem.LoadData()!.currentHealth, 3);
    }

    [Fact]
    public void AHeartDroppedByAnEnemyHealsAHurtCharacterThatWalksOverItAndWaitsForOneAtFullHealth()
    {
        var goals = StartHurt(2, 0);
        var drops = _host.FindFirst<HeartDrops>()!;
        // Only the last enemy drops one, and none is left to hurt the character meanwhile.
        drops.Chance = 0f;
        var enemy = goals.enemies[^1];
        foreach (var other in goals.enemies.Take(goals.enemies.Count - 1).ToArray()) other.GetComponent<Health>()!.Kill();
        drops.Chance = 1f;
        var at = enemy.Transform.Position;
        enemy.GetComponent<Health>()!.Kill();
        _host.Step();
        var heart = _host.FindFirst<HeartPickup>()!;
        Assert.Equal(new Vector2(at.X, at.Z), new Vector2(heart.Transform.Position.X, heart.Transform.Position.Z));

        // At full health the heart stays where it fell, even under the character.
        Player.SetHealth(100f);
        // Takes X and Z from the heart but keeps the character's own height.
        Player.Transform.Position = heart.Transform.Position with { Y = Player.Transform.Position.Y };
        _host.RunFor(1f);
        Assert.False(heart.IsDestroyed);

        Player.SetHealth(50f);
        // One heart gives 20 here: 50 becomes 70.
        _host.StepFrames(2);
        Assert.True(heart.IsDestroyed);
        Assert.Equal(70f, Player.CurrentHealth, 3);
    }

    [Fact]
    public void AHeartNobodyTakesGoesAfterItsTime()
    {
        var goals = StartHurt(2, 0);
        _host.FindFirst<HeartDrops>()!.Chance = 1f;
        goals.enemies[0].GetComponent<Health>()!.Kill();
        _host.Step();
        var heart = _host.FindFirst<HeartPickup>()!;

        // Checks both sides of the limit: one second before it the heart still lies there, and 0.2
        // seconds past it the heart is gone.
        _host.RunFor(HeartPickup.Lifetime - 1f);
        Assert.False(heart.IsDestroyed);
        _host.RunFor(1.2f);
        Assert.True(heart.IsDestroyed);
    }

    [Theory]
    [InlineData(0f, false, 0)]
    [InlineData(0f, true, 1)]
    [InlineData(1f, false, 1)]
    public void HeartsDropAtTheDropChanceAndAlwaysFromABoss(float chance, bool boss, int hearts)
    {
        StartHurt(2, 0);
        var drops = _host.FindFirst<HeartDrops>()!;
        drops.Chance = chance;

        // Reports a death directly, with no enemy killed; chances of 0 and 1 leave nothing to
        // luck.
        drops.EnemyDied(new Vector3(1f, 0f, 1f), boss);
        _host.Step();

        Assert.Equal(hearts, _host.FindAll<HeartPickup>().Count);
    }
}
