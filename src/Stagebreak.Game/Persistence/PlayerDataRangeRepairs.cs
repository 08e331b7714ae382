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
    public static void Apply(PlayerData record)
    {
        record.coins = AtLeastZero(record.coins, nameof(PlayerData.coins));
        record.gold = AtLeastZero(record.gold, nameof(PlayerData.gold));
        record.currentRunCoins = AtLeastZero(record.currentRunCoins, nameof(PlayerData.currentRunCoins));
        record.currentRunGold = AtLeastZero(record.currentRunGold, nameof(PlayerData.currentRunGold));
        record.currentRunExperience = AtLeastZero(record.currentRunExperience, nameof(PlayerData.currentRunExperience));
        record.games = AtLeastZero(record.games, nameof(PlayerData.games));
        record.currentPlayerSkin = AtLeastZero(record.currentPlayerSkin, nameof(PlayerData.currentPlayerSkin));
        record.currentStageExperience = Within(record.currentStageExperience, 0, PlayerDataLimits.MaxLevelNumber, nameof(PlayerData.currentStageExperience));
        record.currentStagePlayerLevel = Within(record.currentStagePlayerLevel, 0, PlayerDataLimits.MaxLevelNumber, nameof(PlayerData.currentStagePlayerLevel));
        record.currentLevel = Within(record.currentLevel, 0, PlayerDataLimits.MaxLevelNumber, nameof(PlayerData.currentLevel));
        record.currentStage = Within(record.currentStage, 0, PlayerDataLimits.MaxLevelNumber, nameof(PlayerData.currentStage));
        record.currentTempStage = Within(record.currentTempStage, -1, PlayerDataLimits.MaxLevelNumber, nameof(PlayerData.currentTempStage));

        record.maxHealth = (int)Within(record.maxHealth, PlayerDataLimits.MaxHealth, nameof(PlayerData.maxHealth));
        record.maxSpeed = Within(record.maxSpeed, PlayerDataLimits.MaxSpeed, nameof(PlayerData.maxSpeed));
        record.maxRange = Within(record.maxRange, PlayerDataLimits.MaxRange, nameof(PlayerData.maxRange));
        record.damageBoost = Within(record.damageBoost, PlayerDataLimits.DamageBoost, nameof(PlayerData.damageBoost));
        record.accuracy = Within(record.accuracy, PlayerDataLimits.Accuracy, nameof(PlayerData.accuracy));

        // The health carried between levels: 0 until a run starts, never above the maximum.
        if (!float.IsFinite(record.currentHealth)) Repaired(nameof(PlayerData.currentHealth), Text(record.currentHealth), record.currentHealth = record.maxHealth);
        else if (record.currentHealth < 0f) Repaired(nameof(PlayerData.currentHealth), Text(record.currentHealth), record.currentHealth = 0f);
        else if (record.currentHealth > record.maxHealth) Repaired(nameof(PlayerData.currentHealth), Text(record.currentHealth), record.currentHealth = record.maxHealth);
    }

    /// <summary>
    /// Brings a stored stage beyond the content back to it: the furthest stage to at most the stage count (every
    /// stage cleared, which plays the last one), the stage chosen for a replay to the last stage.
    /// </summary>
    public static void ApplyStages(PlayerData record, int stageCount)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(stageCount, 1);
        record.currentStage = Within(record.currentStage, 0, stageCount, nameof(PlayerData.currentStage));
        record.currentTempStage = Within(record.currentTempStage, -1, stageCount - 1, nameof(PlayerData.currentTempStage));
    }

    private static int AtLeastZero(int value, string member) => Within(value, 0, int.MaxValue, member);

    private static int Within(int value, int min, int max, string member)
    {
        int repaired = Math.Clamp(value, min, max);
        if (repaired != value) Repaired(member, value.ToString(CultureInfo.InvariantCulture), repaired);
        return repaired;
    }

    private static float Within(float value, StatisticRange range, string member)
    {
        float repaired = range.Repair(value);
        if (!repaired.Equals(value)) Repaired(member, Text(value), repaired);
        return repaired;
    }

    private static void Repaired(string member, string stored, float now) =>
        Log.Warning("The save's " + member + " of " + stored + " is outside what the game writes; it was repaired to " + Text(now));

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
