/*
 * Starts the real program on a copy of the content with one number out of range, then follows its
 * output lines: the message appears, is still there later, and one click ends the run.
 */
using Stagebreak.Game.Content;
using Stagebreak.Game.Shell;
using Stagebreak.Tests.Content;

namespace Stagebreak.Tests.Desktop;

/// <summary>Broken content in the real program's window: the message stays until a click, then the program exits with code 2.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class ContentErrorWindowTests(XvfbDisplay display)
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(90);

    [Fact]
    public void TheMessageStaysOnScreenUntilAClickAndTheProgramExitsWithCode2()
    {
        using var content = new BrokenContentCopy();
        // The file stays valid JSON; only the value breaks a rule, as 1000000 is over the limit of
        // 32 named in the expected error.
        content.Replace("weapons.json", "\"projectiles\": 5", "\"projectiles\": 1000000");
        using var run = DesktopRun.Start(display.Name, [], environment: new Dictionary<string, string> { [ContentLoader.FolderVariable] = content.Folder });

        run.WaitForLine(ContentErrorScreen.ShownLine, RunTimeout);
        // This second line comes after the message has stayed up, so the exit check below does not
        // run too early.
        run.WaitForLine(ContentErrorScreen.StillShownLine, RunTimeout);
        Assert.False(run.HasExited, "the message did not wait for the player\n" + run.Describe());
        Assert.Contains("content/weapons.json: weapon 1 \"spread-shot\": projectiles 1000000 must be at most 32", run.StandardError);

        var xdotool = new XDoTool(display.Name);
        // (270, 480) is the middle of the default 540 x 960 window.
        xdotool.Tap(xdotool.FindWindow("Stagebreak", TimeSpan.FromSeconds(10)), 270, 480);

        Assert.True(run.WaitForExit(RunTimeout) == 2, run.Describe());
    }
}
