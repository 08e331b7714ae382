/*
 * Runs a real game host on a scene that holds the Options card, taps its buttons by object path
 * and reads the effect from the audio output, the app, the stored preferences and the pictures.
 * Each test gets its own data folder, named by a fresh GUID, so no stored setting leaks from one
 * to another. Restart replaces the host but keeps the folder, which is how a test shows that a
 * choice survives into the next run. Device features belong to the host and not to the folder, so
 * a test that needs a desktop has to ask for it at each Restart.
 */
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Input;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Settings;
using Stagebreak.Game.Shell;

namespace Stagebreak.Tests.Settings;

/// <summary>
/// The options card as the menus build it: every switch and slider changes what it names, is stored, and is in
/// force again when the game starts the next time.
/// </summary>
public sealed class OptionsPanelTests : IDisposable
{
    private const string Card = "Canvas/Options Panel/Card/";
    private const string Audio = Card + OptionsPanel.AudioTab + "/";
    private const string Screen = Card + OptionsPanel.ScreenTab + "/";

    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "stagebreak-options-" + Guid.NewGuid().ToString("N"));
    private GameHost _host;

    public OptionsPanelTests() => _host = NewHost();

    public void Dispose()
    {
        _host.Dispose();
        DataFolderCleanup.Delete(_dataFolder);
    }

    /// <summary>
    /// Looked up through the current host at each use, because a reference kept across Restart
    /// would belong to the disposed one.
    /// </summary>
    private AudioOutput Output => _host.Service<AudioOutput>();

    private GameHost NewHost(bool desktop = false)
    {
        var host = new GameHost(new GameHostOptions { DataFolder = _dataFolder });
        if (desktop)
        {
            // Set before the scene opens, so that the card is built for a desktop: a card opened
            // without these has no Full screen row.
            host.Service<DeviceFeatures>().CanVibrate = false;
            host.Service<DeviceFeatures>().HasWindow = true;
        }
        OptionsScene.Open(host);
        return host;
    }

    /// <summary>Ends this run (the store is written) and starts the next one on the same data folder.</summary>
    private void Restart(bool desktop = false)
    {
        // The order matters: the new host reads the folder while it starts, so the old one must
        // have written it by then.
        _host.Dispose();
        _host = NewHost(desktop);
    }

    [Theory]
    [InlineData("Audio")]
    [InlineData("Screen")]
    [InlineData("Clips")]
    public void AnOpenTabGrowsInsideTheCardAndClearOfTheOtherTabs(string opened)
    {
        _host.Tap(Card + opened);
        // A whole second passes, so that the rectangles are measured after the tab has finished
        // growing.
        _host.Step(1f);

        // Card ends in a slash to serve as a prefix; without the slash it is the path of the card
        // itself.
        var card = _host.FindObject(Card.TrimEnd('/'))!.GetComponent<RectTransform>()!.Rect;
        var open = TabRect(opened);
        Assert.True(open.Left >= card.Left && open.Right <= card.Right, opened + " tab " + open + " leaves the card " + card);
        foreach (var other in new[] { "Audio", "Screen", "Clips" }.Where(name => name != opened))
            Assert.True(open.Intersect(TabRect(other)).IsEmpty, opened + " tab " + open + " covers the " + other + " tab " + TabRect(other));
    }

    /// <summary>
    /// This is the tab's button, directly under the card. The rows of a tab hang under an object of
    /// their own, which the Audio and Screen constants name.
    /// </summary>
    private CanvasRect TabRect(string caption) => _host.FindObject(Card + caption)!.GetComponent<RectTransform>()!.Rect;

    [Fact]
    public void TheSoundSwitchSilencesEveryEffectAndKeepsTheMusic()
    {
        _host.Tap(Audio + "Sound/Toggle");

        // Effects reach the output in two ways, as a one-shot given to it directly and through an
        // audio source, and the switch has to stop both.
        Output.PlayOneShot("coin");
        var effect = _host.Scenes.ActiveScene!.CreateObject("Effect").AddComponent<AudioSource>();
        effect.Clip = "rocket";
        _host.Step();
        effect.PlayOneShot("shot");

        Assert.Empty(Output.PendingOneShots);
        Assert.Equal(0f, effect.EffectiveVolume);
        Assert.True(SoundManager.instance!.backgroundMusic!.EffectiveVolume > 0f);
        // The fallback of 1 makes the check fail if the key was never written.
        Assert.Equal(0, _host.Prefs.GetInt(GamePrefs.SOUND_KEY, 1));
    }

    [Fact]
    public void AStoredSoundSwitchIsInForceFromTheNextStart()
    {
        _host.Tap(Audio + "Sound/Toggle");
        Restart();

        Assert.False(Output.EffectsOn);
        _host.Tap(Audio + "Sound/Toggle");
        // Empties the queue, so that the single pending sound counted below can only be the coin.
        Output.DrainOneShots(new List<OneShotSound>());
        Output.PlayOneShot("coin");
        Assert.Single(Output.PendingOneShots);
    }

    [Fact]
    public void TheVolumeButtonsMoveByTenthsWithinTheEndsAndAreKept()
    {
        _host.Tap(Audio + "Music volume/Lower");
        _host.Tap(Audio + "Music volume/Lower");
        _host.Tap(Audio + "Effects volume/Raise");
        // Twelve steps of a tenth overshoot from any start between 0 and 1, so the level has to
        // stop at 0 for the one raise after them to give 0.1.
        for (int i = 0; i < 12; i++) _host.Tap(Audio + "Effects volume/Lower");
        _host.Tap(Audio + "Effects volume/Raise");

        Assert.Equal(0.8f, Output.MusicVolume, 3);
        Assert.Equal(0.1f, Output.EffectsVolume, 3);
        Assert.Equal("80%", _host.ReadLabel(Audio + "Music volume/Value"));
        Output.DrainOneShots(new List<OneShotSound>());
        Output.PlayOneShot("coin", 0.5f);
        // The sound's own volume is multiplied by the effects volume: 0.5 × 0.1 = 0.05.
        Assert.Equal(0.05f, Output.PendingOneShots[0].Volume, 3);

        Restart();
        // Compared without a tolerance, unlike the running values above: what a new start restores
        // must equal these float literals.
        Assert.Equal((0.8f, 0.1f), (Output.MusicVolume, Output.EffectsVolume));
        Assert.Equal(ShellObjects.MusicVolume * 0.8f, SoundManager.instance!.backgroundMusic!.EffectiveVolume, 3);
    }

    /// <summary>
    /// The monitor's rate is stored as 0 and applied as a target of -1 with vertical sync on; a
    /// fixed rate is stored as itself and runs with vertical sync off.
    /// </summary>
    [Theory]
    [InlineData("60 fps", 60, 60, 0)]
    [InlineData("Monitor fps", 0, -1, 1)]
    [InlineData("30 fps", 30, 30, 0)]
    public void TheFrameRateChoiceIsAppliedAtOnceAndByEveryLaterScene(string button, int stored, int rate, int vSync)
    {
        _host.Tap(Card + "Screen");
        // Another rate is chosen first, so the tap under test is a real change even if its rate
        // was already in force.
        _host.Tap(Screen + "Frame rate/" + (button == "30 fps" ? "60 fps" : "30 fps"));
        _host.Tap(Screen + "Frame rate/" + button);

        // No choice is stored as -5, so a missing key cannot pass for one.
        Assert.Equal(stored, _host.Prefs.GetInt(FrameRateSetting.FrameRateKey, -5));
        Assert.Equal((rate, vSync), (_host.App.TargetFrameRate, _host.App.VSyncCount));
        Restart();
        Assert.Equal((rate, vSync), (_host.App.TargetFrameRate, _host.App.VSyncCount));
    }

    [Fact]
    public void ADamagedFrameRateReadsAsTheMonitorsRateWithVerticalSync()
    {
        // 17 is none of the offered rates, and the next start has to treat it as it treats a
        // stored 0.
        _host.Prefs.SetInt(FrameRateSetting.FrameRateKey, 17);
        Restart();

        Assert.Equal((-1, 1), (_host.App.TargetFrameRate, _host.App.VSyncCount));
    }

    [Fact]
    public void OnADesktopVibrationIsNotOfferedAndTheFullScreenSwitchFollowsTheWindow()
    {
        Assert.Null(_host.FindObject(Screen + "Full screen"));
        Restart(desktop: true);

        // The vibration row still exists on a desktop but is inactive, whereas the Full screen row
        // is absent from the card without a window. Hence the two kinds of check.
        Assert.False(_host.FindObject(Audio + "Vibration")!.ActiveSelf);
        _host.Tap(Card + "Screen");
        _host.Tap(Screen + "Full screen/Toggle");
        Assert.True(_host.App.FullScreen);
        Assert.Equal(OptionsPanel.OnPicture, _host.FindObject(Screen + "Full screen/Toggle")!.GetComponent<Image>()!.Picture);

        // Full screen is left without the switch being tapped, so the row has to pick up the app's
        // state by itself within a frame.
        _host.App.FullScreen = false;
        _host.Step();
        Assert.Equal(OptionsPanel.OffPicture, _host.FindObject(Screen + "Full screen/Toggle")!.GetComponent<Image>()!.Picture);
    }

    [Fact]
    public void TheKeysReachEveryRowOfATab()
    {
        // With nothing focused yet, the first arrow press lands on the first row instead of moving
        // past it.
        _host.PressKey(Key.Down);
        var navigation = _host.System<UiInputSystem>().Navigation;
        Assert.Equal(Audio + "Music/Toggle", navigation.Focused?.Owner.Path);
        var seen = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            _host.PressKey(Key.Down);
            seen.Add(navigation.Focused!.Owner.Path);
        }

        Assert.Contains(Audio + "Music volume/Raise", seen);
        Assert.Contains(Audio + "Sound/Toggle", seen);
        Assert.Contains(Audio + "Effects volume/Raise", seen);
        Assert.Contains(Audio + "Vibration/Toggle", seen);
    }

    [Fact]
    public void TheArrowsReachTheScreenTabsRowsInOrderBothWays()
    {
        Restart(desktop: true);
        _host.Tap(Card + "Screen");
        _host.Step(1f);
        var navigation = _host.System<UiInputSystem>().Navigation;
        string[] rows = ["Full screen", "Frame rate", "Interface size", "Screen shake", "Reduce flashes"];
        // Tab is pressed until the focus stands on the Screen tab's own button, so that the first
        // Down leads into the first row.
        _host.PressKey(Key.Tab);
        while (navigation.Focused?.Owner.Path != Card + "Screen") _host.PressKey(Key.Tab);

        var down = new List<string>();
        for (int i = 0; i < rows.Length; i++)
        {
            _host.PressKey(Key.Down);
            // The focused control sits directly in its row, so its parent's name tells the row
            // whichever button of the row has the focus.
            down.Add(navigation.Focused!.Owner.Parent!.Name);
        }
        var up = new List<string>();
        for (int i = 0; i < rows.Length; i++)
        {
            _host.PressKey(Key.Up);
            up.Add(navigation.Focused!.Owner.Parent!.Name);
        }

        Assert.Equal(rows, down);
        // Five presses up from the last row pass the four rows above it and end on the tab's
        // button, whose parent is the card.
        Assert.Equal([.. rows.Reverse().Skip(1), "Card"], up);
    }

    [Fact]
    public void TheCardIsAsTallAsTheOpenTabNeedsAndItsTitleAndTabsStayPut()
    {
        Restart(desktop: true);
        // Both stay null until the first tab fills them through ??=; the later tabs are compared
        // with that first measurement.
        float? top = null;
        System.Numerics.Vector2? audioTab = null;
        foreach (var tab in new[] { "Audio", "Screen", "Clips", "Controls" })
        {
            _host.Tap(Card + tab);
            _host.Step(1f);
            var card = _host.FindObject(Card.TrimEnd('/'))!.GetComponent<RectTransform>()!.Rect;
            var report = _host.FindObject(Card + "Report a problem")!.GetComponent<RectTransform>()!.Rect;
            float lowest = 0f;
            foreach (var row in _host.FindObject(Card + tab + " Tab")!.Children.Where(r => r.ActiveSelf))
            {
                var rect = row.GetComponent<RectTransform>()!.Rect;
                // Canvas y grows downwards, so a row is clear of the button while its Bottom is
                // not larger than the button's Top.
                Assert.True(rect.Bottom <= report.Top, tab + "/" + row.Name + " " + rect + " runs into the report button " + report);
                lowest = MathF.Max(lowest, rect.Bottom);
            }
            // Under the rows only the report button and the line that tells where its file went.
            Assert.InRange(report.Top - lowest, 0f, 60f);
            Assert.InRange(card.Bottom - report.Bottom, 0f, 110f);
            Assert.Equal(top ??= card.Top, card.Top);
            // The open tab grows about its middle: every tab's middle stays where it was.
            Assert.True(System.Numerics.Vector2.Distance(audioTab ??= TabRect("Audio").Center, TabRect("Audio").Center) < 0.01f, "the tab row moved");
        }
    }

    [Theory]
    [InlineData("Size 85%", 85, 0.85f)]
    [InlineData("Size Auto", 0, 0f)]
    public void TheInterfaceSizeIsAppliedAtOnceKeptAndInForceAtTheNextStart(string button, int stored, float scale)
    {
        Restart(desktop: true);
        _host.Tap(Card + "Screen");
        _host.Step(1f);
        // 70% is chosen first, so that neither case can pass on a scale that was in force before
        // its own tap.
        _host.Tap(Screen + "Interface size/Size 70%");

        _host.Tap(Screen + "Interface size/" + button);

        Assert.Equal(scale, _host.App.InterfaceScale);
        Restart(desktop: true);
        // Auto is stored as 0, so the fallback is -1 to tell a stored Auto from a missing key.
        Assert.Equal(stored, _host.Prefs.GetInt(InterfaceScaleSetting.InterfaceScaleKey, -1));
        Assert.Equal(scale, _host.App.InterfaceScale);
    }
}
