/*
 * Taps the Stages and Options panels open in turn and checks that each is shown, reported as an
 * event and logged.
 */
using Stagebreak.Engine.UI;
using Stagebreak.Tests.Shell;

namespace Stagebreak.Tests.Menu;

public sealed class MainMenuModalTests : IDisposable
{
    private readonly ShellHost _shell = new();

    public void Dispose() => _shell.Dispose();

    [Fact]
    public void TheStagesAndOptionsPanelsOpenAsModalsAndAreReported()
    {
        _shell.Start("MainMenu");
        _shell.Host.Step();

        _shell.Host.Tap("Menu Canvas/Stages");
        Assert.True(_shell.Host.FindObject("Menu Canvas/Stages Panel")!.ActiveSelf);
        _shell.Host.Tap("Menu Canvas/Stages Panel/Card/Close");
        _shell.Host.Tap("Menu Canvas/Options");
        Assert.True(_shell.Host.FindObject("Menu Canvas/Options Panel")!.ActiveSelf);

        // The list must match exactly, so closing the Stages panel in between may not add an event
        // of its own.
        Assert.Equal(["open_Stages Panel", "open_Options Panel"], _shell.Events());
        Assert.Equal(2, _shell.Host.Memory.Lines.Count(l => l.EndsWith("OpenModalPanel", StringComparison.Ordinal)));
    }
}
