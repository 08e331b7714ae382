namespace Stagebreak.Tests.Desktop;

/// <summary>The real program played with real key presses only: no mouse moves or clicks anywhere.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class KeyboardWindowTests(XvfbDisplay display)
{
    private const string PauseCard = "Pause Canvas/Pause Menu/Card/";

    [Fact]
    public void AFirstGameIsStartedPausedResumedAndLeftForTheMainMenuWithTheKeyboardAlone()
    {
        using var session = WindowSession.Start(display, "--seed", "3", "--verbose");
        session.WaitFor("Data Loaded");

        // Play has the focus from the start; a first game goes through the movement tutorial.
        session.Key("Return", "StartNewGame");
        session.WaitFor("Apply range");
        session.HoldKeyUntil("w", "Player starts walking");
        // Far enough up the range for the targets to come within the character's aim.
        session.HoldKeyUntil("w", "Player has walked 6 units");
        session.WaitFor("Tutorial finished");
        session.WaitFor("Apply range", 2);

        session.Key("Escape", "Game paused");
        session.Key("Escape", "Game resumed");
        session.Key("p", "Game paused");
        // The card takes its focus a step after it opens; a press before that only shows where the focus is.
        session.WaitFor("Focus on " + PauseCard + "Resume", 2);
        session.Key("Down", "Focus on " + PauseCard + "Restart");
        session.Key("s", "Focus on " + PauseCard + "Settings");
        session.Key("Down", "Focus on " + PauseCard + "Main menu");
        // Leaving asks first; its default (Enter) keeps the run, its other answer leaves.
        session.Key("Return", "Asking: Leave the run?");
        session.Key("Return", "Answered: stay");
        session.Key("Return", "Asking: Leave the run?");
        session.Key("Right", "Focus on Pause Canvas/Pause Menu/Leave Question/Card/Go");
        session.Key("Return", "Data Loaded");
        session.Finish();

        var moves = File.ReadAllText(Path.Combine(session.Run.DataDir, "analytics.jsonl"));
        Assert.Contains("from_MainMenu_to_Tutorial", moves);
        Assert.Contains("from_MainScene_to_MainMenu", moves);
    }

    [Fact]
    public void AKeyTappedForTwelveMillisecondsStillPressesTheFocusedButton()
    {
        using var session = WindowSession.Start(display, "--seed", "3");
        session.WaitFor("Data Loaded");

        // Far shorter than a frame at 30 frames per second: raylib's state sees the key up again by the next frame.
        session.Act(() => session.Input.FlickKey(session.Window, "Return", TimeSpan.FromMilliseconds(12)), "StartNewGame");
    }
}
