using Stagebreak.Engine.Storage;

namespace Stagebreak.Game.Settings;

/// <summary>What the player is told, once, when their settings and tutorial flags could not all be read.</summary>
public static class SettingsResetNotice
{
    public const string AllReset = "Your settings could not be read and were reset.";
    public const string SomeReset = "Some of your settings could not be read and were reset.";

    /// <summary>The notice for the problem the preference file had at start, or null; each problem is told once.</summary>
    public static string? Take(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.TakeLoadProblem() switch
        {
            PreferenceLoadProblem.FileUnreadable => AllReset,
            PreferenceLoadProblem.ValuesDropped => SomeReset,
            _ => null,
        };
    }
}
