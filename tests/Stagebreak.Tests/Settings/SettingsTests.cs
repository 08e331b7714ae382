/*
 * Checks the settings screen and the GamePrefs and SoundManager behind it on a small scene built
 * by the test. StartScene registers and starts that scene; its two flags choose whether the screen
 * is handed its preferences or has to find the global ones, and whether those preferences know a
 * sound manager. The tests then toggle a setting and compare the button pictures with the stored
 * values.
 */
using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Settings;
using Stagebreak.Game.Shell;

namespace Stagebreak.Tests.Settings;

/// <summary>The settings as the shell objects carry them, on a settings screen of its own.</summary>
public sealed class SettingsTests : IDisposable
{
    private readonly GameHost _host = new();
    private GameSettingsUI _screen = null!;

    public void Dispose() => _host.Dispose();

    /// <summary>A scene with the shell objects and a settings screen whose toggles show "scene" until refreshed.</summary>
    private void StartScene(bool presetPrefs = false, bool withSoundManager = true)
    {
        // This runs at each load of the scene, so after a second load _screen is the new scene's
        // screen and not the first one.
        _host.Scenes.Register("Settings", scene =>
        {
            var shell = ShellObjects.AddTo(scene);
            // Only the link from the preferences is cut; the shell's sound manager itself stays in
            // the scene.
            if (!withSoundManager) shell.GamePrefs.soundManager = null;
            var canvas = Canvas.Create(scene, "Canvas").Owner;
            _screen = canvas.AddComponent<GameSettingsUI>();
            (_screen.onSprite, _screen.offSprite) = ("on", "off");
            _screen.musicButton = Toggle(canvas, "Music", 0);
            _screen.soundFxButton = Toggle(canvas, "Sound", 1);
            _screen.vibroButton = Toggle(canvas, "Vibration", 2);
            if (presetPrefs) _screen.gamePrefs = shell.GamePrefs;
        });
        _host.Start("Settings");
        _host.StepFrames(2);
    }

    private static Button Toggle(Stagebreak.Engine.Scenes.SceneObject canvas, string name, int row)
    {
        // Rows are 200 apart, counted from the top: row 0 lies at -200 and row 2 at -600.
        var button = Button.Create(canvas, name, UiAnchor.Top, new Vector2(0f, -200f * (row + 1)), new Vector2(150f, 150f), Rgba.White);
        button.GetComponent<Image>()!.Picture = "scene";
        return button;
    }

    private string? Picture(Button? button) => button!.GetComponent<Image>()!.Picture;

    [Fact]
    public void AScreenGivenItsPreferencesInTheSceneKeepsItsPicturesUntilTheFirstToggle()
    {
        StartScene(presetPrefs: true);
        Assert.Equal(["scene", "scene", "scene"], [Picture(_screen.musicButton), Picture(_screen.soundFxButton), Picture(_screen.vibroButton)]);

        _screen.ToggleVibro();

        // The toggle redraws its own button alone, so the other two still show the picture from
        // the scene.
        Assert.Equal(["scene", "scene", "off"], [Picture(_screen.musicButton), Picture(_screen.soundFxButton), Picture(_screen.vibroButton)]);
    }

    [Fact]
    public void AScreenWithoutPreferencesTakesTheGlobalOnesAndShowsTheStoredStates()
    {
        // Stored before the scene starts, because the screen reads the states then. The other two
        // settings have no stored value and count as on.
        _host.Prefs.SetInt(GamePrefs.VIBRO_KEY, 0);
        StartScene();

        Assert.Same(GamePrefs.Instance, _screen.gamePrefs);
        Assert.Equal(["on", "on", "off"], [Picture(_screen.musicButton), Picture(_screen.soundFxButton), Picture(_screen.vibroButton)]);
    }

    [Fact]
    public void WithoutAMusicObjectTheMusicSettingIsStillStored()
    {
        StartScene();
        _host.FindObject("Sound Manager/Sound")!.Destroy();
        // A frame is run so that the destroyed object is gone before the setting changes.
        _host.Step();

        GamePrefs.Instance!.SetMusicOn(false);

        Assert.Equal(0, _host.Prefs.GetInt(GamePrefs.MUSIC_KEY, 1));
    }

    [Fact]
    public void WithoutASoundManagerTheMusicSettingIsLeftAlone()
    {
        StartScene(withSoundManager: false);

        _screen.ToggleMusic();

        // Without a sound manager the toggle stops before it stores anything: no key is written,
        // the picture stays on, and only a log line tells of it.
        Assert.False(_host.Prefs.HasKey(GamePrefs.MUSIC_KEY));
        Assert.Equal("on", Picture(_screen.musicButton));
        Assert.True(_host.Memory.Contains("no sound manager"));
    }

    [Fact]
    public void ASecondSettingsComponentRemovesItselfAndTheFirstStaysGlobal()
    {
        StartScene();
        var first = GamePrefs.Instance!;

        var copy = _host.Scenes.ActiveScene!.CreateObject("Copy");
        copy.AddComponent<GamePrefs>();
        _host.Step();

        Assert.Same(first, GamePrefs.Instance);
        // The whole object that carried the second component is destroyed, so a GamePrefs should
        // not share an object with anything that must live on.
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void MusicSwitchedOffStaysOffInTheNextScene()
    {
        StartScene();
        var music = SoundManager.instance!.backgroundMusic!;
        _screen.ToggleMusic();

        _host.Scenes.LoadScene("Settings");
        _host.StepFrames(2);

        // The second load adds the shell objects again, but the first music source has to survive
        // it, still paused.
        Assert.Same(music, SoundManager.instance!.backgroundMusic);
        Assert.True(music.IsPaused);
    }
}
