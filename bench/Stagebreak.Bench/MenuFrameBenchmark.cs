using BenchmarkDotNet.Attributes;
using Stagebreak.Engine.Hosting;
using Stagebreak.Game;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Bench;

/// <summary>
/// The real main menu, headless, once it has settled: its backdrop, rails, stats panel, pulsing buttons, the
/// achievement tracker and the objects every scene carries. One operation is one frame; each invocation runs
/// 1,000 frames.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 1)]
public class MenuFrameBenchmark : IDisposable
{
    public const int Frames = 1000;

    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        GameSetup.Configure(_host);
        SaveSystem.SaveProgress(new PlayerData());
        _host.Start("MainMenu");
        _host.StepFrames(300);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (int i = 0; i < Frames; i++) _host.Step();
    }
}
