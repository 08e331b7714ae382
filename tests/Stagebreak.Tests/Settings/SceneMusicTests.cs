using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Stagebreak.Game.Settings;
using Stagebreak.Game.Shell;

namespace Stagebreak.Tests.Settings;

/// <summary>Each scene asks for its music; the change dips the playing music with the fader, swaps the piece and restores it.</summary>
public sealed class SceneMusicTests : IDisposable
{
    private readonly GameHost _host = new();

    public SceneMusicTests()
    {
        _host.Scenes.Register("Menu", scene =>
        {
            ShellObjects.AddTo(scene);
            scene.CreateObject("Music").AddComponent<SceneMusic>().clip = SceneMusic.MenuTheme;
        });
        _host.Scenes.Register("Level", scene =>
        {
            ShellObjects.AddTo(scene);
            scene.CreateObject("Music").AddComponent<SceneMusic>().clip = "music_yard";
        });
    }

    public void Dispose() => _host.Dispose();

    private AudioSource Music => SoundManager.instance!.backgroundMusic!;

    [Fact]
    public void A_new_scene_dips_the_music_swaps_the_piece_at_the_low_point_and_brings_it_back()
    {
        _host.Start("Menu");
        _host.RunFor(0.2f);
        Assert.Equal((SceneMusic.MenuTheme, true, ShellObjects.MusicVolume), (Music.Clip, Music.IsPlaying, Music.Volume));
        int plays = Music.PlayCount;

        _host.Scenes.LoadScene("Level");
        Assert.True(_host.RunUntil(() => Music.Clip == "music_yard", 60));
        Assert.InRange(Music.Volume, MusicFade.LoweredVolume, MusicFade.LoweredVolume + 0.05f);
        Assert.Equal(plays + 1, Music.PlayCount);
        _host.RunFor(MusicFade.RestoreSeconds + 0.1f);
        Assert.Equal(ShellObjects.MusicVolume, Music.Volume, 3);
        Assert.True(_host.Memory.Contains("Music music_yard"));
    }

    [Fact]
    public void With_the_music_switched_off_only_the_piece_changes_and_nothing_starts()
    {
        _host.Prefs.SetInt(GamePrefs.MUSIC_KEY, 0);
        _host.Start("Menu");
        _host.RunFor(0.2f);
        Assert.False(Music.IsPlaying);

        _host.Scenes.LoadScene("Level");
        Assert.True(_host.RunUntil(() => Music.Clip == "music_yard", 60));
        Assert.False(Music.IsPlaying);
        Assert.Equal(ShellObjects.MusicVolume, Music.Volume);
    }

    [Fact]
    public void Asking_for_the_piece_that_plays_changes_nothing()
    {
        _host.Start("Menu");
        _host.RunFor(0.2f);
        int plays = Music.PlayCount;
        SoundManager.instance!.PlayMusic(SceneMusic.MenuTheme);
        _host.RunFor(0.5f);
        Assert.Equal((plays, ShellObjects.MusicVolume), (Music.PlayCount, Music.Volume));
    }
}
