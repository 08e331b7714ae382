namespace Stagebreak.Engine.Storage;

/// <summary>
/// Where the game's file writes run. In the background, one worker thread writes them in the order they were
/// handed in, so no frame waits on the disk; a write handed in while the one before it for the same file is
/// still waiting replaces that one, since the file only ever needs its newest contents. Each write's outcome
/// reaches its callback on the game's thread, when the host delivers them at the start of a frame, or at
/// <see cref="Flush"/>. Inline, a write runs at once on the caller's thread and its callback right after, which
/// keeps headless tests and tools deterministic. Disposing waits for every write handed in.
/// </summary>
public sealed class FileWrites : IDisposable
{
    private readonly object _gate = new();
    private readonly LinkedList<Job> _waiting = new();
    private readonly Queue<Outcome> _finished = new();
    private readonly Thread? _worker;
    private int _unfinished;
    private bool _stopping;

    public FileWrites(bool background)
    {
        if (!background) return;
        _worker = new Thread(Work) { Name = "File writes", IsBackground = true };
        _worker.Start();
    }

    public bool InBackground => _worker is not null;

    /// <summary>
    /// Hands in a write of the file at <paramref name="path"/>. <paramref name="completed"/> gets null when the
    /// write succeeded, or what it threw; a write replaced by a newer one of the same file is reported with the
    /// newer one's outcome.
    /// </summary>
    public void Write(string path, Action write, Action<Exception?> completed)
    {
        ArgumentNullException.ThrowIfNull(write);
        ArgumentNullException.ThrowIfNull(completed);
        if (_worker is null)
        {
            completed(Run(write));
            return;
        }
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stopping, this);
            if (_waiting.Last is { } last && last.Value.Path == path)
            {
                last.Value = last.Value with { Write = write, Completed = last.Value.Completed + completed };
                return;
            }
            _waiting.AddLast(new Job(path, write, completed));
            _unfinished++;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Runs the callbacks of the writes that have finished. Call it on the game's thread.</summary>
    public void DeliverCompletions()
    {
        if (_worker is null) return;
        while (true)
        {
            Outcome outcome;
            lock (_gate)
            {
                if (!_finished.TryDequeue(out outcome)) return;
            }
            outcome.Completed(outcome.Error);
        }
    }

    /// <summary>Waits until every write handed in so far is on disk, then delivers their outcomes.</summary>
    public void Flush()
    {
        if (_worker is null) return;
        lock (_gate)
        {
            while (_unfinished > 0) Monitor.Wait(_gate);
        }
        DeliverCompletions();
    }

    public void Dispose()
    {
        if (_worker is null) return;
        Flush();
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _worker.Join();
    }

    private void Work()
    {
        while (true)
        {
            Job job;
            lock (_gate)
            {
                while (_waiting.Count == 0 && !_stopping) Monitor.Wait(_gate);
                if (_waiting.First is not { } first) return;
                job = first.Value;
                _waiting.RemoveFirst();
            }
            var error = Run(job.Write);
            lock (_gate)
            {
                _finished.Enqueue(new Outcome(job.Completed, error));
                _unfinished--;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private static Exception? Run(Action write)
    {
        try
        {
            write();
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }

    private sealed record Job(string Path, Action Write, Action<Exception?> Completed);

    private readonly record struct Outcome(Action<Exception?> Completed, Exception? Error);
}
