namespace Stagebreak.Engine.Media;

/// <summary>
/// The host's sound output as the game sees it (one per host: <c>host.Service&lt;AudioOutput&gt;()</c>).
/// One-shot effects wait here until the desktop program's player drains them, so an effect started just before
/// its object is destroyed still sounds. Without a player (headless runs) the oldest waiting effects are dropped
/// once <see cref="MaxPendingOneShots"/> wait. Clip lengths, when the program knows them, let a source that
/// does not loop stop by itself at the end of its clip, windowed or headless alike.
/// </summary>
public sealed class AudioOutput
{
    public const int MaxPendingOneShots = 32;

    private readonly List<OneShotSound> _pending = new();
    private readonly Dictionary<string, float> _clipLengths = new();
    private float _masterVolume = 1f;

    /// <summary>The volume every sound is multiplied by, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? throw new ArgumentException("A volume cannot be NaN.", nameof(value)) : Math.Clamp(value, 0f, 1f);
    }

    public IReadOnlyList<OneShotSound> PendingOneShots => _pending;

    public void PlayOneShot(string clip, float volume = 1f, float pitch = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(clip);
        if (_pending.Count >= MaxPendingOneShots) _pending.RemoveAt(0);
        _pending.Add(new OneShotSound(clip, Math.Clamp(volume, 0f, 1f), pitch));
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
}
