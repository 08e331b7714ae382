using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Timing;

namespace Stagebreak.Game.Settings;

/// <summary>
/// Lowers and restores the background music's volume and bends its pitch smoothly, on real time so the changes
/// also run while the game is paused; it can also start a main sound. The music is the sound manager's; without
/// one every change is skipped.
/// </summary>
public sealed class MusicFade : Component
{
    public const float LoweredVolume = 0.2f;
    public const float LowerSeconds = 0.3f;
    public const float RestoreSeconds = 0.6f;

    private AudioSource? audio;
    private float oldVolumeValue;

    public AudioSource? mainAudio;

    private Routine? pitchRoutine;
    private Routine? volumeRoutine;

    public float targetPitch { get; private set; }

    public float targetVolume { get; private set; }

    /// <summary>The music's pitch now (1 without music).</summary>
    public float pitch => audio?.Pitch ?? 1f;

    /// <summary>The music's volume now (0 without music).</summary>
    public float volume => audio?.Volume ?? 0f;

    protected override void Start() => SetUp();

    public void DecreaseVolume()
    {
        if (!IsActiveAndEnabled) return;
        if (audio is null) SetUp();
        VolumeTransition(LoweredVolume, LowerSeconds);
    }

    public void IncreaseVolume()
    {
        if (!IsActiveAndEnabled) return;
        if (audio is null) SetUp();
        VolumeTransition(oldVolumeValue, RestoreSeconds);
    }

    public void PlayMainSound()
    {
        if (IsActiveAndEnabled) mainAudio?.Play();
    }

    public void VolumeTransition(float target, float duration)
    {
        targetVolume = target;
        StopRoutine(volumeRoutine);
        volumeRoutine = null;
        if (duration <= 0f)
        {
            SetVolume(target);
            return;
        }
        if (audio is { } source) volumeRoutine = StartRoutine(Change(() => source.Volume, v => source.Volume = v, target, duration));
    }

    public void PitchTransition(float target, float duration)
    {
        targetPitch = target;
        StopRoutine(pitchRoutine);
        pitchRoutine = null;
        if (duration <= 0f)
        {
            SetPitch(target);
            return;
        }
        if (audio is { } source) pitchRoutine = StartRoutine(Change(() => source.Pitch, p => source.Pitch = p, target, duration));
    }

    public void SetVolume(float volume)
    {
        targetVolume = volume;
        StopRoutine(volumeRoutine);
        volumeRoutine = null;
        if (audio is not null) audio.Volume = volume;
    }

    public void SetPitch(float pitch)
    {
        targetPitch = pitch;
        StopRoutine(pitchRoutine);
        pitchRoutine = null;
        if (audio is not null) audio.Pitch = pitch;
    }

    private void SetUp()
    {
        audio = SoundManager.instance?.backgroundMusic;
        if (audio is null) return;
        targetPitch = audio.Pitch;
        oldVolumeValue = audio.Volume;
        targetVolume = audio.Volume;
    }

    /// <summary>
    /// Moves a value from where it is to the target by a share of the way that grows with real time each frame.
    /// The step that reaches the end writes the target itself and the change ends the frame after, also when the
    /// source cannot hold the target exactly (a volume outside 0..1).
    /// </summary>
    private IEnumerator<Wait?> Change(Func<float> read, Action<float> write, float target, float duration)
    {
        float from = read();
        float invDuration = 1f / duration;
        float progress = Host.Clock.UnscaledDeltaTime * invDuration;
        bool reachedEnd = false;
        while (!reachedEnd && read() != target)
        {
            reachedEnd = progress >= 1f;
            write(reachedEnd ? target : from + (target - from) * progress);
            progress += Host.Clock.UnscaledDeltaTime * invDuration;
            yield return null;
        }
    }
}
