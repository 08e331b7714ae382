namespace Stagebreak.Engine.Diagnostics;

/// <summary>Receives every finished debug log line.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}
