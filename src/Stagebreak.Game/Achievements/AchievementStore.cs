using Stagebreak.Game.Persistence;

namespace Stagebreak.Game.Achievements;

/// <summary>
/// What the game keeps about achievements, in the reward ledger (the save file keeps its format): which are
/// earned, announced and claimed, by id, and the few lifetime counts the progress record has no place for.
/// </summary>
public static class AchievementStore
{
    public static bool IsEarned(RewardLedger ledger, AchievementDetails achievement) => Has(ledger, achievement, AchievementMarks.Earned);

    public static bool IsClaimed(RewardLedger ledger, AchievementDetails achievement) => Has(ledger, achievement, AchievementMarks.Claimed);

    public static bool IsAnnounced(RewardLedger ledger, AchievementDetails achievement) => Has(ledger, achievement, AchievementMarks.Announced);

    /// <summary>
    /// Kept once its banner has shown, so a banner that had to wait is shown in a later scene. Written with the
    /// ledger's next write (at the latest when the scene ends): a banner shown twice after a crash costs nothing.
    /// </summary>
    public static void MarkAnnounced(RewardLedger ledger, AchievementDetails achievement)
    {
        ArgumentNullException.ThrowIfNull(ledger);
        ArgumentNullException.ThrowIfNull(achievement);
        ledger.Change(state => state.Set(achievement.Id, AchievementMarks.Announced));
    }

    /// <summary>Stored at once, so an earned achievement survives a crash right after it.</summary>
    public static void MarkEarned(RewardLedger ledger, AchievementDetails achievement)
    {
        ArgumentNullException.ThrowIfNull(ledger);
        ArgumentNullException.ThrowIfNull(achievement);
        ledger.Record(state => state.Set(achievement.Id, AchievementMarks.Earned));
    }

    /// <summary>Adds to a lifetime count, within its range; the caller decides when to flush (counts change often).</summary>
    public static void Add(RewardLedger ledger, AchievementCounter counter, int amount)
    {
        ArgumentNullException.ThrowIfNull(ledger);
        ledger.Change(state =>
        {
            switch (counter)
            {
                case AchievementCounter.LevelsPassed: state.LevelsPassed = Sum(state.LevelsPassed, amount); break;
                case AchievementCounter.BossesBeaten: state.BossesBeaten = Sum(state.BossesBeaten, amount); break;
                case AchievementCounter.CoinsCollected: state.CoinsCollected = Sum(state.CoinsCollected, amount); break;
                default: throw new ArgumentOutOfRangeException(nameof(counter), counter, "The progress record keeps this counter.");
            }
        });
    }

    private static int Sum(int count, int amount) => (int)Math.Clamp((long)count + amount, 0, RewardLedgerFormat.MaxCount);

    private static bool Has(RewardLedger ledger, AchievementDetails achievement, AchievementMarks mark)
    {
        ArgumentNullException.ThrowIfNull(ledger);
        ArgumentNullException.ThrowIfNull(achievement);
        return ledger.State.Has(achievement.Id, mark);
    }
}
