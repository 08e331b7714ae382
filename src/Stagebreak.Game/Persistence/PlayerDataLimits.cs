namespace Stagebreak.Game.Persistence;

/// <summary>
/// What the game itself can write into a record: the permanent statistics stay between half their starting
/// value and their purchase caps plus one step, counters and balances are never negative, and level
/// numbers stay far below where their arithmetic would overflow.
/// </summary>
public static class PlayerDataLimits
{
    /// <summary>A stage run, a level or a stage index never gets near this.</summary>
    public const int MaxLevelNumber = 1_000_000;

    public static readonly StatisticRange MaxHealth = new(50f, 100f, 2000f + 25f);
    public static readonly StatisticRange MaxSpeed = new(2.5f, 5f, 12f + 0.25f);
    public static readonly StatisticRange MaxRange = new(4.5f, 9f, 20f + 0.3f);
    public static readonly StatisticRange DamageBoost = new(25f, 50f, 300f + 10f);
    public static readonly StatisticRange Accuracy = new(0f, 0.5f, 1f + 0.05f);
}
