/*
 * Starts a level from a save with zero, NaN and huge statistics and checks the values the
 * character ends up with, and that no error is logged.
 */
using Stagebreak.Engine.Actions;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Tests.Levels;

/// <summary>A readable save with numbers the game cannot produce still gives a character that can play.</summary>
public class OutOfRangeRecordTests
{
    [Fact]
    public void ALevelStartedFromBrokenStatisticsPlaysWithRepairedOnesAndLogsNoErrors()
    {
        // Level 1 avoids the new-run reset, which would refill the health by itself. Health falls
        // back to 100, speed to 5, and the range of 1e30 is cut to 20.3.
        var record = new PlayerData { maxHealth = 0, currentHealth = float.NaN, maxSpeed = float.NaN, maxRange = 1e30f, currentLevel = 1 };
        using var level = new LevelFixture(LevelFixture.Plain(3), record);
        level.Start();
        level.Host.StepFrames(30);

        var player = level.Player;
        Assert.Equal((100f, 100f), (player.GetComponent<Health>()!.MaximumHealth, player.GetComponent<Health>()!.CurrentHealth));
        Assert.Equal(5f, player.GetComponent<CharacterMovement>()!.WalkSpeed);
        Assert.True(level.Host.Memory.Contains("Apply range: 20.3"));
        Assert.DoesNotContain(level.Host.Memory.Lines, line => line.Contains("[error]", StringComparison.Ordinal));
    }
}
