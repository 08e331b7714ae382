/*
 * Runs the program as a child process without a display and checks its answers to options, broken
 * content and an unwritable log. Each test starts it through DesktopRun, waits for its exit code,
 * then reads standard output, standard error, the log or a written file. Exit code 2 stands for a
 * refused start and 0 for a finished one. The output is read only after WaitForExit, which also
 * waits for the redirected streams to end.
 */
using Stagebreak.Game.Content;
using Stagebreak.Game.Style;

namespace Stagebreak.Tests.Desktop;

/// <summary>The program's start-up checks and its window-less mode, run as a child process.</summary>
public sealed class DesktopProgramProcessTests
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Each string is split at spaces, so "--frames 0" arrives as two arguments and no value can
    /// itself contain a space. DISPLAY is unset and most cases lack --headless, yet the message
    /// about the option must still appear.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate", "Unknown option --frobnicate")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1")]
    [InlineData("--windowed 12x", "--windowed needs a size")]
    [InlineData("--screenshot shot.bmp", "ending in .png")]
    [InlineData("--headless --screenshot a.png", "cannot be used with --headless")]
    [InlineData("--write-icon icon.ico", "--write-icon saves a PNG")]
    public void BadOptionsAreExplainedOnStandardErrorWithExitCode2(string args, string expected)
    {
        using var run = DesktopRun.Start(null, args.Split(' '));
        Assert.Equal(2, run.WaitForExit(RunTimeout));
        Assert.Contains(expected, run.StandardError);
        Assert.Contains("--help", run.StandardError);
    }

    [Fact]
    public void WithoutADisplayTheProgramRefusesToOpenAWindow()
    {
        // A null display makes DesktopRun remove DISPLAY from the child's environment, so the
        // result is the same on a machine that has a screen.
        using var run = DesktopRun.Start(null, ["--frames", "1"]);
        Assert.Equal(2, run.WaitForExit(RunTimeout));
        Assert.Contains("DISPLAY is not set", run.StandardError);
    }

    [Fact]
    public void HelpListsTheOptions()
    {
        // Without withDataDir: false, --data-dir and a folder would be put before --help; here the
        // option stands alone.
        using var run = DesktopRun.Start(null, ["--help"], withDataDir: false);
        Assert.Equal(0, run.WaitForExit(RunTimeout));
        foreach (var option in new[] { "--data-dir", "--seed", "--scene", "--windowed", "--fullscreen", "--screenshot", "--frames", "--headless", "--uncapped", "--verbose" })
            Assert.Contains(option, run.StandardOutput);
    }

    [Fact]
    public void TheVersionAndTheIconNeedNoDisplay()
    {
        using (var version = DesktopRun.Start(null, ["--version"], withDataDir: false))
        {
            Assert.Equal(0, version.WaitForExit(RunTimeout));
            // The trailing \s* allows for the line break that DesktopRun appends to each line it
            // collects.
            Assert.Matches(@"^Stagebreak \d+\.\d+\.\d+\s*$", version.StandardOutput);
        }
        // The random name keeps parallel runs apart. The file lies outside the run's own folder,
        // so the finally block deletes it, which does no harm if it was never written.
        string icon = Path.Combine(Path.GetTempPath(), "stagebreak-icon-" + Guid.NewGuid().ToString("N") + ".png");
        using var run = DesktopRun.Start(null, ["--write-icon", icon], withDataDir: false);
        try
        {
            Assert.True(run.WaitForExit(RunTimeout) == 0, run.Describe());
            var picture = PngImage.Load(icon);
            Assert.Equal((256, 256), (picture.Width, picture.Height));
            // An alpha of 0 in the corner means the icon's background is transparent.
            Assert.Equal(0, picture[0, 0].A);
            PixelChecks.AssertNear(PixelChecks.Rgb(Palette.Blue), picture[128, 150], 8, "the hero in the middle of the icon");
        }
        finally
        {
            File.Delete(icon);
        }
    }

    [Fact]
    public void AnUnknownSceneIsRefusedWithTheSceneNames()
    {
        using var run = DesktopRun.Start(null, ["--headless", "--scene", "Nowhere"]);
        Assert.Equal(2, run.WaitForExit(RunTimeout));
        Assert.Contains("no scene named \"Nowhere\"", run.StandardError);
        Assert.Contains("MainMenu", run.StandardError);
    }

    [Fact]
    public void HeadlessRunsTheGameForTheFramesAskedAndLogsToTheDataFolder()
    {
        using var run = DesktopRun.Start(null, ["--headless", "--frames", "120", "--seed", "9"]);
        Assert.True(run.WaitForExit(RunTimeout) == 0, run.Describe());
        // With no --scene given the run starts in MainMenu, and the log repeats the seed that was
        // passed.
        Assert.Contains("starting in MainMenu without a window, seed 9", run.Log);
        Assert.Contains("Stagebreak stopping", run.Log);
    }

    [Fact]
    public void BrokenContentIsNamedOnStandardErrorWithExitCode2BeforeAnySceneStarts()
    {
        using var content = new Content.BrokenContentCopy();
        // Two swapped letters leave the JSON well formed, so it is the unknown enemy name that
        // must be caught, not a syntax error.
        content.Replace("enemies.json", "\"defaultEnemies\": [\"grunt\"", "\"defaultEnemies\": [\"grnut\"");

        // The variable points only this child process at the altered copy; the shipped content
        // stays as it is.
        using var run = DesktopRun.Start(null, ["--headless", "--frames", "30"], environment: new Dictionary<string, string> { [ContentLoader.FolderVariable] = content.Folder });

        Assert.True(run.WaitForExit(RunTimeout) == 2, run.Describe());
        Assert.Contains("content/enemies.json: defaultEnemies: \"grnut\" is not an enemy kind", run.StandardError);
        Assert.DoesNotContain("Data Loaded", run.Log);
    }

    [Fact]
    public void ALogFileThatCannotBeWrittenIsReportedOnceAndTheGameStillRuns()
    {
        using var folder = new Persistence.TempFolder();
        // A directory already holding the log's name makes it impossible to open a file there.
        Directory.CreateDirectory(Path.Combine(folder.Path, "stagebreak.log"));

        // The test passes its own --data-dir, so DesktopRun must not add another. The run's
        // DataDir is then a different folder, and the save has to be looked for through folder.
        using var run = DesktopRun.Start(null, ["--headless", "--frames", "300", "--demo", "--data-dir", folder.Path], withDataDir: false);

        Assert.True(run.WaitForExit(RunTimeout) == 0, run.Describe());
        // Single fails on none as well as on two or more, so 300 frames of logging may leave just
        // one line on standard error.
        var report = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("stagebreak.log cannot be written", report);
        Assert.True(File.Exists(folder.SavePath), "the game did not play on to its first save");
    }
}
