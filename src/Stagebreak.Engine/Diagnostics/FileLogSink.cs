namespace Stagebreak.Engine.Diagnostics;

/// <summary>
/// Writes the debug log to "stagebreak.log" in the data folder. At start the previous logs shift one
/// place ("stagebreak.1.log" and so on) and only the last few are kept.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "stagebreak.log";
    private const int KeptLogs = 4;
    private readonly StreamWriter? _writer;
    private readonly object _gate = new();

    public FileLogSink(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            Rotate(folder);
            _writer = new StreamWriter(new FileStream(Path.Combine(folder, FileName), FileMode.Create, FileAccess.Write, FileShare.Read))
            {
                AutoFlush = true,
            };
        }
        catch (IOException)
        {
            _writer = null;
        }
        catch (UnauthorizedAccessException)
        {
            _writer = null;
        }
    }

    public bool IsOpen => _writer is not null;

    public void Write(LogLevel level, string line)
    {
        if (_writer is null) return;
        lock (_gate) _writer.WriteLine(line);
    }

    public void Dispose()
    {
        lock (_gate) _writer?.Dispose();
    }

    private static void Rotate(string folder)
    {
        string Numbered(int i) => Path.Combine(folder, i == 0 ? FileName : $"stagebreak.{i}.log");
        File.Delete(Numbered(KeptLogs - 1));
        for (int i = KeptLogs - 2; i >= 0; i--)
        {
            if (File.Exists(Numbered(i))) File.Move(Numbered(i), Numbered(i + 1), overwrite: true);
        }
    }
}
