using Stagebreak.Engine.Diagnostics;

namespace Stagebreak.Desktop.Shell;

/// <summary>
/// Watches the game's log for a line holding a text (--screenshot-when), so a picture is taken at the moment the
/// game reports rather than after a guessed number of frames.
/// </summary>
internal sealed class LogLineWatch(string text) : ILogSink
{
    private volatile bool _seen;

    public string Text { get; } = text;

    public bool Seen => _seen;

    public void Write(LogLevel level, string line)
    {
        if (!_seen && line.Contains(Text, StringComparison.Ordinal)) _seen = true;
    }
}
