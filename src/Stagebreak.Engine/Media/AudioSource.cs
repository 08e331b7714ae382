using Stagebreak.Engine.Scenes;
namespace Stagebreak.Engine.Media;

/// <summary>
/// A sound player on an object: the engine keeps its state (clip, playing, paused, position in the clip) and
/// the desktop program makes it heard. <see cref="PlayCount"/> rises with every <see cref="Play"/> so the
/// player can tell a restart from a sound that goes on. Sounds run on real time: pausing the game's clock
/// does not pause them. A source whose object is deactivated or destroyed falls silent;
/// with <see cref="PlayOnAwake"/> it starts again each time it is enabled.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    /// <summary>The key of the sound file to play ("music", "click"), or null for none.</summary>
    public string? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? throw new ArgumentException("A volume cannot be NaN.", nameof(value)) : Math.Clamp(value, 0f, 1f);
    }

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>The source plays music: the music volume applies to it, not the effects' volume and switch.</summary>
    public bool IsMusic { get; set; }

    /// <summary>Silences the source without stopping it (playback goes on, unheard).</summary>
    public bool Mute { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Playing and not paused.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    public int PlayCount { get; private set; }

    /// <summary>The volume to be heard at: 0 when muted, otherwise <see cref="Volume"/> under its channel's and the master volume.</summary>
    public float EffectiveVolume
    {
        get
        {
            if (Mute) return 0f;
            var output = Host.Service<AudioOutput>();
            return _volume * output.MasterVolume * (IsMusic ? output.MusicVolume : output.EffectsGain);
        }
    }

    /// <summary>Plays <see cref="Clip"/> from its start; without a clip nothing plays.</summary>
    public void Play()
    {
        if (string.IsNullOrEmpty(Clip)) return;
        IsPlaying = true;
        IsPaused = false;
        Time = 0f;
        PlayCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        Time = 0f;
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        IsPlaying = true;
    }

    /// <summary>Starts a clip once, over whatever the source plays, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(string clip, float volumeScale = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(clip);
        if (Mute || !IsActiveAndEnabled) return;
        Host.Service<AudioOutput>().PlayOneShot(clip, _volume * volumeScale, Pitch);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update()
    {
        if (!IsPlaying || Clip is null) return;
        Time += Host.Clock.UnscaledDeltaTime * MathF.Abs(Pitch);
        if (Host.Service<AudioOutput>().ClipLength(Clip) is not { } length || Time < length) return;
        if (Loop) Time %= length;
        else Stop();
    }
}
