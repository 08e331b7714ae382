namespace Stagebreak.Engine.Timing;

internal static class TimingTolerance
{
    /// <summary>Frame lengths summed in single precision drift by a few microseconds over a few seconds; a wait
    /// that is this close to its end counts as over, so "3 seconds at 30 frames" ends on frame 90, not 91.</summary>
    public const float Seconds = 1e-4f;
}
