using System.Diagnostics;
using System.Reflection;
using System.Text;
using Stagebreak.Tests.Ads;

namespace Stagebreak.Tests.Desktop;

/// <summary>
/// One run of the real desktop program as a child process, with its own data folder. The run is killed if
/// it hangs; <see cref="Describe"/> gathers its exit code, output and log for failure messages.
/// </summary>
public sealed class DesktopRun : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();

    private readonly bool _ownsDataDir;

    private DesktopRun(Process process, string dataDir, bool ownsDataDir)
    {
        _process = process;
        DataDir = dataDir;
        _ownsDataDir = ownsDataDir;
        _process.OutputDataReceived += (_, e) => Append(_stdout, e.Data);
        _process.ErrorDataReceived += (_, e) => Append(_stderr, e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static string ProgramPath { get; } = typeof(DesktopRun).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "DesktopProgram").Value!;

    public string DataDir { get; }

    public int ProcessId => _process.Id;

    public bool HasExited => _process.HasExited;

    public string StandardOutput
    {
        get
        {
            lock (_stdout) return _stdout.ToString();
        }
    }

    public string StandardError
    {
        get
        {
            lock (_stderr) return _stderr.ToString();
        }
    }

    public string Log => File.Exists(Path.Combine(DataDir, "stagebreak.log")) ? ReadShared(Path.Combine(DataDir, "stagebreak.log")) : "(no log file)";

    /// <summary>
    /// Starts the program with the given options; --data-dir is added unless <paramref name="withDataDir"/> is false.
    /// <paramref name="prepare"/> can put files (a save) into the data folder before the program starts.
    /// </summary>
    /// <param name="environment">variables to set for the program (a content folder, for instance)</param>
    /// <param name="keptDataDir">a data folder of the caller's, for runs that follow each other: used, and left in place</param>
    /// <param name="firstStart">no consent answer in the data folder; otherwise one is stored, so the menu opens without the consent card</param>
    public static DesktopRun Start(string? display, IEnumerable<string> args, bool withDataDir = true, IReadOnlyDictionary<string, string>? environment = null,
        string? keptDataDir = null, bool firstStart = false, Action<string>? prepare = null)
    {
        if (!File.Exists(ProgramPath)) throw new FileNotFoundException("The desktop program has not been built.", ProgramPath);
        string dataDir = keptDataDir ?? Path.Combine(Path.GetTempPath(), "stagebreak-window-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        if (!firstStart) AnsweredConsent.StoreIn(dataDir);
        prepare?.Invoke(dataDir);
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = dataDir,
        };
        info.ArgumentList.Add(ProgramPath);
        if (withDataDir)
        {
            info.ArgumentList.Add("--data-dir");
            info.ArgumentList.Add(dataDir);
        }
        foreach (var arg in args) info.ArgumentList.Add(arg);
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        info.Environment.Remove("STAGEBREAK_DATA_DIR");
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        return new DesktopRun(Process.Start(info)!, dataDir, ownsDataDir: keptDataDir is null);
    }

    /// <summary>Waits for the program to end and returns its exit code; a hang is killed and fails the test.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            Assert.Fail($"The program did not finish within {timeout.TotalSeconds:0} s and was killed.\n{Describe()}");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Ends the program the way a crash or a power cut would, with no chance to finish anything (SIGKILL).</summary>
    public void KillAbruptly()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    /// <summary>The first log line that contains <paramref name="text"/>, waiting for it while the program runs.</summary>
    public string WaitForLine(string text, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            bool exited = HasExited;
            if (Log.Split('\n').FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal)) is { } line) return line.TrimEnd('\r');
            if (exited) break;
            Thread.Sleep(50);
        }
        Assert.Fail("The log has no line with \"" + text + "\".\n" + Describe());
        return "";
    }

    public string Describe() =>
        $"Command: dotnet {ProgramPath}\nExit code: {(_process.HasExited ? _process.ExitCode.ToString() : "(running)")}\n" +
        $"--- stdout ---\n{StandardOutput}\n--- stderr ---\n{StandardError}\n--- log ---\n{Log}";

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
        if (!_ownsDataDir) return;
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)
            ? host
            : XvfbDisplay.FindOnPath("dotnet") ?? "dotnet";

    private static void Append(StringBuilder into, string? line)
    {
        if (line is null) return;
        lock (into) into.AppendLine(line);
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
