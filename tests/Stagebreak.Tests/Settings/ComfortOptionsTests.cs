/*
 * Drives the comfort options through real taps in the main menu and checks each choice twice, in
 * what the row shows and in what has been stored. OpenOptions brings the menu to the Screen tab,
 * and Stored reads the value back through a separate PreferenceStore. The last test skips the menu
 * and checks how stored numbers are interpreted.
 */
using Stagebreak.Engine.Storage;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Settings;
using Stagebreak.Tests.Shell;

namespace Stagebreak.Tests.Settings;

/// <summary>The Options panel's comfort rows (on its Screen tab) in the real main menu: what they show and what they store.</summary>
public sealed class ComfortOptionsTests : IDisposable
{
    private const string Card = "Menu Canvas/Options Panel/Card/";
    private const string Options = Card + "Screen Tab/";

    private readonly ShellHost _shell = new();

    public void Dispose() => _shell.Dispose();

    /// <summary>
    /// Also serves to reopen the menu within a test: it starts the scene again, so the rows have to
    /// take their state from the stored preferences.
    /// </summary>
    private void OpenOptions()
    {
        _shell.Start("MainMenu");
        _shell.Host.Step();
        _shell.Host.Tap("Menu Canvas/Options");
        _shell.Host.Step();
        _shell.Host.Tap(Card + "Screen");
        _shell.Host.Step();
    }

    private int? Stored(string key)
    {
        // A new store on the same folder sees only what has been written there, not a value still
        // held by the host. Null means never stored, which differs from 0, the value for Off.
        var stored = new PreferenceStore(_shell.Host.DataFolder.Path);
        return stored.HasKey(key) ? stored.GetInt(key) : null;
    }

    [Fact]
    public void ScreenShakeStepsThroughOnReducedAndOffAndStoresEachChoiceAtOnce()
    {
        OpenOptions();
        string choice = Options + "Screen shake/Choice";
        Assert.Equal("On", _shell.Host.ReadLabel(choice + "/Text"));
        Assert.Null(Stored(AccessibilityPrefs.ShakeKey));

        // Three taps go once round the cycle, from On through Reduced and Off back to On. No step
        // lies between tap and reading, so both label and stored value must change at once.
        var seen = new List<(string, int?)>();
        for (int i = 0; i < 3; i++)
        {
            _shell.Host.Tap(choice);
            seen.Add((_shell.Host.ReadLabel(choice + "/Text"), Stored(AccessibilityPrefs.ShakeKey)));
        }

        Assert.Equal(new (string, int?)[] { ("Reduced", 1), ("Off", 0), ("On", 2) }, seen);
    }

    [Fact]
    public void ReduceFlashesSwitchesOnAndShowsTheStoredStateWhenTheMenuOpensAgain()
    {
        OpenOptions();
        string toggle = Options + "Reduce flashes/Toggle";
        Assert.Equal("off", _shell.Host.FindObject(toggle)!.GetComponent<Image>()!.Picture);

        _shell.Host.Tap(toggle);

        Assert.Equal(1, Stored(AccessibilityPrefs.FlashesKey));
        OpenOptions();
        Assert.Equal("on", _shell.Host.FindObject(toggle)!.GetComponent<Image>()!.Picture);
        Assert.Equal(AccessibilityPrefs.SoftFlashStrength, AccessibilityPrefs.FlashStrength(_shell.Host.Prefs));
    }

    [Theory]
    [InlineData(null, ScreenShake.On)]
    [InlineData(1, ScreenShake.Reduced)]
    [InlineData(0, ScreenShake.Off)]
    [InlineData(7, ScreenShake.On)]
    public void AMissingOrUnknownStoredShakeCountsAsOn(int? stored, ScreenShake expected)
    {
        // Null leaves the key unwritten, while 0 is still stored. The 7 matches no choice and must
        // fall back to On.
        if (stored is { } value) _shell.Host.Prefs.SetInt(AccessibilityPrefs.ShakeKey, value);
        Assert.Equal(expected, AccessibilityPrefs.GetShake(_shell.Host.Prefs));
    }
}
