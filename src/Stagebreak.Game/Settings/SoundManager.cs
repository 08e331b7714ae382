using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Settings;

/// <summary>
/// The one owner of the background music for the whole run. The first one made stays across scene loads; the
/// copies that later scenes bring remove themselves. The music is the audio source on the object tagged "Sound",
/// looked up once when the first manager starts (the scene setup puts that object under the manager, so it
/// survives with it).
/// </summary>
public sealed class SoundManager : Component
{
    public const string SoundTag = "Sound";

    public static SoundManager? instance;

    public AudioSource? backgroundMusic;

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

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
