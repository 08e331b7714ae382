/*
 * Each test runs the program headless in one process to make a recording, then starts a second
 * process that replays it. Exit codes, save files, logs and standard error are the only evidence
 * compared, so nothing is shared in memory between the two runs. TempContent supplies an altered
 * copy of the content for the replay that must be refused.
 */
using Stagebreak.Game.Content;

namespace Stagebreak.Tests.Desktop;

/// <summary>Every run of the program is recorded under replays/, and --replay plays it back exactly into a folder of its own.</summary>
public sealed class ReplayProcessTests
{
    /// <summary>
    /// Applies to each process separately, so a test may wait for twice this long.
    /// </summary>
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(120);

    // The demo's first levels, and a boss fight: a boss draws its choices from a source of its own, which another
    // process must seed the same way.
    [Theory]
    [InlineData("--demo --seed 21 --steps 2400")]
    [InlineData("--demo --scenario boss --boss null-herald --seed 5 --steps 2400")]
    public void ARecordedDemoReplayedHeadlessEndsWithTheSameSaveAndTheSameGameLines(string run)
    {
        // The arguments are split at single spaces, so no value in the inline data may contain
        // one.
        using var recorded = DesktopRun.Start(null, ["--headless", .. run.Split(' ')]);
        Assert.True(recorded.WaitForExit(RunTimeout) == 0, recorded.Describe());
        // Assert.Single also checks that the run left exactly one recording.
        string recording = Assert.Single(Directory.GetFiles(Path.Combine(recorded.DataDir, "replays"), "*.sbrun"));
        string replayFolder = NewFolderPath();

        using var replay = DesktopRun.Start(null, ["--headless", "--replay", recording, "--data-dir", replayFolder], withDataDir: false);

        Assert.True(replay.WaitForExit(RunTimeout) == 0, replay.Describe());
        Assert.Equal(File.ReadAllBytes(Path.Combine(recorded.DataDir, "data.stm")), File.ReadAllBytes(Path.Combine(replayFolder, "data.stm")));
        // Each log is read with its own data folder, as the two runs wrote to different ones.
        Assert.Equal(GameLog.Lines(recorded.Log, recorded.DataDir), GameLog.Lines(File.ReadAllText(Path.Combine(replayFolder, "stagebreak.log")), replayFolder));
        // The 2400 repeats the --steps value of both inline cases; change them together.
        Assert.Contains("played all 2400 steps of the recording without diverging", File.ReadAllText(Path.Combine(replayFolder, "stagebreak.log")));
        Assert.False(Directory.Exists(Path.Combine(replayFolder, "replays")), "a replay recorded itself");
    }

    [Fact]
    public void AReplayWithOtherContentStopsAtOnceSayingThatTheContentDiffers()
    {
        using var recorded = DesktopRun.Start(null, ["--headless", "--seed", "4", "--steps", "30"]);
        Assert.True(recorded.WaitForExit(RunTimeout) == 0, recorded.Describe());
        string recording = Assert.Single(Directory.GetFiles(Path.Combine(recorded.DataDir, "replays"), "*.sbrun"));
        using var content = new TempContent();
        // An added line in the README is enough to count as other content, although no game data
        // changes.
        File.AppendAllText(Path.Combine(content.Folder, "README.md"), "\nA designer's note.\n");

        // Only the replay gets the variable, so the recording was made with the shipped content.
        using var replay = DesktopRun.Start(null, ["--headless", "--replay", recording], withDataDir: false,
            environment: new Dictionary<string, string> { [ContentLoader.FolderVariable] = content.Folder });

        Assert.Equal(1, replay.WaitForExit(RunTimeout));
        Assert.Contains("The replay diverges at step 0: it was recorded with other content", replay.StandardError);
    }

    [Fact]
    public void AReplayNeverPlaysIntoAFolderThatHoldsAnything()
    {
        using var recorded = DesktopRun.Start(null, ["--headless", "--seed", "4", "--steps", "30"]);
        Assert.True(recorded.WaitForExit(RunTimeout) == 0, recorded.Describe());
        string recording = Assert.Single(Directory.GetFiles(Path.Combine(recorded.DataDir, "replays"), "*.sbrun"));
        // Read before the replay starts, so that the last assertion can show the refused run left
        // the save untouched.
        byte[] save = File.ReadAllBytes(Path.Combine(recorded.DataDir, "data.stm"));

        using var replay = DesktopRun.Start(null, ["--headless", "--replay", recording, "--data-dir", recorded.DataDir], withDataDir: false);

        // A refused folder exits with 2, while a diverging replay exits with 1.
        Assert.Equal(2, replay.WaitForExit(RunTimeout));
        Assert.Contains("is not empty", replay.StandardError);
        Assert.Equal(save, File.ReadAllBytes(Path.Combine(recorded.DataDir, "data.stm")));
    }

    /// <summary>
    /// Only makes up a unique path and creates nothing, which matters because a replay refuses a
    /// folder with contents.
    /// </summary>
    private static string NewFolderPath() => Path.Combine(Path.GetTempPath(), "stagebreak-replay-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>A copy of the program's content that a test may change.</summary>
    private sealed class TempContent : IDisposable
    {
        /// <summary>
        /// Folder is already set here, since property initializers run before the constructor body.
        /// </summary>
        public TempContent()
        {
            string shipped = Path.Combine(Path.GetDirectoryName(DesktopRun.ProgramPath)!, "content");
            foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
            {
                string target = Path.Combine(Folder, Path.GetRelativePath(shipped, file));
                // File.Copy does not create missing folders, so each file's parent is made first;
                // repeating this for an existing folder does nothing.
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
        }

        /// <summary>
        /// The initializer runs once per instance; an expression body would give a new path at
        /// every read.
        /// </summary>
        public string Folder { get; } = NewFolderPath();

        /// <summary>
        /// Using variables are disposed in reverse order, so the replay declared after this copy is
        /// disposed before the folder goes.
        /// </summary>
        public void Dispose() => Directory.Delete(Folder, recursive: true);
    }
}
