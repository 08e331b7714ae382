/*
 * Checks that logging survives its own failures and stays within its limits. Lines go through a
 * DebugLog to its sinks, or straight to one sink. A sink that breaks must be reported once through
 * ProblemReport, whose output the StandardErrorCapture field has redirected before each test body
 * runs, and real files go into a temporary folder.
 */
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Tests.Persistence;

namespace Stagebreak.Tests.Engine.Diagnostics;

/// <summary>
/// ProblemReport.Output is static, and xUnit does not run the tests of one collection in parallel,
/// so classes that swap it can share this one.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class LogFailureTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StandardErrorCapture _stderr = new();

    public void Dispose()
    {
        _stderr.Dispose();
        _folder.Dispose();
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(LogLevel level, string line) => throw new IOException("No space left on device");
    }

    [Fact]
    public void ASinkThatThrowsIsSwitchedOffWithOneLineAndTheOthersGoOn()
    {
        var log = new DebugLog();
        var memory = new MemoryLogSink();
        // The broken sink goes in first, so the memory sink gets its lines only if the log carries
        // on past the exception.
        log.AddSink(new ThrowingSink());
        log.AddSink(memory);

        for (int i = 0; i < 5; i++) log.Write(LogLevel.Error, "line " + i);

        Assert.Equal(5, memory.Lines.Count);
        // Five writes give one report, because the sink is no longer called after its first
        // failure.
        var report = Assert.Single(_stderr.Lines);
        Assert.Contains("No space left on device", report);
    }

    [Fact]
    public void AFullDiskSwitchesTheLogFileOffWithoutThrowing()
    {
        using var sink = new FileLogSink(_folder.Path, FileLogSink.DefaultMaxFileBytes, path => new FailingStream(File.Create(path), 100));
        var log = new DebugLog();
        log.AddSink(sink);

        for (int i = 0; i < 50; i++) log.Write(LogLevel.Error, "an error with a long stack trace " + new string('x', 40));

        Assert.False(sink.IsOpen);
        var report = Assert.Single(_stderr.Lines);
        Assert.Contains(FileLogSink.FileName, report);
        Assert.Contains("switched off", report);
    }

    [Fact]
    public void ALogFileThatCannotBeCreatedIsReportedOnceAndLoggingStillWorks()
    {
        // A plain file takes the folder's path, so no log file can be created beneath it. Neither
        // the constructor nor the later write may throw.
        File.WriteAllText(Path.Combine(_folder.Path, "blocked"), "a file where the log folder should be");
        using var sink = new FileLogSink(Path.Combine(_folder.Path, "blocked"));
        var log = new DebugLog();
        log.AddSink(sink);

        log.Write(LogLevel.Info, "still fine");

        Assert.False(sink.IsOpen);
        Assert.Single(_stderr.Lines);
    }

    [Fact]
    public void TheLogFileRotatesBySizeAndKeepsOnlyTheLastFew()
    {
        const long MaxBytes = 2000;
        // The sink is closed before the files are measured and read back.
        using (var sink = new FileLogSink(_folder.Path, MaxBytes))
        {
            // Each line is at least 49 characters, so 1000 of them far exceed 2000 bytes times the
            // few files kept, and old logs must be dropped.
            for (int i = 0; i < 1000; i++) sink.Write(LogLevel.Info, "line " + i.ToString("D4", System.Globalization.CultureInfo.InvariantCulture) + new string('.', 40));
        }

        var logs = Directory.GetFiles(_folder.Path, "stagebreak*.log");
        Assert.Equal(FileLogSink.KeptLogs, logs.Length);
        Assert.All(logs, path => Assert.True(new FileInfo(path).Length <= MaxBytes, path + " is too long"));
        Assert.EndsWith("line 0999" + new string('.', 40), File.ReadAllLines(Path.Combine(_folder.Path, FileLogSink.FileName))[^1]);
        Assert.Empty(_stderr.Lines);
    }

    [Fact]
    public void TheMemoryLogKeepsOnlyTheLatestLines()
    {
        var memory = new MemoryLogSink(capacity: 100);

        // With room for 100 of 250 lines, 0 to 149 drop out and 150 to 249 stay, oldest first.
        for (int i = 0; i < 250; i++) memory.Write(LogLevel.Info, "line " + i);

        Assert.Equal(100, memory.Lines.Count);
        Assert.Equal(("line 150", "line 249"), (memory.Lines[0], memory.Lines[^1]));
        Assert.False(memory.Contains("line 149"));
    }
}
