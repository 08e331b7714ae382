using Stagebreak.Engine.Storage;

namespace Stagebreak.Game.Ads;

/// <summary>The player's Options switch for bonus clips, in the preference store (1 on, 0 off, a missing key on).</summary>
public static class BonusClipsSetting
{
    public const string ClipsKey = "bonus_clips";

    public static bool IsOn(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return !prefs.HasKey(ClipsKey) || prefs.GetInt(ClipsKey) == 1;
    }

    public static void Set(PreferenceStore prefs, bool on)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetInt(ClipsKey, on ? 1 : 0);
        prefs.Flush();
    }
}
