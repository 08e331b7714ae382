using Stagebreak.Engine.Storage;

namespace Stagebreak.Game.Achievements;

/// <summary>
/// What the game keeps about achievements, in the preference store (the save file keeps its format): which are
/// earned, announced and claimed, by id, and the few lifetime counts the progress record has no place for.
/// </summary>
public static class AchievementStore
{
    public const string EarnedPrefix = "achievement_earned_";
    public const string ClaimedPrefix = "achievement_claimed_";
    public const string AnnouncedPrefix = "achievement_announced_";
    public const string LevelsPassedKey = "achievement_levels_passed";
    public const string BossesBeatenKey = "achievement_bosses_beaten";
    public const string CoinsCollectedKey = "achievement_coins_collected";

    public static bool IsEarned(PreferenceStore prefs, AchievementDetails achievement) => Flag(prefs, EarnedPrefix, achievement);

    public static bool IsClaimed(PreferenceStore prefs, AchievementDetails achievement) => Flag(prefs, ClaimedPrefix, achievement);

    public static bool IsAnnounced(PreferenceStore prefs, AchievementDetails achievement) => Flag(prefs, AnnouncedPrefix, achievement);

    /// <summary>Stored once its banner has shown, so a banner that had to wait is shown in a later scene.</summary>
    public static void MarkAnnounced(PreferenceStore prefs, AchievementDetails achievement) => SetFlag(prefs, AnnouncedPrefix, achievement);

    /// <summary>Stored at once, so an earned achievement survives a crash right after it.</summary>
    public static void MarkEarned(PreferenceStore prefs, AchievementDetails achievement) => SetFlag(prefs, EarnedPrefix, achievement);

    /// <summary>Stored at once, before anything is paid, so a claim can never pay twice.</summary>
    public static void MarkClaimed(PreferenceStore prefs, AchievementDetails achievement) => SetFlag(prefs, ClaimedPrefix, achievement);

    /// <summary>Adds to a lifetime count; the caller decides when to flush (counts change often).</summary>
    public static void Add(PreferenceStore prefs, string key, int amount)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        long sum = (long)prefs.GetInt(key) + amount;
        prefs.SetInt(key, (int)Math.Clamp(sum, 0, int.MaxValue));
    }

    private static bool Flag(PreferenceStore prefs, string prefix, AchievementDetails achievement)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(achievement);
        return prefs.GetInt(prefix + achievement.id) == 1;
    }

    private static void SetFlag(PreferenceStore prefs, string prefix, AchievementDetails achievement)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(achievement);
        prefs.SetInt(prefix + achievement.id, 1);
        prefs.Flush();
    }
}
