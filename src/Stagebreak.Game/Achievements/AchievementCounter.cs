namespace Stagebreak.Game.Achievements;

/// <summary>What an achievement counts, among what the game already keeps of the player's play.</summary>
public enum AchievementCounter
{
    /// <summary>Games started (the record's games counter).</summary>
    GamesPlayed,

    /// <summary>Levels whose goal enemies were all beaten, in stage runs.</summary>
    LevelsPassed,

    /// <summary>Stages cleared to the end (the furthest stage reached, counted from 0).</summary>
    StagesCompleted,

    /// <summary>Boss levels won.</summary>
    BossesBeaten,

    /// <summary>Coins picked up in runs, all runs together.</summary>
    CoinsCollected,

    /// <summary>Coins held at once.</summary>
    CoinsHeld,

    /// <summary>Permanent upgrades bought, read from the statistics in the record.</summary>
    UpgradesBought,

    /// <summary>1 while the player wears a skin other than the first.</summary>
    SkinWorn,
}
