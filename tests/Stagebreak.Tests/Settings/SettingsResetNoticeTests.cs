/*
 * Starts the whole game on a preference file written by the test and checks whether the main menu
 * shows the notice about reset settings. StartMenu writes the file before it creates the host,
 * which must find it there when it reads its settings.
 */
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Storage;
using Stagebreak.Engine.UI;
using Stagebreak.Game;
using Stagebreak.Game.Settings;
using Stagebreak.Game.Shell;
using Stagebreak.Tests.Persistence;

namespace Stagebreak.Tests.Settings;

public sealed class SettingsResetNoticeTests : IDisposable
{
    private const string Notice = "Menu Canvas/Load Notice";

    private readonly TempFolder _folder = new();
    private GameHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        _folder.Dispose();
    }

    private GameHost StartMenu(string prefs)
    {
        File.WriteAllText(Path.Combine(_folder.Path, PreferenceStore.FileName), prefs);
        _host = new GameHost(new GameHostOptions { DataFolder = _folder.Path });
        GameSetup.Configure(_host);
        _host.Start("MainMenu");
        _host.StepFrames(2);
        return _host;
    }

    /// <summary>
    /// The first text is not valid JSON, so everything is lost; the second parses but holds text
    /// where an integer belongs, so only that value is.
    /// </summary>
    [Theory]
    [InlineData("{ broken", SettingsResetNotice.AllReset)]
    [InlineData("{\"ints\":{\"tutorialFinished\":\"yes\"}}", SettingsResetNotice.SomeReset)]
    public void TheMenuTellsOnceThatSettingsWereReset(string prefs, string notice)
    {
        var host = StartMenu(prefs);

        Assert.True(host.FindObject(Notice)!.ActiveInHierarchy);
        Assert.Equal(notice, host.ReadLabel(Notice + "/Message"));

        // The menu is loaded again in the same run, where the notice must not return.
        host.FindFirst<GameManager>()!.GoToMainMenu();
        host.RunFor(1.2f);
        Assert.False(host.FindObject(Notice)!.ActiveInHierarchy);
    }

    [Fact]
    public void ReadableSettingsBringNoNotice()
    {
        var host = StartMenu("{\"ints\":{\"tutorialFinished\":1}}");

        Assert.False(host.FindObject(Notice)!.ActiveInHierarchy);
        Assert.Equal(1, host.Prefs.GetInt(GameManager.TutorialFinishedKey));
    }
}
