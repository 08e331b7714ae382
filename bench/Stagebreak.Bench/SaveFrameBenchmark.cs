using BenchmarkDotNet.Attributes;
using Stagebreak.Engine.Hosting;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Bench;

/// <summary>
/// A frame of the real first level, headless and settled (everyone invulnerable), that also saves the player's
/// record, beside the same frame without the save. The save goes to the data folder on disk (temporary file,
/// flush to disk, rename), written at once on the game's thread or handed to the writer thread as the desktop
/// program does. Every frame saves.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12, invocationCount: 1)]
public class SaveFrameBenchmark : SettledFrameBenchmark
{
    private PlayerStats _stats = null!;

    public enum Saving
    {
        None,
        OnTheGameThread,
        OnTheWriterThread,
    }

    [Params(Saving.None, Saving.OnTheGameThread, Saving.OnTheWriterThread)]
    public Saving Save { get; set; }

    protected override GameHost Settle()
    {
        var host = SettledHost.Start("MainScene", options: new GameHostOptions { BackgroundWrites = Save == Saving.OnTheWriterThread },
            arrange: SettledHost.EveryoneInvulnerable);
        _stats = PlayerStats.Instance!;
        return host;
    }

    protected override void AfterStep()
    {
        if (Save != Saving.None) _stats.SaveData();
    }
}
