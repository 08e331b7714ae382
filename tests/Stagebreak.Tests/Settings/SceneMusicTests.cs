/*
 * Follows one music source through changes of piece, asked for either by loading a scene whose
 * SceneMusic names another clip or by calling PlayMusic on the sound manager. The constructor
 * registers a Menu and a Level scene with different clips but starts neither, so a test can set
 * preferences first. Tests stop partway through a change by running half of MusicFade's lowering
 * or restoring time. They then compare clip, volume and play count, where a higher count means
 * that a piece was started anew.
 */
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Stagebreak.Game.Settings;
using Stagebreak.Game.Shell;

namespace Stagebreak.Tests.Settings;

/// <summary>
/// Each scene asks for its music; a change fades the playing music out with the fader, swaps the piece at
/// silence and fades it back in, and the music switch decides whether anything is heard.
/// </summary>
public sealed class SceneMusicTests : IDisposable
{
    private const string Yard = "music_yard";

    private readonly GameHost _host = new();

    public SceneMusicTests()
    {
        _host.Scenes.Register("Menu", scene =>
        {
            ShellObjects.AddTo(scene);
            scene.CreateObject("Music").AddComponent<SceneMusic>().Clip = SceneMusic.MenuTheme;
        });
        _host.Scenes.Register("Level", scene =>
        {
            ShellObjects.AddTo(scene);
            scene.CreateObject("Music").AddComponent<SceneMusic>().Clip = Yard;
        });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Reached through a static instance that the shell objects provide, so it can be read only
    /// once a scene has started.
    /// </summary>
    private AudioSource Music => SoundManager.instance!.backgroundMusic!;

    private GamePrefs Prefs => GamePrefs.Instance!;

    private void StartMenu()
    {
        _host.Start("Menu");
        _host.RunFor(0.2f);
    }

    [Fact]
    public void ANewSceneFadesTheMusicOutSwapsThePieceAtSilenceAndFadesItBackIn()
    {
        StartMenu();
        Assert.Equal((SceneMusic.MenuTheme, true, ShellObjects.MusicVolume), (Music.Clip, Music.IsPlaying, Music.Volume));
        int plays = Music.PlayCount;

        _host.Scenes.LoadScene("Level");
        _host.RunFor(MusicFade.LowerSeconds / 2f);
        Assert.Equal(SceneMusic.MenuTheme, Music.Clip);
        // The margin at both ends shows that the volume is on its way down and has neither jumped
        // to silence nor stayed up.
        Assert.InRange(Music.Volume, 0.05f, ShellObjects.MusicVolume - 0.05f);

        Assert.True(_host.RunUntil(() => Music.Clip == Yard, 60));
        // The run stops as soon as the new clip is seen, so the volume is still close to the
        // silence in which the swap took place.
        Assert.InRange(Music.Volume, 0f, 0.05f);
        Assert.Equal(plays + 1, Music.PlayCount);
        _host.RunFor(MusicFade.RestoreSeconds / 2f);
        Assert.InRange(Music.Volume, 0.1f, ShellObjects.MusicVolume - 0.1f);
        _host.RunFor(MusicFade.RestoreSeconds / 2f + 0.1f);
        Assert.Equal(ShellObjects.MusicVolume, Music.Volume, 3);
        Assert.True(_host.Memory.Contains("Music " + Yard));
    }

    [Fact]
    public void TheChangeRunsOnRealTimeAndTheMusicVolumeSettingStillApplies()
    {
        StartMenu();
        _host.Service<AudioOutput>().MusicVolume = 0.5f;
        // Game time stands still, as in a paused game, and the change still has to finish.
        _host.Clock.TimeScale = 0f;

        SoundManager.instance!.PlayMusic(Yard);
        _host.RunFor(MusicFade.LowerSeconds + MusicFade.RestoreSeconds + 0.1f);

        Assert.Equal(Yard, Music.Clip);
        // The fade works on Volume, while the player's setting is multiplied in only for
        // EffectiveVolume, so the source returns to its full level and is heard at half of it.
        Assert.Equal(ShellObjects.MusicVolume * 0.5f, Music.EffectiveVolume, 3);
    }

    [Fact]
    public void WithTheMusicSwitchedOffOnlyThePieceChangesAndSwitchingOnStartsTheNewPiece()
    {
        // Stored before the start, so the music is already off when the shell objects come up.
        _host.Prefs.SetInt(GamePrefs.MUSIC_KEY, 0);
        StartMenu();
        Assert.False(Music.IsPlaying);

        _host.Scenes.LoadScene("Level");
        Assert.True(_host.RunUntil(() => Music.Clip == Yard, 60));
        Assert.False(Music.IsPlaying);
        // With nothing to hear there is nothing to fade, so the volume stays at its full level
        // through the change.
        Assert.Equal(ShellObjects.MusicVolume, Music.Volume);

        Prefs.SetMusicOn(true);
        Assert.Equal((Yard, true, 0f), (Music.Clip, Music.IsPlaying, Music.Time));
    }

    [Fact]
    public void APieceChangedWhileTheMusicIsPausedStartsFromItsBeginningWhenItComesBack()
    {
        StartMenu();
        // Moves the playing position away from 0; otherwise the Time of 0 checked at the end would
        // say nothing.
        _host.RunFor(1f);
        Prefs.SetMusicOn(false);
        Assert.True(Music.IsPaused);

        SoundManager.instance!.PlayMusic(Yard);
        // The swap happens within the call, with no frame run. It also ends the paused state, so
        // switching the music on starts the new piece and does not resume at the old position.
        Assert.Equal((Yard, false, false), (Music.Clip, Music.IsPlaying, Music.IsPaused));

        int plays = Music.PlayCount;
        Prefs.SetMusicOn(true);
        Assert.Equal((true, plays + 1, 0f), (Music.IsPlaying, Music.PlayCount, Music.Time));
    }

    [Fact]
    public void AskingForThePieceThatPlaysOrTheOneAChangeHeadsForChangesNothing()
    {
        StartMenu();
        int plays = Music.PlayCount;
        SoundManager.instance!.PlayMusic(SceneMusic.MenuTheme);
        _host.RunFor(0.5f);
        Assert.Equal((plays, ShellObjects.MusicVolume), (Music.PlayCount, Music.Volume));

        SoundManager.instance.PlayMusic(Yard);
        _host.RunFor(MusicFade.LowerSeconds / 2f);
        float reached = Music.Volume;
        SoundManager.instance.PlayMusic(Yard);
        _host.Step();
        // A second request for the same piece must not restart the fade: one frame later the
        // volume is lower still, and the piece is started only once.
        Assert.True(Music.Volume < reached);
        Assert.True(_host.RunUntil(() => Music.Clip == Yard, 60));
        Assert.Equal(plays + 1, Music.PlayCount);
    }

    [Fact]
    public void AskingAgainForThePieceAChangeIsLeavingKeepsItAndBringsItBackUp()
    {
        StartMenu();
        int plays = Music.PlayCount;
        SoundManager.instance!.PlayMusic(Yard);
        _host.RunFor(MusicFade.LowerSeconds / 2f);

        SoundManager.instance.PlayMusic(SceneMusic.MenuTheme);
        _host.RunFor(MusicFade.LowerSeconds + MusicFade.RestoreSeconds);

        // The swap never took place, so the clip goes on without a new start and the play count is
        // unchanged.
        Assert.Equal((SceneMusic.MenuTheme, plays), (Music.Clip, Music.PlayCount));
        Assert.Equal(ShellObjects.MusicVolume, Music.Volume, 3);
    }
}
