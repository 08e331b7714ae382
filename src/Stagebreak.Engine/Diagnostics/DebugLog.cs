using System.Globalization;

namespace Stagebreak.Engine.Diagnostics;

/// <summary>
/// Plain, timestamped diagnostic lines fanned out to any number of sinks; each message is one line, whatever it holds
/// (<see cref="LogText"/>). Writing a line never throws: a sink
/// that fails is switched off with one line on standard error, and the game goes on with the others.
/// </summary>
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
        string line = _now().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + Label(level) + " " + LogText.Escape(message);
        lock (_sinks)
        {
            for (int i = 0; i < _sinks.Count;)
            {
                try
                {
                    _sinks[i].Write(level, line);
                    i++;
                }
                catch (Exception e)
                {
                    ProblemReport.Line("the log output " + _sinks[i].GetType().Name + " failed (" + e.Message + ") and is switched off");
                    _sinks.RemoveAt(i);
                }
            }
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
