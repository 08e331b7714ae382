/*
 * Mirrors the engine's audio state onto Raylib once per `Update`, which takes two paths after
 * draining the one-shots. One-shots go to `PlayEffect`, which loads a clip on first use and keeps
 * it until `Dispose`. Audio sources go through `FollowSources`, which finds or opens a streamed
 * voice for each and brings it in line with the source's play count, state, volume and pitch.
 * Without a device `Update` stops after the drain, so both caches stay empty.
 */
using Raylib_cs;
using Stagebreak.Desktop.Platform;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;

namespace Stagebreak.Desktop.Audio;

/// <summary>
/// Makes the game's sounds heard. Each playing audio source gets a stream of its own (music and loops);
/// one-shot effects play from loaded sounds, a few copies each so quick repeats overlap. Without a sound
/// device the game runs silently: one-shots are still drained so nothing piles up.
/// </summary>
public sealed class SoundPlayer : IDisposable
{
    /// <summary>
    /// One loaded sound plus three aliases of it, so up to four plays of a clip can sound at once.
    /// </summary>
    private const int CopiesPerEffect = 4;

    // Pitches outside this span stall or shriek the resampler.
    private const float LowestPitch = 0.1f;
    private const float HighestPitch = 4f;

    private readonly SoundLibrary _library;
    private readonly bool _ready;
    private readonly Dictionary<AudioSource, SourceVoice> _voices = new();
    /// <summary>
    /// An empty array marks a clip that failed to load, so later shots of it skip the disk.
    /// </summary>
    private readonly Dictionary<string, Sound[]> _effects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _nextCopy = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly List<AudioSource> _sources = new();
    private readonly List<OneShotSound> _oneShots = new();
    private readonly List<AudioSource> _gone = new();

    public SoundPlayer(SoundLibrary library)
    {
        _library = library;
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready) Log.Info("No audio device: the game runs without sound");
    }

    public void Update(GameHost host)
    {
        var output = host.Service<AudioOutput>();
        _oneShots.Clear();
        output.DrainOneShots(_oneShots);
        if (!_ready) return;
        foreach (var shot in _oneShots) PlayEffect(shot, output.MasterVolume);
        FollowSources(host);
    }

    /// <summary>
    /// Streams and sounds are released before the device closes, and the device is closed only if
    /// it opened.
    /// </summary>
    public void Dispose()
    {
        foreach (var voice in _voices.Values) Raylib.UnloadMusicStream(voice.Stream);
        _voices.Clear();
        foreach (var copies in _effects.Values)
        {
            // Counts down because the aliases at 1 and up share the sample data owned by copy 0,
            // which must be freed last.
            for (int i = copies.Length - 1; i >= 0; i--)
            {
                if (i == 0) Raylib.UnloadSound(copies[0]);
                else Raylib.UnloadSoundAlias(copies[i]);
            }
        }
        _effects.Clear();
        if (_ready) Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// Marks and sweeps: flags are cleared, each active source with a clip sets its voice's flag,
    /// and voices left unflagged are unloaded. A source that is disabled and later enabled
    /// therefore gets a new stream, which `Follow` starts at the source's current time.
    /// </summary>
    private void FollowSources(GameHost host)
    {
        foreach (var voice in _voices.Values) voice.SeenThisFrame = false;
        _sources.Clear();
        host.FindAll(_sources);
        foreach (var source in _sources)
        {
            if (!source.IsActiveAndEnabled || source.Clip is null) continue;
            var voice = VoiceFor(source);
            if (voice is null) continue;
            voice.SeenThisFrame = true;
            Follow(source, voice);
        }
        _gone.Clear();
        foreach (var (source, voice) in _voices)
        {
            if (!voice.SeenThisFrame) _gone.Add(source);
        }
        foreach (var source in _gone)
        {
            Raylib.UnloadMusicStream(_voices[source].Stream);
            _voices.Remove(source);
        }
        _sources.Clear();
    }

    private SourceVoice? VoiceFor(AudioSource source)
    {
        string clip = source.Clip!;
        if (_voices.TryGetValue(source, out var voice))
        {
            if (voice.Clip == clip) return voice;
            // The old entry goes before the new clip is tried, so a failed load leaves no unloaded
            // stream behind for `Dispose` to free again.
            Raylib.UnloadMusicStream(voice.Stream);
            _voices.Remove(source);
        }
        if (_library.PathOf(clip) is not { } file)
        {
            ReportMissing(clip);
            return null;
        }
        var stream = Raylib.LoadMusicStream(file);
        if (!Raylib.IsMusicValid(stream))
        {
            ReportMissing(clip);
            return null;
        }
        // A fresh voice has followed nothing yet, so the source's current play starts it.
        voice = new SourceVoice { Clip = clip, Stream = stream, PlayCount = source.PlayCount - 1 };
        _voices[source] = voice;
        return voice;
    }

    private static void Follow(AudioSource source, SourceVoice voice)
    {
        voice.Stream.Looping = source.Loop;
        // A changed count means the source was played anew, even if it was already playing, so the
        // stream restarts. For a source already at 12.5 seconds it seeks there instead of starting
        // from the top.
        if (voice.PlayCount != source.PlayCount)
        {
            voice.PlayCount = source.PlayCount;
            Raylib.StopMusicStream(voice.Stream);
            if (source.IsPlaying || source.IsPaused)
            {
                Raylib.PlayMusicStream(voice.Stream);
                if (source.Time > 0f) Raylib.SeekMusicStream(voice.Stream, source.Time);
            }
        }
        // A paused stream reports that it is not playing, hence the resume below. A restarted
        // stream whose source is paused is paused again here in the same pass.
        bool streaming = Raylib.IsMusicStreamPlaying(voice.Stream);
        if (source.IsPlaying && !streaming) Raylib.ResumeMusicStream(voice.Stream);
        else if (source.IsPaused && streaming) Raylib.PauseMusicStream(voice.Stream);
        else if (!source.IsPlaying && !source.IsPaused && streaming) Raylib.StopMusicStream(voice.Stream);
        Raylib.SetMusicVolume(voice.Stream, source.EffectiveVolume);
        Raylib.SetMusicPitch(voice.Stream, Math.Clamp(source.Pitch, LowestPitch, HighestPitch));
        // Refills the stream's buffers, so it must run every frame or the music breaks up.
        Raylib.UpdateMusicStream(voice.Stream);
    }

    private void PlayEffect(OneShotSound shot, float masterVolume)
    {
        if (!_effects.TryGetValue(shot.Clip, out var copies))
        {
            copies = LoadEffect(shot.Clip);
            _effects[shot.Clip] = copies;
        }
        // Also keeps the modulo below from dividing by zero.
        if (copies.Length == 0) return;
        int next = _nextCopy.GetValueOrDefault(shot.Clip);
        // Copies take turns: 0, 1, 2, 3, then 0 again, so a fifth quick repeat restarts the first
        // copy even if it is still sounding.
        _nextCopy[shot.Clip] = (next + 1) % copies.Length;
        var sound = copies[next];
        // Volume is fixed when the shot starts: 0.5 under a master of 0.8 plays at 0.4, and a
        // later master change does not reach it.
        Raylib.SetSoundVolume(sound, shot.Volume * masterVolume);
        Raylib.SetSoundPitch(sound, Math.Clamp(shot.Pitch, LowestPitch, HighestPitch));
        Raylib.PlaySound(sound);
    }

    private Sound[] LoadEffect(string clip)
    {
        if (_library.PathOf(clip) is not { } file)
        {
            ReportMissing(clip);
            return Array.Empty<Sound>();
        }
        var sound = Raylib.LoadSound(file);
        if (!Raylib.IsSoundValid(sound))
        {
            ReportMissing(clip);
            return Array.Empty<Sound>();
        }
        var copies = new Sound[CopiesPerEffect];
        copies[0] = sound;
        for (int i = 1; i < copies.Length; i++) copies[i] = Raylib.LoadSoundAlias(sound);
        return copies;
    }

    private void ReportMissing(string clip)
    {
        // `Add` returns false for a clip already in the set, so each is warned about once, whether
        // a source or a one-shot asked for it.
        if (_reportedMissing.Add(clip)) Log.Warning("The sound \"" + clip + "\" could not be loaded from " + _library.Folder);
    }
}
