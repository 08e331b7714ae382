using Stagebreak.Engine.Storage;
using Stagebreak.Game.Settings;

namespace Stagebreak.Tests.Desktop;

/// <summary>The main menu in the real program, driven by real mouse input.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class MainMenuWindowTests(XvfbDisplay display)
{
    [Fact]
    public void AClickOnOptionsAndThenOnTheMusicToggleSwitchesTheMusicOffAndStoresIt()
    {
        using var session = WindowSession.Start(display);
        session.WaitFor("Data Loaded");

        // A 540 x 960 window shows the canvas at half size: Options is centred at canvas (880, 1755),
        // the music toggle at about (897, 507) once the panel is open, its knob at the left when off.
        session.Tap(440, 877, "OpenModalPanel");
        session.Tap(448, 254, "Music key = 0");
        var image = session.Finish();

        Assert.Equal(0, new PreferenceStore(session.Run.DataDir).GetInt(GamePrefs.MUSIC_KEY, 1));
        var (r, g, b, _) = image[470, 254];
        Assert.True(Math.Abs(r - g) < 20 && b > r, $"the toggle is ({r}, {g}, {b}), not the grey of a setting switched off");
    }

    [Fact]
    public void TheQuitButtonAsksFirstEnterKeepsTheGameAndOnlyTheOtherAnswerClosesIt()
    {
        using var session = WindowSession.Start(display, "--verbose");
        session.WaitFor("Data Loaded");

        // The round power button is centred at canvas (540, 95).
        session.Tap(270, 47, "Asking: Quit Stagebreak?");
        session.Key("Return", "Answered: stay");
        Assert.Equal(0, session.Count("] Quit"));
        session.Tap(270, 47, "Asking: Quit Stagebreak?");
        session.Key("Right", "Focus on Menu Canvas/Quit Question/Card/Go");
        session.Key("Return", "] Quit");

        Assert.Equal(0, session.Run.WaitForExit(WindowSession.StepTimeout));
    }
}
