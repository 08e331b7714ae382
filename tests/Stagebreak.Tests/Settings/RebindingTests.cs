/*
 * Changes key bindings through the Controls tab of a running game and checks the caption, the live
 * bindings, the input they produce and the stored text. Rebind taps a binding button, sees it wait
 * and presses the new key; the tests then read the row's caption or the footer's status line. Each
 * test has its own data folder, and Restart opens a second host on it to show what was kept. Some
 * tests also open a separate PreferenceStore on that folder to see what is on disk while the host
 * still runs.
 */
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Input;
using Stagebreak.Engine.Storage;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Settings;

namespace Stagebreak.Tests.Settings;

/// <summary>Changing keys on the Options card's Controls tab: pressed, stored, restored at the next start, clashing and reset.</summary>
public sealed class RebindingTests : IDisposable
{
    private const string Controls = "Canvas/Options Panel/Card/" + OptionsPanel.ControlsTab + "/";

    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "stagebreak-rebind-" + Guid.NewGuid().ToString("N"));
    private GameHost _host;

    public RebindingTests() => _host = NewHost();

    public void Dispose()
    {
        _host.Dispose();
        DataFolderCleanup.Delete(_dataFolder);
    }

    private ActionBindings Bindings => _host.Input.Bindings;

    private GameHost NewHost()
    {
        var host = new GameHost(new GameHostOptions { DataFolder = _dataFolder });
        OptionsScene.Open(host);
        // Done for each host, so that the Controls tab is open and has had a second to settle
        // after a Restart too.
        host.Tap("Canvas/Options Panel/Card/Controls");
        host.Step(1f);
        return host;
    }

    private void Restart()
    {
        _host.Dispose();
        _host = NewHost();
    }

    private string Caption(string action, string device) => _host.ReadLabel(Controls + action + "/" + device);

    private string Status => _host.ReadLabel(Controls + "Footer/" + ControlsOptionsRows.StatusName);

    /// <summary>Presses a binding button, then the new key, as a player does.</summary>
    private void Rebind(string action, string device, Key key)
    {
        _host.Tap(Controls + action + "/" + device);
        // Seeing the waiting caption first shows that the next key is captured as a binding and
        // does not act as ordinary input.
        Assert.Equal(BindingCapture.WaitingCaption, Caption(action, device));
        _host.PressKey(key);
    }

    [Fact]
    public void ANewKeyIsUsedStoredAndInForceAgainAtTheNextStart()
    {
        // Only the first of the action's two keys is replaced: "W / Up" becomes "I / Up".
        Rebind("Move up", ControlsOptionsRows.KeyboardButtonName, Key.I);

        Assert.Equal("I / Up", Caption("Move up", ControlsOptionsRows.KeyboardButtonName));
        _host.Input.SetKey(Key.I, true);
        _host.Step();
        Assert.Equal(1f, _host.Input.KeyboardMove.Y);
        _host.Input.SetKey(Key.I, false);
        _host.Input.SetKey(Key.W, true);
        _host.Step();
        Assert.Equal(0f, _host.Input.KeyboardMove.Y);
        _host.Input.SetKey(Key.W, false);
        // A second store reads the folder while the host is alive, so the binding must have been
        // written when it was changed and not only at shutdown.
        Assert.Equal("I,Up", new PreferenceStore(_dataFolder).GetString(ControlsSetting.Key(GameAction.MoveUp, InputDevice.Keyboard)));

        Restart();

        Assert.Equal([new KeyChord(Key.I), new KeyChord(Key.Up)], Bindings.For(GameAction.MoveUp, InputDevice.Keyboard));
        Assert.Equal("I / Up", Caption("Move up", ControlsOptionsRows.KeyboardButtonName));
    }

    [Fact]
    public void AKeyAnotherActionHadIsSwappedAndTheClashIsSaid()
    {
        Rebind("Pause", ControlsOptionsRows.KeyboardButtonName, Key.D);

        Assert.Equal([new KeyChord(Key.D)], Bindings.For(GameAction.Pause, InputDevice.Keyboard));
        // Pause gives up P when it takes D, and P fills the place D had in Move right. Its second
        // key, Right, stays, so neither action is left without a key.
        Assert.Equal([new KeyChord(Key.P), new KeyChord(Key.Right)], Bindings.For(GameAction.MoveRight, InputDevice.Keyboard));
        Assert.Equal("Pause: D. D was Move right, which now uses P", Status);
        Assert.Equal("P / Right", Caption("Move right", ControlsOptionsRows.KeyboardButtonName));
    }

    [Fact]
    public void APadButtonIsBoundInTheGamepadColumnAndTheFocusHintsNameIt()
    {
        Rebind("Press", ControlsOptionsRows.GamepadButtonName, Key.GamepadWest);

        Assert.Equal("X", Caption("Press", ControlsOptionsRows.GamepadButtonName));
        // A pad direction is pressed before the hint is read, and the hint must then show the
        // caption of the newly bound button.
        _host.PressKey(Key.GamepadDown);
        Assert.Equal("X", _host.System<UiInputSystem>().Navigation.PressHint);
    }

    [Fact]
    public void EscapeLeavesTheBindingAsItWasAndTheWaitingKeyMovesNoFocus()
    {
        var navigation = _host.System<UiInputSystem>().Navigation;
        _host.Tap(Controls + "Move down/" + ControlsOptionsRows.KeyboardButtonName);
        // Escape ends the wait and must not count as the back key as well, which would close the
        // card. Navigation, held while a key is awaited, has to run again afterwards.
        _host.PressKey(Key.Escape);

        Assert.Equal("S / Down", Caption("Move down", ControlsOptionsRows.KeyboardButtonName));
        Assert.True(_host.FindObject("Canvas/Options Panel")!.ActiveSelf, "the back key closed the card while a binding waited");
        Assert.False(navigation.Suspended);
        Assert.Equal("Nothing changed", Status);
    }

    [Fact]
    public void ResetToDefaultsPutsEveryKeyBackAndForgetsTheStoredOnes()
    {
        // One change is made in each device's column, so the reset is seen to cover both.
        Rebind("Move up", ControlsOptionsRows.KeyboardButtonName, Key.I);
        Rebind("Back", ControlsOptionsRows.GamepadButtonName, Key.GamepadNorth);

        _host.Tap(Controls + "Footer/" + ControlsOptionsRows.ResetButtonName);

        Assert.Equal("W / Up", Caption("Move up", ControlsOptionsRows.KeyboardButtonName));
        Assert.Equal("B", Caption("Back", ControlsOptionsRows.GamepadButtonName));
        var stored = new PreferenceStore(_dataFolder);
        // The keys must be gone from the store; writing the default bindings over them would not
        // be enough.
        Assert.False(stored.HasKey(ControlsSetting.Key(GameAction.MoveUp, InputDevice.Keyboard)));
        Assert.False(stored.HasKey(ControlsSetting.Key(GameAction.Back, InputDevice.Gamepad)));
    }

    /// <summary>
    /// The three texts fail in different ways: no key has the first name, the second is a gamepad
    /// button stored for the keyboard, and the third joins two modifiers to a letter.
    /// </summary>
    [Theory]
    [InlineData("Nonsense")]
    [InlineData("GamepadSouth")]
    [InlineData("Shift+Ctrl+Q")]
    public void AStoredBindingThatNamesNoKeyOfItsDeviceLeavesTheDefault(string stored)
    {
        var prefs = new PreferenceStore(_dataFolder);
        prefs.SetString(ControlsSetting.Key(GameAction.Pause, InputDevice.Keyboard), stored);
        // If the text never reached the disk, the default would be found below merely because
        // nothing was stored, and the test would prove nothing.
        Assert.True(prefs.Flush());

        Restart();

        Assert.Equal([new KeyChord(Key.P)], Bindings.For(GameAction.Pause, InputDevice.Keyboard));
    }
}
