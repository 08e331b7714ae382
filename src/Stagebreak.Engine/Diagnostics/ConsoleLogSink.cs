namespace Stagebreak.Engine.Diagnostics;

/// <summary>Echoes log lines to standard error (the program's --verbose switch).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string line) => Console.Error.WriteLine(line);
}
