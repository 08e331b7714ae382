using System.Globalization;
using Stagebreak.Engine.Diagnostics;

namespace Stagebreak.Game.Persistence;

/// <summary>
/// After the gap-filling repairs, brings numbers the game could never have written back into range, so a
/// hand-edited or damaged-but-readable save cannot make play impossible (a speed of 0, a range of 1e30, a
/// maximum health of 0). Each repair is written to the log. Values inside the ranges are left exactly as read.
/// </summary>
internal static class PlayerDataRangeRepairs
{
    /// <summary>Repairs the record in place; returns how many values were repaired.</summary>
    public static int Apply(PlayerData record)
    {
        var repaired = new List<string>();
        record.coins = AtLeastZero(record.coins, nameof(PlayerData.coins), repaired);
        record.gold = AtLeastZero(record.gold, nameof(PlayerData.gold), repaired);
        record.currentRunCoins = AtLeastZero(record.currentRunCoins, nameof(PlayerData.currentRunCoins), repaired);
        record.currentRunGold = AtLeastZero(record.currentRunGold, nameof(PlayerData.currentRunGold), repaired);
        record.currentRunExperience = AtLeastZero(record.currentRunExperience, nameof(PlayerData.currentRunExperience), repaired);
        record.games = AtLeastZero(record.games, nameof(PlayerData.games), repaired);
        record.currentPlayerSkin = AtLeastZero(record.currentPlayerSkin, nameof(PlayerData.currentPlayerSkin), repaired);
        record.currentStageExperience = Within(record.currentStageExperience, 0, PlayerDataLimits.MaxLevelNumber, nameof(PlayerData.currentStageExperience), repaired);
        record.currentStagePlayerLevel = Within(record.currentStagePlayerLevel, 0, PlayerDataLimits.MaxLevelNumber, nameof(PlayerData.currentStagePlayerLevel), repaired);
        record.currentLevel = Within(record.currentLevel, 0, PlayerDataLimits.MaxLevelNumber, nameof(PlayerData.currentLevel), repaired);
        record.currentStage = Within(record.currentStage, 0, PlayerDataLimits.MaxLevelNumber, nameof(PlayerData.currentStage), repaired);
        record.currentTempStage = Within(record.currentTempStage, -1, PlayerDataLimits.MaxLevelNumber, nameof(PlayerData.currentTempStage), repaired);

        record.maxHealth = (int)Within(record.maxHealth, PlayerDataLimits.MaxHealth, nameof(PlayerData.maxHealth), repaired);
        record.maxSpeed = Within(record.maxSpeed, PlayerDataLimits.MaxSpeed, nameof(PlayerData.maxSpeed), repaired);
        record.maxRange = Within(record.maxRange, PlayerDataLimits.MaxRange, nameof(PlayerData.maxRange), repaired);
        record.damageBoost = Within(record.damageBoost, PlayerDataLimits.DamageBoost, nameof(PlayerData.damageBoost), repaired);
        record.accuracy = Within(record.accuracy, PlayerDataLimits.Accuracy, nameof(PlayerData.accuracy), repaired);

        // The health carried between levels: 0 until a run starts, never above the maximum.
        if (!float.IsFinite(record.currentHealth)) Repaired(repaired, nameof(PlayerData.currentHealth), Text(record.currentHealth), record.currentHealth = record.maxHealth);
        else if (record.currentHealth < 0f) Repaired(repaired, nameof(PlayerData.currentHealth), Text(record.currentHealth), record.currentHealth = 0f);
        else if (record.currentHealth > record.maxHealth) Repaired(repaired, nameof(PlayerData.currentHealth), Text(record.currentHealth), record.currentHealth = record.maxHealth);
        return repaired.Count;
    }

    /// <summary>
    /// Brings a stored stage beyond the content back to it: the furthest stage to at most the stage count (every
    /// stage cleared, which plays the last one), the stage chosen for a replay to the last stage. Returns how many
    /// values were repaired.
    /// </summary>
    public static int ApplyStages(PlayerData record, int stageCount)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(stageCount, 1);
        var repaired = new List<string>();
        record.currentStage = Within(record.currentStage, 0, stageCount, nameof(PlayerData.currentStage), repaired);
        record.currentTempStage = Within(record.currentTempStage, -1, stageCount - 1, nameof(PlayerData.currentTempStage), repaired);
        return repaired.Count;
    }

    private static int AtLeastZero(int value, string member, List<string> repairs) => Within(value, 0, int.MaxValue, member, repairs);

    private static int Within(int value, int min, int max, string member, List<string> repairs)
    {
        int repaired = Math.Clamp(value, min, max);
        if (repaired != value) Repaired(repairs, member, value.ToString(CultureInfo.InvariantCulture), repaired);
        return repaired;
    }

    private static float Within(float value, StatisticRange range, string member, List<string> repairs)
    {
        float repaired = range.Repair(value);
        if (!repaired.Equals(value)) Repaired(repairs, member, Text(value), repaired);
        return repaired;
    }

    private static void Repaired(List<string> repairs, string member, string stored, float now)
    {
        repairs.Add(member);
        Log.Warning("The save's " + member + " of " + stored + " is outside what the game writes; it was repaired to " + Text(now));
    }

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
