using BenchmarkDotNet.Attributes;
using Stagebreak.Engine.Hosting;

namespace Stagebreak.Bench;

/// <summary>
/// Steady frames of a settled host (<see cref="SettledHost"/>): one operation is one frame; each invocation runs
/// 1,000 frames.
/// </summary>
public abstract class SettledFrameBenchmark : IDisposable
{
    public const int Frames = 1000;

    /// <summary>The settled host, for benchmarks that measure what runs beside it.</summary>
    public GameHost Host { get; private set; } = null!;

    [GlobalSetup]
    public void Setup() => Host = Settle();

    [GlobalCleanup]
    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (int i = 0; i < Frames; i++)
        {
            Host.Step();
            AfterStep();
        }
    }

    /// <summary>Starts and settles the host the frames run on.</summary>
    protected abstract GameHost Settle();

    /// <summary>Work the benchmark adds to every frame, after its step.</summary>
    protected virtual void AfterStep()
    {
    }
}
