/*
 * Runs the demo headless, waits until its log shows the asked number of scene loads, then kills
 * the process and reads the save back from the run's data folder with SaveFile.
 */
using Stagebreak.Game.Persistence;

namespace Stagebreak.Tests.Desktop;

/// <summary>The real program killed outright while its demo plays and saves on the writer thread.</summary>
public sealed class SaveKillTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(12)]
    public void AProgramKilledWhileItSavesLeavesASaveThatLoads(int scenesLoaded)
    {
        using var run = DesktopRun.Start(null, ["--headless", "--demo", "--seed", "3"]);
        var deadline = DateTime.UtcNow + Patience;
        while (CountOf("Data Loaded", run.Log) < scenesLoaded && !run.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(20);
        // A program that ended by itself was not interrupted, so the test would prove nothing
        // about a kill.
        Assert.False(run.HasExited, run.Describe());

        run.KillAbruptly();

        var stored = new SaveFile(run.DataDir).Load();
        Assert.NotNull(stored);
        Assert.DoesNotContain(Directory.GetFiles(run.DataDir), f => f.Contains(".unreadable-", StringComparison.Ordinal));
    }

    private static int CountOf(string text, string log)
    {
        int count = 0;
        // The search resumes after the whole match, so overlapping matches count once: "aa" in
        // "aaaa" gives 2.
        for (int at = log.IndexOf(text, StringComparison.Ordinal); at >= 0; at = log.IndexOf(text, at + text.Length, StringComparison.Ordinal)) count++;
        return count;
    }
}
