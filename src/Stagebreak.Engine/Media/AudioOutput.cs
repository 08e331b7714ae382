namespace Stagebreak.Engine.Media;

/// <summary>
/// The host's sound output as the game sees it (one per host: <c>host.Service&lt;AudioOutput&gt;()</c>).
/// One-shot effects wait here until the desktop program's player drains them, so an effect started just before
/// its object is destroyed still sounds. Without a player (headless runs) the oldest waiting effects are dropped
/// once <see cref="MaxPendingOneShots"/> wait. Clip lengths, when the program knows them, let a source that
/// does not loop stop by itself at the end of its clip, windowed or headless alike. Music and effects have a
/// volume each, and effects can be switched off: an effect asked for then is not played at all.
/// </summary>
public sealed class AudioOutput
{
    public const int MaxPendingOneShots = 32;

    private readonly List<OneShotSound> _pending = new();
    private readonly Dictionary<string, float> _clipLengths = new();
    private float _masterVolume = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    /// <summary>The volume every sound is multiplied by, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Volume(value);
    }

    /// <summary>The volume of the sources marked as music, 0..1.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Volume(value);
    }

    /// <summary>The volume of every other sound, 0..1.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Volume(value);
    }

    /// <summary>Off, no effect is heard: one-shots are dropped and the other sources are silent.</summary>
    public bool EffectsOn { get; set; } = true;

    /// <summary>What an effect's own volume is multiplied by: the effects volume, or 0 while effects are off.</summary>
    public float EffectsGain => EffectsOn ? _effectsVolume : 0f;

    public IReadOnlyList<OneShotSound> PendingOneShots => _pending;

    /// <summary>Starts an effect once at its volume times <see cref="EffectsGain"/>; nothing is queued when that is 0.</summary>
    public void PlayOneShot(string clip, float volume = 1f, float pitch = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(clip);
        float heard = Math.Clamp(volume, 0f, 1f) * EffectsGain;
        if (heard <= 0f) return;
        if (_pending.Count >= MaxPendingOneShots) _pending.RemoveAt(0);
        _pending.Add(new OneShotSound(clip, heard, pitch));
    }

    /// <summary>Moves every waiting one-shot into <paramref name="into"/> (the player calls this once a frame).</summary>
    public void DrainOneShots(List<OneShotSound> into)
    {
        into.AddRange(_pending);
        _pending.Clear();
    }

    public void SetClipLength(string clip, float seconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(clip);
        if (!float.IsFinite(seconds) || seconds <= 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clip's length must be above 0.");
        _clipLengths[clip] = seconds;
    }

    /// <summary>The clip's length in seconds, or null when nobody has told the engine.</summary>
    public float? ClipLength(string clip) => _clipLengths.TryGetValue(clip, out float seconds) ? seconds : null;

    private static float Volume(float value) =>
        float.IsNaN(value) ? throw new ArgumentException("A volume cannot be NaN.", nameof(value)) : Math.Clamp(value, 0f, 1f);
}
