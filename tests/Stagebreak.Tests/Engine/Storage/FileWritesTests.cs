/*
 * Checks the order, replacement, outcomes and shutdown of FileWrites. HandIn passes in writes that
 * note their name when they run, and HoldTheWorker blocks the worker so that a test can build up a
 * queue behind it. The writes run on the worker, but their outcomes reach the test's thread only
 * through Flush or DeliverCompletions. The tests therefore keep two lists, one of what ran and one
 * of what was reported.
 */
using Stagebreak.Engine.Storage;

namespace Stagebreak.Tests.Engine.Storage;

/// <summary>The worker that writes files in the background, driven by writes that record what ran.</summary>
public sealed class FileWritesTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly FileWrites _writes = new(background: true);
    private readonly List<string> _ran = new();
    /// <summary>
    /// Needs no lock, unlike _ran: the outcome callbacks run when the test asks for delivery, not
    /// on the worker.
    /// </summary>
    private readonly List<(string Write, Exception? Error)> _outcomes = new();
    private readonly ManualResetEventSlim _gate = new();

    public void Dispose()
    {
        // The gate opens first, since disposing the writes waits for the worker, which may still
        // be held there. The gate itself goes last, when no write can be waiting on it.
        _gate.Set();
        _writes.Dispose();
        _gate.Dispose();
    }

    /// <summary>
    /// The name is noted only after the body returns, so a write that throws is missing from _ran
    /// but still has its entry in _outcomes.
    /// </summary>
    private void HandIn(string path, string name, Action? body = null) =>
        _writes.Write(path, () =>
        {
            body?.Invoke();
            lock (_ran) _ran.Add(name);
        }, error => _outcomes.Add((name, error)));

    /// <summary>Holds the worker in a first write until the gate opens, so later writes wait behind it.</summary>
    private void HoldTheWorker()
    {
        using var started = new ManualResetEventSlim();
        HandIn("hold", "hold", () =>
        {
            started.Set();
            Assert.True(_gate.Wait(Patience));
        });
        // Returns only once the worker is inside the first write. Otherwise that write could
        // itself still be waiting when the test hands in more.
        Assert.True(started.Wait(Patience));
    }

    [Fact]
    public void WritesRunInTheOrderHandedInAndAWaitingWriteGivesWayToANewerOneOfItsFile()
    {
        HoldTheWorker();
        HandIn("save", "save 1");
        HandIn("prefs", "prefs 1");
        HandIn("save", "save 2");
        HandIn("save", "save 3");
        HandIn("prefs", "prefs 2");

        _gate.Set();
        _writes.Flush();

        // Save 3 replaces save 2, which was handed in directly before it. Save 1 and prefs 1 still
        // run, because a write to the other file stands between each of them and its successor,
        // and the order across files is kept.
        Assert.Equal(new[] { "hold", "save 1", "prefs 1", "save 3", "prefs 2" }, _ran);
        // The replaced write hears the outcome of the one that took its place.
        Assert.Equal(new[] { "hold", "save 1", "prefs 1", "save 2", "save 3", "prefs 2" }, _outcomes.Select(o => o.Write));
    }

    [Fact]
    public void AWriteDoesNotWaitForTheDiskAndItsOutcomeArrivesOnlyWhenDelivered()
    {
        HoldTheWorker();
        HandIn("save", "save");

        Assert.Empty(_outcomes);
        _gate.Set();
        // Both writes have run by now, yet no outcome may show up before the delivery below.
        SpinWait.SpinUntil(() => { lock (_ran) return _ran.Count == 2; }, Patience);
        Assert.Empty(_outcomes);

        _writes.DeliverCompletions();
        Assert.Equal(new[] { "hold", "save" }, _outcomes.Select(o => o.Write));
    }

    [Fact]
    public void AFailedWriteReportsItsErrorAndTheNextOneStillRuns()
    {
        var failure = new IOException("disk full");
        HandIn("save", "fails", () => throw failure);
        HandIn("prefs", "works");

        _writes.Flush();

        Assert.Equal(new[] { ("fails", (Exception?)failure), ("works", null) }, _outcomes);
        Assert.Equal(new[] { "works" }, _ran);
    }

    [Fact]
    public void DisposingWaitsForEveryWriteHandedIn()
    {
        using var folder = new TempDirectory();
        var writes = new FileWrites(background: true);
        for (int i = 0; i < 20; i++)
        {
            string path = Path.Combine(folder.Path, "file" + i);
            byte[] bytes = new byte[64 * 1024];
            // The first byte marks the file with its number, so the check at the end also notices
            // contents that went to the wrong path.
            bytes[0] = (byte)i;
            writes.Write(path, () => AtomicFile.WriteAllBytes(path, bytes), _ => { });
        }

        writes.Dispose();

        for (int i = 0; i < 20; i++) Assert.Equal((byte)i, File.ReadAllBytes(Path.Combine(folder.Path, "file" + i))[0]);
        // After disposal a write is refused with an exception and not silently dropped.
        Assert.Throws<ObjectDisposedException>(() => writes.Write("late", () => { }, _ => { }));
    }

    [Fact]
    public void InlineWritesRunAtOnceWithTheirOutcome()
    {
        var inline = new FileWrites(background: false);
        // Starts as an error, so a null afterwards proves that the callback ran, and ran before
        // Write returned.
        Exception? seen = new InvalidOperationException("not called");

        inline.Write("save", () => { }, error => seen = error);

        Assert.Null(seen);
    }

    private sealed class TempDirectory : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("stagebreak-writes-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
