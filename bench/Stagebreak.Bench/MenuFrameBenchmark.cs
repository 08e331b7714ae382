using BenchmarkDotNet.Attributes;
using Stagebreak.Engine.Hosting;

namespace Stagebreak.Bench;

/// <summary>
/// The real main menu, headless, once it has settled: its backdrop, rails, stats panel, pulsing buttons, the
/// achievement tracker and the objects every scene carries.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 1)]
public class MenuFrameBenchmark : SettledFrameBenchmark
{
    protected override GameHost Settle() => SettledHost.Start("MainMenu");
}
