using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Hosting;

namespace Stagebreak.Engine.Services;

/// <summary>
/// Our local analytics service: events go as JSON lines (time, session id, name, parameters) to
/// "analytics.jsonl" in the data folder. One background thread does the writing, so sending an event never
/// waits on the disk. The start-up check (can the log be written?) runs on a worker thread. When the file
/// passes <see cref="MaxFileBytes"/> it becomes "analytics.1.jsonl" (replacing the one before) and a new one
/// starts, so the two together stay under twice that. A link in the log's place is removed, never written through. A log that cannot be written is switched off with one
/// line on standard error; the game goes on without it.
/// </summary>
public sealed class AnalyticsService : IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const string EventAdImpression = "ad_impression";
    public const string PreviousFileName = "analytics.1.jsonl";
    public const long DefaultMaxFileBytes = 4L * 1024 * 1024;

    private readonly BlockingCollection<string> _queue = new(new ConcurrentQueue<string>(), boundedCapacity: 4096);
    private readonly string _path;
    private readonly Func<DateTime> _utcNow;
    private Thread? _writer;
    private volatile bool _ready;

    /// <summary>The host's analytics service writing to its data folder, made on first use.</summary>
    public static AnalyticsService Of(GameHost host) => host.Service(h => new AnalyticsService(h.DataFolder.File(FileName), () => DateTime.UtcNow));

    public AnalyticsService(string path, Func<DateTime> utcNow)
    {
        _path = path;
        _utcNow = utcNow;
    }

    public string SessionId { get; } = Guid.NewGuid().ToString("N");

    public string LogPath => _path;

    /// <summary>The size at which the log is moved aside and a new one begins.</summary>
    public long MaxFileBytes { get; init; } = DefaultMaxFileBytes;

    private string PreviousPath => Path.Combine(Path.GetDirectoryName(_path)!, PreviousFileName);

    /// <summary>The check waits for this first; tests hold it to see events sent before the check completes.</summary>
    public Task CheckGate { get; set; } = Task.CompletedTask;

    /// <summary>Checks that the analytics log can be written; completes on a worker thread.</summary>
    public Task<AnalyticsStatus> CheckDependenciesAsync() => Task.Run(async () =>
    {
        await CheckGate.ConfigureAwait(false);
        // Under the lock Dispose takes: a check that comes late never touches the data folder once the service is
        // disposed, as its host may be deleting that folder by then.
        lock (_queue)
        {
            if (_queue.IsAddingCompleted) return AnalyticsStatus.UnavailableOther;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
                RemoveLink();
                using (new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
                {
                }
                StartWriter();
                return AnalyticsStatus.Available;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return AnalyticsStatus.UnavailableLogNotWritable;
            }
        }
    });

    /// <summary>The service has been disposed: it writes nothing more.</summary>
    public bool IsDisposed => _queue.IsAddingCompleted;

    public void LogEvent(string name) => LogEvent(name, Array.Empty<AnalyticsParameter>());

    public void LogEvent(string name, AnalyticsParameter[] parameters)
    {
        if (!_ready) return;
        try
        {
            _queue.TryAdd(Format(name, parameters));
        }
        catch (InvalidOperationException)
        {
            // The service was disposed between the check and the add; the event is dropped like any other late one.
        }
    }

    /// <summary>Writes out every queued event and stops the writer.</summary>
    public void Dispose()
    {
        Thread? writer;
        lock (_queue)
        {
            _ready = false;
            _queue.CompleteAdding();
            writer = _writer;
        }
        writer?.Join(TimeSpan.FromSeconds(5));
    }

    private void StartWriter()
    {
        lock (_queue)
        {
            // A check that completes after the service was disposed starts nothing.
            if (_writer is not null || _queue.IsAddingCompleted) return;
            var writer = new Thread(WriteLoop) { IsBackground = true, Name = "analytics writer" };
            writer.Start();
            _writer = writer;
            _ready = true;
        }
    }

    private void WriteLoop()
    {
        FileStream? stream = null;
        StreamWriter? writer = null;
        try
        {
            foreach (var line in _queue.GetConsumingEnumerable())
            {
                if (writer is null || stream!.Length >= MaxFileBytes)
                {
                    writer?.Dispose();
                    (stream, writer) = OpenLog();
                }
                writer.WriteLine(line);
                if (_queue.Count == 0) writer.Flush();
            }
            writer?.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _ready = false;
            ProblemReport.Line("the analytics log " + _path + " cannot be written (" + e.Message + "); analytics are switched off");
        }
        finally
        {
            try
            {
                writer?.Dispose();
            }
            catch (IOException)
            {
                // Closing flushes, which fails the same way the write did; it was reported above.
            }
        }
    }

    /// <summary>Opens the log for appending, first moving a full one aside.</summary>
    private (FileStream Stream, StreamWriter Writer) OpenLog()
    {
        var info = new FileInfo(_path);
        if (info.Exists && info.Length >= MaxFileBytes) File.Move(_path, PreviousPath, overwrite: true);
        RemoveLink();
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return (stream, new StreamWriter(stream));
    }

    /// <summary>
    /// A link in the log's place is removed rather than written through, so events never land in a file outside
    /// the data folder and whatever the link led to stays as it was.
    /// </summary>
    private void RemoveLink()
    {
        if (new FileInfo(_path).LinkTarget is null) return;
        File.Delete(_path);
        ProblemReport.Line("the analytics log " + _path + " was a link to another file; the link was removed and a new log begun");
    }

    private string Format(string name, AnalyticsParameter[] parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", _utcNow().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            json.WriteString("session", SessionId);
            json.WriteString("name", name);
            json.WriteStartObject("params");
            foreach (var p in parameters)
            {
                if (p.Number is { } number) json.WriteNumber(p.Name, number);
                else json.WriteString(p.Name, p.Text);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
