using Stagebreak.Game.Persistence;
using Stagebreak.Game.Stats;

namespace Stagebreak.Game.Achievements;

/// <summary>How far the player has come on a counter, read from the progress record and the lifetime counts.</summary>
public static class AchievementProgress
{
    public static int Value(AchievementCounter counter, PlayerData record, RewardLedgerState ledger)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(ledger);
        return counter switch
        {
            AchievementCounter.GamesPlayed => record.games,
            AchievementCounter.LevelsPassed => ledger.LevelsPassed,
            AchievementCounter.StagesCompleted => record.currentStage,
            AchievementCounter.BossesBeaten => ledger.BossesBeaten,
            AchievementCounter.CoinsCollected => ledger.CoinsCollected,
            AchievementCounter.CoinsHeld => record.coins,
            AchievementCounter.UpgradesBought => UpgradesBought(record),
            AchievementCounter.SkinWorn => record.currentPlayerSkin != 0 ? 1 : 0,
            _ => throw new ArgumentOutOfRangeException(nameof(counter), counter, "Not an achievement counter."),
        };
    }

    /// <summary>
    /// Whether the counter only ever grows (levels, stages, bosses, coins picked up, upgrades): an earned achievement
    /// on such a counter stays claimable only while the value still reaches its goal. Coins held, the skin worn and
    /// the games counter (which a scene change by build index sets back) go down in play, so what was earned on
    /// them stays earned.
    /// </summary>
    public static bool OnlyGrows(AchievementCounter counter) =>
        counter is not (AchievementCounter.CoinsHeld or AchievementCounter.SkinWorn or AchievementCounter.GamesPlayed);

    /// <summary>
    /// Each statistic's steps above its starting value, with the upgrade screen's default steps. Rounded, since
    /// sums of decimal steps drift a little in 32-bit floats; never negative. The tracker asks every frame, so
    /// the starting values come from the statistics' ranges rather than from a new default record.
    /// </summary>
    public static int UpgradesBought(PlayerData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return Steps(record.maxHealth - PlayerDataLimits.MaxHealth.Start, MainUpgradesManager.DefaultHealthIncrement)
            + Steps(record.maxRange - PlayerDataLimits.MaxRange.Start, MainUpgradesManager.DefaultRangeIncrement)
            + Steps(record.maxSpeed - PlayerDataLimits.MaxSpeed.Start, MainUpgradesManager.DefaultSpeedIncrement)
            + Steps(record.damageBoost - PlayerDataLimits.DamageBoost.Start, MainUpgradesManager.DefaultDamageIncrement)
            + Steps(record.accuracy - PlayerDataLimits.Accuracy.Start, MainUpgradesManager.DefaultAccuracyIncrement);
    }

    private static int Steps(float gained, float step) => Math.Max(0, (int)MathF.Round(gained / step));
}
