using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Timing;

namespace Stagebreak.Game.Settings;

/// <summary>
/// The one owner of the background music for the whole run. The first one made stays across scene loads; the
/// copies that later scenes bring remove themselves. The music is the audio source on the object tagged "Sound",
/// looked up once when the first manager starts (the scene setup puts that object under the manager, so it
/// survives with it). Each scene asks for its piece with <see cref="PlayMusic"/>; the change fades the music
/// out with the music fader, swaps the piece and fades it back in.
/// </summary>
public sealed class SoundManager : Component
{
    private static readonly HostLocal<SoundManager?> InstanceOfHost = new();

    public const string SoundTag = "Sound";

    public static SoundManager? instance
    {
        get => InstanceOfHost.Value;
        set => InstanceOfHost.Value = value;
    }

    public AudioSource? backgroundMusic;

    /// <summary>The fader that dips and restores the music around a change of piece.</summary>
    public MusicFade? MusicFade;

    private Routine? _change;
    private string? _changingTo;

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
    /// Plays <paramref name="clip"/> as the music from now on. While music is playing, the fader takes it down to
    /// silence, the piece changes there and the fader brings it back; while it is off or paused only the piece
    /// changes (back to its start), so it is the one heard when the music comes back on. Asking for the piece that
    /// is on, or that a change is already heading for, changes nothing; asking again for the piece a change is
    /// leaving stops the change and brings that piece back up.
    /// </summary>
    public void PlayMusic(string clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(clip);
        if (backgroundMusic is null || backgroundMusic.IsDestroyed) return;
        if (clip == (_changingTo ?? backgroundMusic.Clip)) return;
        StopRoutine(_change);
        _change = null;
        _changingTo = null;
        if (backgroundMusic.Clip == clip)
        {
            MusicFade?.IncreaseVolume();
            return;
        }
        Log.Info("Music " + clip);
        if (!backgroundMusic.IsPlaying || MusicFade is null)
        {
            Swap(backgroundMusic, clip);
            return;
        }
        _changingTo = clip;
        _change = StartRoutine(Change(backgroundMusic, MusicFade, clip));
    }

    private IEnumerator<Wait?> Change(AudioSource music, MusicFade fade, string clip)
    {
        // The fade and this wait run on the same real time, so the piece changes where the fade reaches silence.
        fade.VolumeTransition(0f, MusicFade.LowerSeconds);
        yield return Wait.RealSeconds(MusicFade.LowerSeconds);
        Swap(music, clip);
        fade.IncreaseVolume();
        _change = null;
        _changingTo = null;
    }

    /// <summary>
    /// Puts another piece on the source: it starts from its beginning if music was playing; a paused piece is
    /// stopped instead, so switching the music on again starts the new piece rather than resuming at the old
    /// one's position.
    /// </summary>
    private static void Swap(AudioSource music, string clip)
    {
        bool playing = music.IsPlaying;
        if (music.IsPaused) music.Stop();
        music.Clip = clip;
        if (playing) music.Play();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
