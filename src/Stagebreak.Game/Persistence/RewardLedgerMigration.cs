/*
 * Builds the first ledger state from the settings and later deletes the keys it came from.
 * RewardLedger.Open calls FromPreferences only when neither the ledger nor its last good copy
 * exists, and ForgetMovedKeys only after the new ledger has been written, since deleting first
 * could lose the progress. Open also calls ForgetMovedKeys whenever it reads a good ledger, which
 * finishes a removal that was cut short.
 */
using Stagebreak.Engine.Storage;

namespace Stagebreak.Game.Persistence;

/// <summary>
/// Earlier versions kept reward state among the settings. The first ledger takes those keys over; once it is
/// on disk they are taken out of the settings, so nothing in the settings file can pay a reward again.
/// </summary>
internal static class RewardLedgerMigration
{
    /// <summary>
    /// These names must match what is already stored in players' settings; a changed one would no
    /// longer be found.
    /// </summary>
    public const string DailyDayKey = "DailyRewardDay";
    public const string DailyTimeKey = "LastClaimTime";
    public const string CalendarDateKey = "LastClaimDate";
    public const string PresentContentsKey = "presentContents";
    public const string PresentOpenedKey = "presentOpenedAt";
    public const string EarnedPrefix = "achievement_earned_";
    public const string ClaimedPrefix = "achievement_claimed_";
    public const string AnnouncedPrefix = "achievement_announced_";
    public const string LevelsPassedKey = "achievement_levels_passed";
    public const string BossesBeatenKey = "achievement_bosses_beaten";
    public const string CoinsCollectedKey = "achievement_coins_collected";

    /// <summary>
    /// Below the ledger format's own limit of 80, so a text or id taken over here can be read back.
    /// </summary>
    private const int MaxTextLength = 64;

    /// <summary>
    /// Drives both the takeover and the removal.
    /// </summary>
    private static readonly (string Prefix, AchievementMarks Flag)[] FlagKeys =
    [
        (EarnedPrefix, AchievementMarks.Earned),
        (ClaimedPrefix, AchievementMarks.Claimed),
        (AnnouncedPrefix, AchievementMarks.Announced),
    ];

    /// <summary>
    /// Used only for the removal; a key read in FromPreferences must be listed here too, or it
    /// stays in the settings.
    /// </summary>
    private static readonly string[] SingleKeys =
        [DailyDayKey, DailyTimeKey, CalendarDateKey, PresentContentsKey, PresentOpenedKey, LevelsPassedKey, BossesBeatenKey, CoinsCollectedKey];

    public static RewardLedgerState FromPreferences(PreferenceStore prefs)
    {
        var state = new RewardLedgerState
        {
            DailyDay = Math.Max(0, prefs.GetInt(DailyDayKey)),
            DailyLastClaim = Text(prefs, DailyTimeKey),
            CalendarLastClaimDate = Text(prefs, CalendarDateKey),
            PresentContents = Text(prefs, PresentContentsKey) ?? "",
            PresentOpenedAt = Text(prefs, PresentOpenedKey) ?? "",
            LevelsPassed = Count(prefs, LevelsPassedKey),
            BossesBeaten = Count(prefs, BossesBeatenKey),
            CoinsCollected = Count(prefs, CoinsCollectedKey),
        };
        foreach (string key in prefs.Keys)
        {
            foreach (var (prefix, flag) in FlagKeys)
            {
                // "achievement_earned_abc" gives the id "abc"; a bare prefix or another key gives
                // "", which the next line skips.
                string id = key.Length > prefix.Length && key.StartsWith(prefix, StringComparison.Ordinal) ? key[prefix.Length..] : "";
                if (id.Length is > 0 and <= MaxTextLength && prefs.GetInt(key) == 1) state.Set(id, flag);
            }
        }
        return state;
    }

    /// <summary>Takes the moved keys out of the settings (the ledger holds them now).</summary>
    public static void ForgetMovedKeys(PreferenceStore prefs)
    {
        // Copied to a list first, so that keys are not deleted while they are being enumerated.
        var moved = prefs.Keys.Where(IsMoved).ToList();
        if (moved.Count == 0) return;
        foreach (string key in moved) prefs.DeleteKey(key);
        prefs.Flush();
    }

    /// <summary>
    /// Goes by name alone, so keys whose value or id length FromPreferences passed over are removed
    /// as well.
    /// </summary>
    private static bool IsMoved(string key) =>
        SingleKeys.Contains(key, StringComparer.Ordinal) || FlagKeys.Any(k => key.StartsWith(k.Prefix, StringComparison.Ordinal));

    private static string? Text(PreferenceStore prefs, string key)
    {
        // An absent, empty or overlong text becomes null; it is not shortened.
        string text = prefs.GetString(key);
        return prefs.HasKey(key) && text.Length is > 0 and <= MaxTextLength ? text : null;
    }

    /// <summary>
    /// Clamped because the ledger's reader refuses counts out of range: -5 becomes 0.
    /// </summary>
    private static int Count(PreferenceStore prefs, string key) => Math.Clamp(prefs.GetInt(key), 0, RewardLedgerFormat.MaxCount);
}
