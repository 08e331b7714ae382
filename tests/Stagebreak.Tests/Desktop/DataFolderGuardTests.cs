/*
 * Starts the program as windowless child processes to see how it treats a stage, level or boss its
 * content lacks, and a data folder that is in use, left by a killed copy or unable to take a save.
 * DesktopRun starts each process, and the tests judge it by exit code, standard error and log: 2
 * for a refused start, 0 for a completed run. Runs given --frames end by themselves, while the
 * --demo copies run until disposed, so the tests first wait for their start line in the log.
 */
using Stagebreak.Engine.Storage;

namespace Stagebreak.Tests.Desktop;

/// <summary>The start-up checks around the data folder and the command line's stage, level and boss, run as child processes without a window.</summary>
public sealed class DataFolderGuardTests
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(90);

    /// <summary>
    /// The level and boss messages are cut off before the level count and the end of the boss list,
    /// so content can grow there without breaking the cases; the count of 5 stages is fixed.
    /// </summary>
    [Theory]
    [InlineData("--stage 99", "--stage 99 is not a stage of the game: there are 5 stages, counted from 1.")]
    [InlineData("--stage 6", "--stage 6 is not a stage of the game: there are 5 stages, counted from 1.")]
    [InlineData("--stage 1 --level 99", "--level 99 is not a level of stage 1: it has ")]
    [InlineData("--scenario boss --boss dragon", "--boss: no level opens with a boss named \"dragon\". The bosses are: scrap-hound, scrap-warden, glacier-maw, prism-sentinel, ")]
    public void AStageOrLevelTheContentLacksIsRefusedWithExitCode2(string args, string expected)
    {
        using var run = DesktopRun.Start(null, ["--headless", "--frames", "30", .. args.Split(' ')]);

        Assert.True(run.WaitForExit(RunTimeout) == 2, run.Describe());
        Assert.Contains("Stagebreak: " + expected, run.StandardError);
        // The refusal has to come before loading finishes. Log gives "(no log file)" when none was
        // written, which passes too.
        Assert.DoesNotContain("Data Loaded", run.Log);
    }

    [Fact]
    public void TheLastLevelOfTheLastStageCanBeAskedFor()
    {
        // The list counts from 0 and the options from 1, so Stages[4] is stage 5, and its level
        // count is also the number of its last level.
        int levels = Game.Content.GameContentCache.Shipped.Stages[4].Data.levelsData.LevelGoal.Count;

        using var run = DesktopRun.Start(null, ["--headless", "--frames", "30", "--stage", "5", "--level", levels.ToString(System.Globalization.CultureInfo.InvariantCulture)]);

        Assert.True(run.WaitForExit(RunTimeout) == 0, run.Describe());
    }

    [Fact]
    public void ASecondCopyOnOneDataFolderSaysSoAndLeavesTheFolderAlone()
    {
        using var first = DesktopRun.Start(null, ["--headless", "--demo"]);
        // The second copy may start only once the first is up; the line is kept to show later that
        // the log still holds it.
        string started = first.WaitForLine("starting in MainMenu", RunTimeout);

        // A kept folder is not deleted by the run that borrows it. The second run is disposed
        // before the first, which owns the folder and removes it.
        using var second = DesktopRun.Start(null, ["--headless", "--frames", "30"], keptDataDir: first.DataDir);

        Assert.True(second.WaitForExit(RunTimeout) == 2, second.Describe());
        Assert.Equal(DataFolderLock.AlreadyRunning + " (" + first.DataDir + ").", second.StandardError.Trim());
        Assert.Contains(started, first.Log);
        Assert.False(File.Exists(Path.Combine(first.DataDir, "stagebreak.1.log")), "the second copy turned the first one's log over");
        Assert.False(first.HasExited);
    }

    [Fact]
    public void ACopyKilledHardLeavesNoLockBehind()
    {
        // The folder must outlive both runs, so the test owns it and deletes it in the finally
        // block.
        var folder = Directory.CreateTempSubdirectory("stagebreak-killed-");
        try
        {
            using (var killed = DesktopRun.Start(null, ["--headless", "--demo"], keptDataDir: folder.FullName))
            {
                killed.WaitForLine("starting in MainMenu", RunTimeout);
                // Disposing a running copy kills it outright (SIGKILL): nothing of it runs to let go of the lock.
            }
            // The lock file is still there after the kill, so the next start shows that the file's
            // presence alone does not block a copy.
            Assert.True(File.Exists(Path.Combine(folder.FullName, DataFolderLock.FileName)));

            using var after = DesktopRun.Start(null, ["--headless", "--frames", "30"], keptDataDir: folder.FullName);
            Assert.True(after.WaitForExit(RunTimeout) == 0, after.Describe());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void QuittingWhileSavesFailSaysSinceWhenProgressIsNotSaved()
    {
        // A directory under this name keeps a file from being written there, so saves fail while
        // the rest of the folder stays writable.
        using var run = DesktopRun.Start(null, ["--headless", "--frames", "60"], prepare: folder => Directory.CreateDirectory(Path.Combine(folder, "data.stm")));

        Assert.True(run.WaitForExit(RunTimeout) == 0, run.Describe());
        Assert.Matches(@"Stagebreak: progress since \d{4}-\d\d-\d\d \d\d:\d\d is not saved \(.+\); it was lost when the game stopped\.", run.StandardError);
    }

    [Fact]
    public void ARunWhoseSavesSucceedSaysNothingAtTheStop()
    {
        using var run = DesktopRun.Start(null, ["--headless", "--frames", "60"]);

        Assert.True(run.WaitForExit(RunTimeout) == 0, run.Describe());
        Assert.Equal("", run.StandardError);
    }
}
