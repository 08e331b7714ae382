using Stagebreak.Engine.Input;
using Stagebreak.Engine.UI;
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

    private string? Focused => Navigation.Focused?.Owner.Path;

    private bool IsShown(string path) => _shell.Host.FindObject(path)!.ActiveInHierarchy;

    [Fact]
    public void Focus_starts_on_Play_and_Enter_starts_a_new_game()
    {
        _shell.Host.PressKey(Key.Down);
        Assert.Equal("Menu Canvas/Play", Focused);

        _shell.Host.PressKey(Key.Enter);

        Assert.True(_shell.Host.Memory.Contains("StartNewGame"));
    }

    [Fact]
    public void The_row_under_Play_skips_the_locked_endless_entry()
    {
        _shell.Host.PressKey(Key.Down);
        _shell.Host.PressKey(Key.Down);
        Assert.Equal("Menu Canvas/Stages", Focused);

        _shell.Host.PressKey(Key.Right);

        Assert.Equal("Menu Canvas/Options", Focused);
    }

    [Theory]
    [InlineData("Options", "Panel", new[] { Key.Down, Key.Down, Key.Right })]
    [InlineData("Stages", "Panel", new[] { Key.Down, Key.Down, Key.Down })]
    [InlineData("Achievements", "Panel", new[] { Key.Down, Key.Down, Key.Up })]
    [InlineData("Daily Bonus", "Panel", new[] { Key.Down, Key.Down, Key.Up, Key.Up })]
    [InlineData("Upgrades", "Panel", new[] { Key.Up, Key.Up, Key.Up })]
    public void A_panel_opened_with_the_keys_takes_the_focus_and_the_back_key_closes_it(string entry, string panelSuffix, Key[] path)
    {
        string panel = entry + " " + panelSuffix;
        foreach (var key in path) _shell.Host.PressKey(key);
        Assert.Equal("Menu Canvas/" + entry, Focused);
        _shell.Host.PressKey(Key.Enter);
        Assert.True(IsShown("Menu Canvas/" + panel));
        _shell.Host.Step();
        Assert.StartsWith("Menu Canvas/" + panel + "/Card/", Focused);
        Assert.Equal("Menu Canvas/" + panel + "/Card/Close", Navigation.BackTarget?.Owner.Path);

        _shell.Host.PressKey(Key.GamepadEast);

        Assert.False(IsShown("Menu Canvas/" + panel));
        Assert.Equal("Menu Canvas/" + entry, Focused);
    }

    [Fact]
    public void Up_from_Play_climbs_the_right_rail_and_reaches_Quit_which_closes_the_program()
    {
        _shell.Host.PressKey(Key.Up);
        var seen = new List<string?>();
        for (int i = 0; i < 6 && Focused != "Menu Canvas/Quit"; i++)
        {
            _shell.Host.PressKey(Key.Up);
            seen.Add(Focused);
        }
        Assert.Equal("Menu Canvas/Quit", seen[^1]);
        Assert.Contains("Menu Canvas/Skins", seen);
        Assert.Contains("Menu Canvas/Upgrades", seen);

        _shell.Host.PressKey(Key.GamepadSouth);

        Assert.True(_shell.Host.App.QuitRequested);
    }

    [Fact]
    public void In_the_stage_list_focus_starts_on_the_first_stage_and_Enter_replays_it()
    {
        _shell.Host.PressKey(Key.Down);
        _shell.Host.PressKey(Key.Down);
        _shell.Host.PressKey(Key.Enter);
        _shell.Host.Step();

        Assert.Equal("Menu Canvas/Stages Panel/Card/List/Stage 1", Focused);
        _shell.Host.PressKey(Key.Down);
        Assert.Equal("Menu Canvas/Stages Panel/Card/List/Stage 1", Focused);
        _shell.Host.PressKey(Key.Enter);

        Assert.Equal(0, _shell.Stored.currentTempStage);
        Assert.True(_shell.Host.Memory.Contains("StartNewGame"));
    }

    [Fact]
    public void The_skin_screen_pages_and_wears_with_the_keys_and_the_back_key_closes_it()
    {
        _shell.Host.PressKey(Key.Up);
        for (int i = 0; i < 4 && Focused != "Menu Canvas/Skins"; i++) _shell.Host.PressKey(Key.Up);
        Assert.Equal("Menu Canvas/Skins", Focused);
        _shell.Host.PressKey(Key.Enter);
        _shell.Host.Step();
        Assert.Equal("Menu Canvas/Skins Panel/Next", Focused);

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
}
