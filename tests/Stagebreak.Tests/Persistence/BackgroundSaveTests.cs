/*
 * Checks saving when the host hands file writes to a background writer. HoldTheWriter blocks that
 * writer on a gate, so a test can look at the state between a save call and its arrival on disk,
 * then open the gate and check the result. SaveSystem is static and used alongside the host, so
 * the constructor creates the host first and then takes any pending load notice.
 */
using Stagebreak.Engine.Hosting;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Tests.Persistence;

/// <summary>Saves in a host that writes on a worker thread, as the desktop program's does.</summary>
public sealed class BackgroundSaveTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly TempFolder _folder = new();
    private readonly ManualResetEventSlim _gate = new();
    private readonly GameHost _host;

    public BackgroundSaveTests()
    {
        _host = new GameHost(new GameHostOptions { DataFolder = _folder.Path, BackgroundWrites = true });
        SaveSystem.TakePendingLoadNotice();
    }

    public void Dispose()
    {
        // The gate opens first because stopping the host waits for its queued writes, which a held
        // writer would delay. It is disposed only after the host, since the writer may still be
        // waiting on it.
        _gate.Set();
        _host.Dispose();
        _gate.Dispose();
        _folder.Dispose();
    }

    /// <summary>Keeps the writer busy with another write until the gate opens, as a slow disk would.</summary>
    private void HoldTheWriter()
    {
        using var started = new ManualResetEventSlim();
        _host.Writes.Write("slow disk", () =>
        {
            started.Set();
            Assert.True(_gate.Wait(Patience));
        }, _ => { });
        // Returns only once the writer is inside the blocking job, so whatever is saved next has
        // to queue behind it.
        Assert.True(started.Wait(Patience));
    }

    [Fact]
    public void ASaveReturnsBeforeTheDiskAndWritesTheRecordAsItWasWhenSaved()
    {
        HoldTheWriter();
        var live = new PlayerData { coins = 120 };

        SaveSystem.SaveProgress(live);
        // Changed while the write is still queued: the 120 read later shows that the save took the
        // values at the time of the call.
        live.coins = 999;
        _host.Prefs.SetInt("music_new", 0);
        _host.Prefs.Flush();

        Assert.False(File.Exists(_folder.SavePath));
        Assert.False(File.Exists(_host.Prefs.FilePath));
        _gate.Set();
        Assert.Equal(120, SaveSystem.LoadData()!.coins);
        Assert.True(File.Exists(_host.Prefs.FilePath));
    }

    [Fact]
    public void AFailedBackgroundSaveReachesTheStatusAndKeepsTheRecordForTheNextScene()
    {
        // A folder at the save file's path makes the write fail.
        Directory.CreateDirectory(_folder.SavePath);
        var live = new PlayerData { coins = 75 };

        SaveSystem.SaveProgress(live);
        // Waits for the background write, so its failure is known before the status is read.
        SaveSystem.Flush();

        Assert.Equal("a folder named data.stm is in the way of the save file", SaveSystem.Status.Problem);
        Assert.Same(live, SaveSystem.LoadData());
        Assert.True(_host.Memory.Contains("Saves are failing"));
    }

    [Fact]
    public void TheLastSaveIsOnDiskWhenTheHostHasStopped()
    {
        HoldTheWriter();
        SaveSystem.SaveProgress(new PlayerData { coins = 321, games = 4 });
        // The disk frees up only while the host is stopping.
        var release = Task.Run(async () =>
        {
            await Task.Delay(200, TestContext.Current.CancellationToken);
            _gate.Set();
        }, TestContext.Current.CancellationToken);

        _host.Dispose();

        // Completed means the gate had opened before Dispose returned, so Dispose did wait for the
        // held write.
        Assert.True(release.IsCompleted);
        var stored = new SaveFile(_folder.Path).Load()!;
        Assert.Equal((321, 4), (stored.coins, stored.games));
    }
}
