namespace Stagebreak.Game.Persistence;

/// <summary>
/// The values a permanent statistic can sensibly hold: from <see cref="Floor"/> (below it the character
/// cannot play: no health, no speed, no reach) to <see cref="Cap"/>, the purchase cap plus one step, since the
/// last purchase may pass the cap. <see cref="Start"/> is the record's starting value.
/// </summary>
public readonly record struct StatisticRange(float Floor, float Start, float Cap)
{
    /// <summary>A value below the floor, or not a number, goes back to the start; one above the cap goes to the cap.</summary>
    public float Repair(float value) => float.IsNaN(value) || value < Floor ? Start : MathF.Min(value, Cap);
}
