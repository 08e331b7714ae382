using Stagebreak.Engine.Timing;

namespace Stagebreak.Engine.Actions;

/// <summary>
/// Comparisons of game time against a moment set earlier (a cooldown's end, a window's end). Frame lengths
/// add up in single precision, so a moment within the timing tolerance counts as reached: "0.5 s at
/// 30 frames a second" is over on frame 15, not 16.
/// </summary>
public static class GameMoment
{
    public static bool HasReached(double now, double moment) => now >= moment - TimingTolerance.Seconds;

    /// <summary>Seconds from <paramref name="now"/> until <paramref name="moment"/>; 0 once it is reached.</summary>
    public static float TimeLeft(double now, double moment) => HasReached(now, moment) ? 0f : (float)(moment - now);
}
