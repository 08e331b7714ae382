namespace Stagebreak.Game.Persistence;

/// <summary>
/// Everything the game remembers about rewards it has handed out or may hand out: the daily bonus and the daily
/// gift, the achievements' flags and lifetime counts, the present of the run, the doubled run, the best endless run, and the one claim
/// whose payout may not have reached the save yet. Kept in the reward ledger file, apart from the settings.
/// </summary>
public sealed class RewardLedgerState
{
    /// <summary>The daily bonus's 0-based day to be claimed next.</summary>
    public int DailyDay;

    /// <summary>The daily bonus's last claim (UTC, round-trip text); null before the first.</summary>
    public string? DailyLastClaim;

    /// <summary>The calendar-day form's last claim, a local date "yyyy-MM-dd"; null before the first.</summary>
    public string? CalendarLastClaimDate;

    /// <summary>The daily gift clip's last payout (UTC, round-trip text); null before the first.</summary>
    public string? GiftLastClaim;

    /// <summary>The run ("games" count) whose coins were doubled by a clip; -1 for none.</summary>
    public int DoubledRun = -1;

    /// <summary>Achievement flags by achievement id.</summary>
    public Dictionary<string, AchievementMarks> Achievements = new(StringComparer.Ordinal);

    public int LevelsPassed;

    public int BossesBeaten;

    public int CoinsCollected;

    /// <summary>The run and level of the last present drawn and what it holds, "games:level=coins,gold"; empty for none.</summary>
    public string PresentContents = "";

    /// <summary>The run and level whose present was paid, "games:level"; empty for none.</summary>
    public string PresentOpenedAt = "";

    /// <summary>The best endless run: the waves it survived and the enemies it beat (both 0 before the first).</summary>
    public int EndlessBestWaves;

    public int EndlessBestEnemies;

    /// <summary>A claim that is recorded but whose payout may not be in the save file yet.</summary>
    public PendingPayout? Pending;

    public bool Has(string achievementId, AchievementMarks flag) =>
        Achievements.TryGetValue(achievementId, out var flags) && (flags & flag) == flag;

    public void Set(string achievementId, AchievementMarks flag) =>
        Achievements[achievementId] = Achievements.GetValueOrDefault(achievementId) | flag;

    public RewardLedgerState Clone()
    {
        var copy = (RewardLedgerState)MemberwiseClone();
        copy.Achievements = new Dictionary<string, AchievementMarks>(Achievements, StringComparer.Ordinal);
        return copy;
    }
}
