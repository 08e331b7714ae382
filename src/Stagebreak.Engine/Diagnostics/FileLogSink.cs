namespace Stagebreak.Engine.Diagnostics;

/// <summary>
/// Writes the debug log to "stagebreak.log" in the data folder. At start, and whenever the file passes
/// <see cref="MaxFileBytes"/>, the logs shift one place ("stagebreak.1.log" and so on) and only the last few
/// are kept, so the logs never take more than about <see cref="KeptLogs"/> times that. A file that cannot be
/// written (a full disk, a lost folder) is switched off with one line on standard error; the game goes on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "stagebreak.log";
    public const int KeptLogs = 4;
    public const long DefaultMaxFileBytes = 8L * 1024 * 1024;

    private readonly object _gate = new();
    private readonly string _folder;
    private readonly Func<string, Stream> _open;
    private StreamWriter? _writer;
    private long _bytes;

    public FileLogSink(string folder, long maxFileBytes = DefaultMaxFileBytes)
        : this(folder, maxFileBytes, path => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read))
    {
    }

    /// <param name="open">Opens a fresh log file at the given path (tests hand in streams that fail).</param>
    public FileLogSink(string folder, long maxFileBytes, Func<string, Stream> open)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1);
        _folder = folder;
        MaxFileBytes = maxFileBytes;
        _open = open;
        lock (_gate) Open();
    }

    public long MaxFileBytes { get; }

    public bool IsOpen
    {
        get { lock (_gate) return _writer is not null; }
    }

    public void Write(LogLevel level, string line)
    {
        lock (_gate)
        {
            if (_writer is null) return;
            try
            {
                if (_bytes > 0 && _bytes + line.Length >= MaxFileBytes)
                {
                    _writer.Dispose();
                    _writer = null;
                    Open();
                    if (_writer is null) return;
                }
                _writer.WriteLine(line);
                _bytes += System.Text.Encoding.UTF8.GetByteCount(line) + 1;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                SwitchOff(e);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _writer?.Dispose();
            }
            catch (IOException)
            {
                // The last lines could not be written out; the file was already failing.
            }
            _writer = null;
        }
    }

    private void Open()
    {
        try
        {
            Directory.CreateDirectory(_folder);
            Rotate();
            _writer = new StreamWriter(_open(Path.Combine(_folder, FileName))) { AutoFlush = true };
            _bytes = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SwitchOff(e);
        }
    }

    private void SwitchOff(Exception e)
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // Closing flushes, and the flush fails the same way the write did.
        }
        ProblemReport.Line("the log file " + Path.Combine(_folder, FileName) + " cannot be written (" + e.Message + "); logging to it is switched off");
    }

    private void Rotate()
    {
        string Numbered(int i) => Path.Combine(_folder, i == 0 ? FileName : $"stagebreak.{i}.log");
        File.Delete(Numbered(KeptLogs - 1));
        for (int i = KeptLogs - 2; i >= 0; i--)
        {
            if (File.Exists(Numbered(i))) File.Move(Numbered(i), Numbered(i + 1), overwrite: true);
        }
    }
}
