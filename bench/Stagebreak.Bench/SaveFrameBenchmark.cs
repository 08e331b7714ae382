using BenchmarkDotNet.Attributes;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Game;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Bench;

/// <summary>
/// A frame of the real first level, headless and settled (everyone invulnerable), that also saves the player's
/// record, beside the same frame without the save. The save goes to the data folder on disk (temporary file,
/// flush to disk, rename), written at once on the game's thread or handed to the writer thread
/// as the desktop program does. One operation is one frame; each invocation runs 200 frames, every one saving.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12, invocationCount: 1)]
public class SaveFrameBenchmark : IDisposable
{
    public const int Frames = 200;

    private GameHost _host = null!;
    private PlayerStats _stats = null!;

    public enum Saving
    {
        None,
        OnTheGameThread,
        OnTheWriterThread,
    }

    [Params(Saving.None, Saving.OnTheGameThread, Saving.OnTheWriterThread)]
    public Saving Save { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new GameHostOptions { BackgroundWrites = Save == Saving.OnTheWriterThread });
        GameSetup.Configure(_host);
        SaveSystem.SaveProgress(new PlayerData());
        _host.Start("MainScene");
        _host.RunUntil(() => LevelGoalsManager.instance is { isInitialized: true }, 10);
        foreach (var enemy in LevelGoalsManager.instance!.enemies) enemy.GetComponent<Health>()!.Invulnerable = true;
        _host.FindWithTag("Player")!.GetComponent<Health>()!.Invulnerable = true;
        _host.StepFrames(300);
        _stats = PlayerStats.Instance!;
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
        for (int i = 0; i < Frames; i++)
        {
            _host.Step();
            if (Save != Saving.None) _stats.SaveData();
        }
    }
}
