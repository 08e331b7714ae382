using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Timing;

namespace Stagebreak.Game.Settings;

/// <summary>
/// The one owner of the background music for the whole run. The first one made stays across scene loads; the
/// copies that later scenes bring remove themselves. The music is the audio source on the object tagged "Sound",
/// looked up once when the first manager starts (the scene setup puts that object under the manager, so it
/// survives with it). Each scene asks for its piece with <see cref="PlayMusic"/>; the change dips the music
/// with the music fader, swaps the piece and brings the volume back.
/// </summary>
public sealed class SoundManager : Component
{
    public const string SoundTag = "Sound";

    public static SoundManager? instance;

    public AudioSource? backgroundMusic;

    /// <summary>The fader that dips and restores the music around a change of piece.</summary>
    public MusicFade? musicFade;

    private Routine? _change;

    protected override void Awake()
    {
        if (instance is not null && !instance.IsDestroyed)
        {
            Owner.Destroy();
            return;
        }
        instance = this;
        Owner.DontDestroyOnLoad();
    }

    protected override void Start()
    {
        if (instance != this) return;
        backgroundMusic = Host.FindWithTag(SoundTag)?.GetComponent<AudioSource>();
    }

    /// <summary>
    /// Plays or pauses the music; silent without a music source. Playing resumes a paused piece where it stopped
    /// and leaves one that is already playing alone, so coming back to a menu does not restart the tune.
    /// </summary>
    public void SetMusicActive(bool status)
    {
        if (backgroundMusic is null || backgroundMusic.IsDestroyed) return;
        if (!status) backgroundMusic.Pause();
        else if (backgroundMusic.IsPaused) backgroundMusic.UnPause();
        else if (!backgroundMusic.IsPlaying) backgroundMusic.Play();
    }

    /// <summary>
    /// Plays <paramref name="clip"/> as the music from now on. While music is playing, the fader lowers it, the
    /// piece changes at the low point and the fader restores it; while it is off or paused only the piece changes,
    /// so it is the one heard when the music comes back on. Asking for the piece that is on changes nothing.
    /// </summary>
    public void PlayMusic(string clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(clip);
        if (backgroundMusic is null || backgroundMusic.IsDestroyed || backgroundMusic.Clip == clip) return;
        Log.Info("Music " + clip);
        StopRoutine(_change);
        _change = null;
        if (!backgroundMusic.IsPlaying || musicFade is null)
        {
            backgroundMusic.Clip = clip;
            return;
        }
        _change = StartRoutine(Change(backgroundMusic, musicFade, clip));
    }

    private static IEnumerator<Wait?> Change(AudioSource music, MusicFade fade, string clip)
    {
        fade.DecreaseVolume();
        yield return new WaitUntil(() => fade.volume <= fade.targetVolume);
        bool wasPlaying = music.IsPlaying;
        music.Clip = clip;
        if (wasPlaying) music.Play();
        fade.IncreaseVolume();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
