namespace Stagebreak.Game.Persistence;

/// <summary>What the reward ledger keeps about one achievement.</summary>
[Flags]
public enum AchievementMarks
{
    None = 0,
    Earned = 1,
    Claimed = 2,
    Announced = 4,
}
