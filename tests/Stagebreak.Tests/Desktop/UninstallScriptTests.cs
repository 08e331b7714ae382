/*
 * Builds a small home folder holding a menu entry, unpacked libraries, another game's folder and a
 * save, then runs packaging/uninstall.sh with HOME pointing there. The test checks both sides of
 * the script's job: what must be gone and what must still be there, along with what it prints.
 * Dispose removes the folder afterwards, whether the test passed or not.
 */
using System.Diagnostics;

namespace Stagebreak.Tests.Desktop;

/// <summary>The Linux package's uninstall script, run on a made-up home folder.</summary>
public sealed class UninstallScriptTests : IDisposable
{
    /// <summary>
    /// The random name keeps runs apart, and nothing exists at this path until the test creates the
    /// folders it needs.
    /// </summary>
    private readonly string _home = Path.Combine(Path.GetTempPath(), "stagebreak-home-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_home)) Directory.Delete(_home, recursive: true);
    }

    [Fact]
    public async Task ItRemovesTheMenuEntryAndTheUnpackedLibrariesAndKeepsTheProgress()
    {
        string apps = Directory.CreateDirectory(Path.Combine(_home, ".local", "share", "applications")).FullName;
        await File.WriteAllTextAsync(Path.Combine(apps, "stagebreak.desktop"), "[Desktop Entry]", TestContext.Current.CancellationToken);
        string unpacked = Directory.CreateDirectory(Path.Combine(_home, ".net", "Stagebreak", "abc123")).FullName;
        await File.WriteAllTextAsync(Path.Combine(unpacked, "libraylib.so"), "x", TestContext.Current.CancellationToken);
        // A neighbour in the same .net folder shows that only the Stagebreak folder is removed,
        // not its parent.
        string other = Directory.CreateDirectory(Path.Combine(_home, ".net", "OtherGame")).FullName;
        string progress = Directory.CreateDirectory(Path.Combine(_home, ".local", "share", "Stagebreak")).FullName;
        await File.WriteAllTextAsync(Path.Combine(progress, "data.stm"), "save", TestContext.Current.CancellationToken);

        string output = await Run();

        Assert.False(File.Exists(Path.Combine(apps, "stagebreak.desktop")));
        Assert.False(Directory.Exists(Path.Combine(_home, ".net", "Stagebreak")));
        Assert.True(Directory.Exists(other));
        Assert.True(File.Exists(Path.Combine(progress, "data.stm")));
        Assert.Contains("Removed the unpacked libraries: " + Path.Combine(_home, ".net", "Stagebreak"), output);
        Assert.Contains("Saved progress and settings: " + progress, output);
    }

    private async Task<string> Run()
    {
        var info = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(RepositoryFolder.Root(), "packaging", "uninstall.sh"));
        // Without this the script would work on the home folder of whoever runs the tests.
        info.Environment["HOME"] = _home;
        // The child inherits the test process's environment, so these three are dropped to keep a
        // developer's own settings from pointing the script at folders outside the made-up home.
        info.Environment.Remove("XDG_DATA_HOME");
        info.Environment.Remove("DOTNET_BUNDLE_EXTRACT_BASE_DIR");
        info.Environment.Remove("STAGEBREAK_DATA_DIR");
        using var script = Process.Start(info)!;
        var token = TestContext.Current.CancellationToken;
        // Both pipes are read at once, since a full error pipe would block the script while the
        // test waits for its output to end.
        var errors = script.StandardError.ReadToEndAsync(token);
        string output = await script.StandardOutput.ReadToEndAsync(token);
        await script.WaitForExitAsync(token).WaitAsync(TimeSpan.FromMinutes(1), token);
        Assert.True(script.ExitCode == 0, "the uninstall script failed:\n" + await errors);
        return output;
    }
}
