using System.Diagnostics;

namespace Stagebreak.Tests.Desktop;

/// <summary>
/// A private virtual X display for the window tests: Xvfb on the first free display number, started once for
/// the test collection and stopped after it. Missing Xvfb is a failure, not a skip: CI installs it.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process _server;

    public XvfbDisplay()
        : this(resetsWhenIdle: false)
    {
    }

    /// <param name="resetsWhenIdle">
    /// whether the server resets each time its last client leaves, as a bare Xvfb (and xvfb-run) does: a connection
    /// that arrives during the reset is dropped
    /// </param>
    private XvfbDisplay(bool resetsWhenIdle)
    {
        string xvfb = FindOnPath("Xvfb")
            ?? throw new InvalidOperationException("The window tests need Xvfb (apt-get install xvfb xauth xdotool libgl1-mesa-dri; .ci/run installs them).");
        for (int number = 90; number < 190; number++)
        {
            if (InUse(number)) continue;
            var server = Process.Start(new ProcessStartInfo(xvfb, $":{number} -screen 0 1600x1200x24 -nolisten tcp" + (resetsWhenIdle ? "" : " -noreset"))
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            server.ErrorDataReceived += (_, _) => { };
            server.OutputDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{number}")) Thread.Sleep(50);
            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                _server = server;
                Name = ":" + number;
                return;
            }
            // Another run took the number between our check and the start; try the next one.
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        throw new InvalidOperationException("No free X display number between :90 and :189 for Xvfb.");
    }

    /// <summary>A display of its own whose server resets whenever no client is connected.</summary>
    public static XvfbDisplay StartResettingWhenIdle() => new(resetsWhenIdle: true);

    /// <summary>The DISPLAY value, such as ":91".</summary>
    public string Name { get; } = "";

    public static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public void Dispose()
    {
        // A polite stop lets Xvfb remove its lock file and socket; a hard kill would leave them behind.
        if (!_server.HasExited && (!Signals.Terminate(_server.Id) || !_server.WaitForExit(5000)))
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        _server.Dispose();
    }

    /// <summary>A display number is taken while the server named in its lock file runs (Xvfb clears stale locks itself).</summary>
    private static bool InUse(int number)
    {
        string lockFile = $"/tmp/.X{number}-lock";
        if (!File.Exists(lockFile)) return File.Exists($"/tmp/.X11-unix/X{number}");
        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) || IsRunning(pid);
        }
        catch (IOException)
        {
            return true;
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

}
