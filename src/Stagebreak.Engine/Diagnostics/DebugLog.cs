using System.Globalization;

namespace Stagebreak.Engine.Diagnostics;

/// <summary>Plain, timestamped diagnostic lines fanned out to any number of sinks.</summary>
public sealed class DebugLog
{
    private readonly List<ILogSink> _sinks = new();
    private readonly Func<DateTime> _now;

    public DebugLog(Func<DateTime>? now = null)
    {
        _now = now ?? (() => DateTime.Now);
    }

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void AddSink(ILogSink sink)
    {
        lock (_sinks) _sinks.Add(sink);
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_sinks) _sinks.Remove(sink);
    }

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        string line = _now().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + Label(level) + " " + message;
        lock (_sinks)
        {
            foreach (var sink in _sinks) sink.Write(level, line);
        }
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Debug => "[debug]",
        LogLevel.Info => "[info]",
        LogLevel.Warning => "[warn]",
        _ => "[error]",
    };
}
