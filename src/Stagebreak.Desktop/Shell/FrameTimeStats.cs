using System.Globalization;

namespace Stagebreak.Desktop.Shell;

/// <summary>
/// Frame times gathered over a whole run for one summary line on exit. Times are counted in 10 µs steps up to
/// 100 ms (longer frames share the last step; the maximum stays exact), so memory is fixed and adding a frame
/// allocates nothing however long the game runs.
/// </summary>
public sealed class FrameTimeStats
{
    public const double StepMilliseconds = 0.01;
    private const int StepCount = 10_000;

    private readonly int[] _counts = new int[StepCount];
    private double _sum;

    public int Count { get; private set; }

    public double Max { get; private set; }

    public double Mean => Count == 0 ? 0 : _sum / Count;

    public void Add(double milliseconds)
    {
        if (!(milliseconds >= 0)) throw new ArgumentOutOfRangeException(nameof(milliseconds), milliseconds, "A frame time is zero or more.");
        _counts[Math.Min((int)(milliseconds / StepMilliseconds), StepCount - 1)]++;
        _sum += milliseconds;
        Max = Math.Max(Max, milliseconds);
        Count++;
    }

    /// <summary>The time that <paramref name="fraction"/> of the frames took at most, to the next 10 µs step (never above <see cref="Max"/>).</summary>
    public double Percentile(double fraction)
    {
        if (fraction is <= 0 or > 1) throw new ArgumentOutOfRangeException(nameof(fraction), fraction, "A fraction above 0 and at most 1.");
        if (Count == 0) return 0;
        long rank = (long)Math.Ceiling(fraction * Count);
        long seen = 0;
        for (int step = 0; step < StepCount - 1; step++)
        {
            seen += _counts[step];
            if (seen >= rank) return Math.Min((step + 1) * StepMilliseconds, Max);
        }
        return Max;
    }

    /// <summary>Such as "mean 2.14 ms, p95 3.02 ms, max 5.20 ms".</summary>
    public string Describe() => string.Format(CultureInfo.InvariantCulture,
        "mean {0:0.00} ms, p95 {1:0.00} ms, max {2:0.00} ms", Mean, Percentile(0.95), Max);
}
