/*
 * Feeds hand-picked frame times to a fresh FrameTimeStats and checks the count, mean, maximum,
 * percentiles and summary text that come back. Mean and maximum are compared closely or exactly,
 * while percentiles may come out up to one step high, unless the maximum itself is expected.
 */
using Stagebreak.Desktop.Shell;

namespace Stagebreak.Tests.Desktop;

public sealed class FrameTimeStatsTests
{
    private const double Step = FrameTimeStats.StepMilliseconds;

    private static FrameTimeStats Of(IEnumerable<double> times)
    {
        var stats = new FrameTimeStats();
        foreach (double time in times) stats.Add(time);
        return stats;
    }

    // Percentiles are read to the step above: a time on a step's edge may come out one step higher.
    private static void AssertWithinAStepAbove(double expected, double actual) =>
        Assert.InRange(actual, expected, expected + Step * 1.001);

    [Fact]
    public void OneSlowFrameInTwentyShowsInTheMaximumButNotInTheNinetyFifthPercentile()
    {
        // The sum is 19 × 2 + 40 = 78, so the mean is 3.9. The 95th percentile falls on the 19th
        // of 20 frames, still a 2 ms one; only the 20th is slow.
        var stats = Of([.. Enumerable.Repeat(2.0, 19), 40.0]);

        Assert.Equal(20, stats.Count);
        Assert.Equal(3.9, stats.Mean, 9);
        Assert.Equal(40.0, stats.Max);
        AssertWithinAStepAbove(2.0, stats.Percentile(0.95));
        Assert.Equal(40.0, stats.Percentile(1));
        Assert.Equal("mean 3.90 ms, p95 2.01 ms, max 40.00 ms", stats.Describe());
    }

    [Fact]
    public void PercentilesOfAnEvenSpreadLandOnTheirRank()
    {
        // Times run from 0.5 to 50 ms, so rank n holds n × 0.5: the 95th of 100 is 47.5.
        var stats = Of(Enumerable.Range(1, 100).Select(i => i * 0.5));

        AssertWithinAStepAbove(47.5, stats.Percentile(0.95));
        AssertWithinAStepAbove(25.0, stats.Percentile(0.5));
        AssertWithinAStepAbove(0.5, stats.Percentile(0.01));
    }

    [Fact]
    public void FramesLongerThanTheCountedRangeKeepTheirExactMaximum()
    {
        var stats = Of([1.0, 250.0, 1_500.0]);

        Assert.Equal(1_500.0, stats.Max);
        Assert.Equal(1_500.0, stats.Percentile(0.95));
        // 0.67 of three frames is 2.01, just past the second, so the longest frame is expected and
        // not 250.
        Assert.Equal(1_500.0, stats.Percentile(0.67));
        Assert.Equal(1_500.0 / 3 + 250.0 / 3 + 1.0 / 3, stats.Mean, 9);
    }

    [Fact]
    public void NoFramesGiveZeros()
    {
        var stats = new FrameTimeStats();
        Assert.Equal((0, 0.0, 0.0, 0.0), (stats.Count, stats.Mean, stats.Max, stats.Percentile(0.95)));
    }

    [Theory]
    [InlineData(-0.5)]
    [InlineData(double.NaN)]
    public void ATimeBelowZeroIsRefusedAndNotCounted(double time)
    {
        var stats = Of([3.0]);
        Assert.Throws<ArgumentOutOfRangeException>(() => stats.Add(time));
        // The mean is checked as well as the count: a NaN that reached the sum would spoil every
        // later mean.
        Assert.Equal((1, 3.0), (stats.Count, stats.Mean));
    }
}
