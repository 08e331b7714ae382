using Stagebreak.Engine.Storage;

namespace Stagebreak.Game.Settings;

/// <summary>
/// The comfort settings in the preference store: the screen shake ("screen_shake": 2 on, 1 reduced, 0 off; missing
/// or unknown is on) and softer hit flashes ("reduce_flashes": 1 on; missing is off).
/// </summary>
public static class AccessibilityPrefs
{
    public const string ShakeKey = "screen_shake";
    public const string FlashesKey = "reduce_flashes";

    /// <summary>How much of its white a hit flash shows with flashes reduced.</summary>
    public const float SoftFlashStrength = 0.3f;

    public static ScreenShake GetShake(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (!prefs.HasKey(ShakeKey)) return ScreenShake.On;
        int stored = prefs.GetInt(ShakeKey);
        return Enum.IsDefined((ScreenShake)stored) ? (ScreenShake)stored : ScreenShake.On;
    }

    public static void SetShake(PreferenceStore prefs, ScreenShake shake)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetInt(ShakeKey, (int)shake);
    }

    /// <summary>What every trauma is multiplied by: all of it, half, or none.</summary>
    public static float ShakeScale(PreferenceStore prefs) => GetShake(prefs) switch
    {
        ScreenShake.Off => 0f,
        ScreenShake.Reduced => 0.5f,
        _ => 1f,
    };

    public static bool GetReduceFlashes(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.HasKey(FlashesKey) && prefs.GetInt(FlashesKey) == 1;
    }

    public static void SetReduceFlashes(PreferenceStore prefs, bool reduce)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetInt(FlashesKey, reduce ? 1 : 0);
    }

    /// <summary>How far a hit flash goes towards its flash colour (1 all the way).</summary>
    public static float FlashStrength(PreferenceStore prefs) => GetReduceFlashes(prefs) ? SoftFlashStrength : 1f;
}
