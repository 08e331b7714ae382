/*
 * Sends key presses to the main menu in a test shell and checks where the focus lands, which
 * screens open and what reaches the log or the save. xUnit creates the class anew for each test
 * case, so the constructor gives every case a freshly loaded menu that has run one step. Focus is
 * read as an object path, which lets the tests name a button by its place under the menu canvas.
 * Log entries such as "StartNewGame" stand as proof that a button acted, without waiting for the
 * scene change that follows.
 */
using Stagebreak.Engine.Input;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Menu;
using Stagebreak.Tests.Shell;

namespace Stagebreak.Tests.Menu;

/// <summary>The main menu played with the keyboard and a gamepad only.</summary>
public sealed class MainMenuKeyboardTests : IDisposable
{
    private readonly ShellHost _shell = new();

    public MainMenuKeyboardTests()
    {
        _shell.Start("MainMenu");
        _shell.Host.Step();
    }

    public void Dispose() => _shell.Dispose();

    private UiNavigation Navigation => _shell.Host.System<UiInputSystem>().Navigation;

    /// <summary>
    /// Null while nothing holds the focus, so a comparison with a path fails as a normal assertion
    /// instead of throwing.
    /// </summary>
    private string? Focused => Navigation.Focused?.Owner.Path;

    /// <summary>
    /// Looks at the whole parent chain, so an object inside a closed panel counts as hidden. A path
    /// that finds nothing throws rather than reading as hidden.
    /// </summary>
    private bool IsShown(string path) => _shell.Host.FindObject(path)!.ActiveInHierarchy;

    [Fact]
    public void FocusStartsOnPlayAndEnterStartsANewGame()
    {
        // With no focus yet, the first arrow only brings it to Play and moves no further.
        _shell.Host.PressKey(Key.Down);
        Assert.Equal("Menu Canvas/Play", Focused);

        _shell.Host.PressKey(Key.Enter);

        Assert.True(_shell.Host.Memory.Contains("StartNewGame"));
    }

    /// <summary>
    /// Each path starts from Play. For example, Down then Left goes Play, Endless, Stages. Up from
    /// Play wraps round to Skins, and Down from Quit reaches Daily Bonus instead of retracing the
    /// way through Upgrades.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Down }, "Endless")]
    [InlineData(new[] { Key.Down, Key.Left }, "Stages")]
    [InlineData(new[] { Key.Down, Key.Right }, "Options")]
    [InlineData(new[] { Key.Down, Key.Left, Key.Up }, "Play")]
    [InlineData(new[] { Key.Down, Key.Right, Key.Up }, "Play")]
    [InlineData(new[] { Key.Up }, "Skins")]
    [InlineData(new[] { Key.Up, Key.Up }, "Upgrades")]
    [InlineData(new[] { Key.Up, Key.Up, Key.Up }, "Quit")]
    [InlineData(new[] { Key.Up, Key.Up, Key.Up, Key.Down }, "Daily Bonus")]
    [InlineData(new[] { Key.Up, Key.Up, Key.Up, Key.Down, Key.Down }, "Achievements")]
    public void TheArrowsMoveToTheButtonThatLiesThatWay(Key[] path, string expected)
    {
        _shell.Host.PressKey(Key.Down);
        foreach (var key in path) _shell.Host.PressKey(key);

        Assert.Equal("Menu Canvas/" + expected, Focused);
    }

    [Fact]
    public void TabStepsThroughTheMenuInReadingOrderAndShiftTabStepsBack()
    {
        // Play stands at both ends, so the last Tab also proves the wrap from Skins to the start.
        string[] order = ["Play", "Stages", "Endless", "Options", "Quit", "Daily Bonus", "Upgrades", "Achievements", "Skins", "Play"];
        _shell.Host.PressKey(Key.Tab);
        Assert.Equal("Menu Canvas/Play", Focused);
        foreach (string next in order[1..])
        {
            _shell.Host.PressKey(Key.Tab);
            Assert.Equal("Menu Canvas/" + next, Focused);
        }

        // Shift is held across both Tabs and released afterwards. From Play the two steps back are
        // Skins, then Achievements.
        _shell.Host.Input.SetKey(Key.Shift, true);
        _shell.Host.PressKey(Key.Tab);
        _shell.Host.PressKey(Key.Tab);
        _shell.Host.Input.SetKey(Key.Shift, false);

        Assert.Equal("Menu Canvas/Achievements", Focused);
    }

    [Fact]
    public void TheLockedEndlessEntryTakesTheFocusAndEnterSaysWhyItIsLocked()
    {
        _shell.Host.PressKey(Key.Down);
        _shell.Host.PressKey(Key.Down);
        Assert.Equal("Menu Canvas/Endless", Focused);

        _shell.Host.PressKey(Key.Enter);

        Assert.True(IsShown("Menu Canvas/Endless Hint"));
        Assert.Equal(EndlessGameButton.LockedMessage, _shell.Host.ReadLabel("Menu Canvas/Endless Hint/Message"));
        // The hint alone is not enough: the scene must stay and the log must show no endless
        // start.
        Assert.Equal("MainMenu", _shell.ActiveScene);
        Assert.False(_shell.Host.Memory.Contains("StartEndlessGame"));
    }

    [Fact]
    public void InTheStageListFocusStartsOnTheFirstStageAndEnterReplaysIt()
    {
        // The route is Play, Endless, Stages, and Enter then opens the list.
        _shell.Host.PressKey(Key.Down);
        _shell.Host.PressKey(Key.Down);
        _shell.Host.PressKey(Key.Left);
        _shell.Host.PressKey(Key.Enter);
        _shell.Host.Step();

        Assert.Equal("Menu Canvas/Stages Panel/Card/List/Stage 1", Focused);
        // A locked row takes the focus too and says which stage opens it.
        _shell.Host.PressKey(Key.Down);
        Assert.Equal("Menu Canvas/Stages Panel/Card/List/Stage 2", Focused);
        _shell.Host.PressKey(Key.Enter);
        Assert.True(IsShown("Menu Canvas/Stages Panel/Card/Locked Hint"));
        Assert.StartsWith("Clear Rusted Yard to open ", _shell.Host.ReadLabel("Menu Canvas/Stages Panel/Card/Locked Hint/Message"));
        // Has to be checked before the first stage is replayed below, because that writes the same
        // log entry.
        Assert.False(_shell.Host.Memory.Contains("StartNewGame"));
        _shell.Host.PressKey(Key.Up);
        _shell.Host.PressKey(Key.Enter);

        // Stored stages count from zero, so 0 is the row named Stage 1.
        Assert.Equal(0, _shell.Stored.currentTempStage);
        Assert.True(_shell.Host.Memory.Contains("StartNewGame"));
    }

    [Fact]
    public void TheSkinScreenPagesAndWearsWithTheKeysAndTheBackKeyClosesIt()
    {
        _shell.Host.PressKey(Key.Up);
        // At most four more presses, so a menu that never reaches Skins fails the next assertion
        // instead of looping forever.
        for (int i = 0; i < 4 && Focused != "Menu Canvas/Skins"; i++) _shell.Host.PressKey(Key.Up);
        Assert.Equal("Menu Canvas/Skins", Focused);
        _shell.Host.PressKey(Key.Enter);
        _shell.Host.Step();
        Assert.Equal("Menu Canvas/Skins Panel/Next", Focused);

        // Enter on Next pages from the first skin to the second, which is why index 1 is stored
        // after Wear.
        _shell.Host.PressKey(Key.Enter);
        _shell.Host.PressKey(Key.Down);
        Assert.Equal("Menu Canvas/Skins Panel/Bottom/Wear", Focused);
        _shell.Host.PressKey(Key.Enter);
        Assert.Equal(1, _shell.Stored.currentPlayerSkin);

        _shell.Host.PressKey(Key.Escape);
        Assert.False(IsShown("Menu Canvas/Skins Panel"));
        // The screen put the menu away, its entry with it, so the focus starts again on the menu's main action.
        Assert.Equal("Menu Canvas/Play", Focused);
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Escape")]
    [InlineData("Tap beside the card")]
    public void TheQuitQuestionsDefaultAnswersKeepTheGameOpen(string answer)
    {
        // Opened by a tap, so the answering key is the first key pressed and meets the question's
        // own default.
        _shell.Host.Tap("Menu Canvas/Quit");
        Assert.True(IsShown("Menu Canvas/Quit Question"));
        Assert.Equal("Quit Stagebreak?", _shell.Host.ReadLabel("Menu Canvas/Quit Question/Card/Question"));

        switch (answer)
        {
            case "Enter": _shell.Host.PressKey(Key.Enter); break;
            case "Escape": _shell.Host.PressKey(Key.Escape); break;
            default: _shell.Host.TapAt(new System.Numerics.Vector2(60f, 1800f)); break;
        }

        Assert.False(IsShown("Menu Canvas/Quit Question"));
        Assert.False(_shell.Host.App.QuitRequested);
        Assert.Equal("MainMenu", _shell.ActiveScene);
    }
}
