using System.Globalization;
using Stagebreak.Engine.Storage;

namespace Stagebreak.Game.Stages;

/// <summary>
/// The furthest level the player has cleared in each stage, kept in the preference store (the save file keeps
/// its format): "stage_best_N" holds the 1-based number of the best level cleared in stage N (counted from 1).
/// </summary>
public static class StageBest
{
    public const string KeyPrefix = "stage_best_";

    public static string Key(int stageIndex) => KeyPrefix + (stageIndex + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The best level cleared in a stage (1-based), 0 when none; a damaged value reads as 0.</summary>
    public static int Read(PreferenceStore prefs, int stageIndex)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return Math.Max(0, prefs.GetInt(Key(stageIndex)));
    }

    /// <summary>Keeps <paramref name="levelNumber"/> (1-based) when it beats the stage's best; true when it did.</summary>
    public static bool Record(PreferenceStore prefs, int stageIndex, int levelNumber)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (stageIndex < 0 || levelNumber <= Read(prefs, stageIndex)) return false;
        prefs.SetInt(Key(stageIndex), levelNumber);
        prefs.Flush();
        return true;
    }

    /// <summary>The line a stage tile shows.</summary>
    public static string Describe(int best) =>
        best <= 0 ? "Not cleared yet" : "Best: level " + best.ToString(CultureInfo.InvariantCulture);
}
