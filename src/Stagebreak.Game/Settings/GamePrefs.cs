using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Game.Settings;

/// <summary>
/// Reads and writes the player's three settings in the preference store (1 on, 0 off, a missing key on) and
/// applies the music setting to the background music when it starts and whenever it changes. The sound setting
/// switches every sound effect (the sound output drops them while it is off), and the music and effects volumes
/// (percentages; a missing key is full volume) are applied with it.
/// </summary>
public sealed class GamePrefs : Component
{
    private static readonly HostLocal<GamePrefs?> InstanceOfHost = new();

    public static GamePrefs? Instance
    {
        get => InstanceOfHost.Value;
        set => InstanceOfHost.Value = value;
    }

    public const string MUSIC_KEY = "music_new";
    public const string SOUND_KEY = "sound_fx";
    public const string VIBRO_KEY = "vibro";
    public const string MusicVolumeKey = "music_volume";
    public const string SoundVolumeKey = "sound_volume";

    /// <summary>The music owner the setting is applied to; without one the music cannot be switched.</summary>
    public SoundManager? soundManager;

    public PlayerStats? playerStats;

    /// <summary>
    /// The manager that really owns the music. A later scene's copy of the manager gives way to the first one,
    /// so a reference to that copy is answered by the surviving manager.
    /// </summary>
    private SoundManager? MusicOwner => soundManager is null ? null : SoundManager.instance ?? soundManager;

    protected override void Awake()
    {
        if (Instance is not null && !Instance.IsDestroyed)
        {
            Owner.Destroy();
            return;
        }
        Instance = this;
    }

    protected override void Start()
    {
        if (Instance != this) return;
        MusicOwner?.SetMusicActive(IsMusicOn());
        var output = Host.Service<AudioOutput>();
        output.EffectsOn = IsSoundFxOn();
        output.MusicVolume = GetMusicVolume();
        output.EffectsVolume = GetSoundVolume();
    }

    public bool IsMusicOn()
    {
        var prefs = Host.Prefs;
        if (!prefs.HasKey(MUSIC_KEY)) return true;
        int stored = prefs.GetInt(MUSIC_KEY);
        Log.Info("Loaded Music key value = " + stored);
        return stored == 1;
    }

    public bool IsSoundFxOn() => IsOn(SOUND_KEY);

    public bool IsVibroOn() => IsOn(VIBRO_KEY);

    /// <summary>
    /// Switches the music and stores the choice at once (the one setting written straight to storage). Without a
    /// sound manager nothing changes, so the stored setting never disagrees with what is heard.
    /// </summary>
    public void SetMusicOn(bool on)
    {
        if (MusicOwner is not { } owner)
        {
            Log.Error("The settings on " + Owner.Path + " have no sound manager; the music setting was not changed");
            return;
        }
        owner.SetMusicActive(on);
        Host.Prefs.SetInt(MUSIC_KEY, on ? 1 : 0);
        Host.Prefs.Flush();
        Log.Info("Music key = " + (on ? 1 : 0));
    }

    public void SetSoundFxOn(bool on)
    {
        Host.Prefs.SetInt(SOUND_KEY, on ? 1 : 0);
        Host.Service<AudioOutput>().EffectsOn = on;
    }

    /// <summary>The music's volume, 0..1.</summary>
    public float GetMusicVolume() => ReadVolume(MusicVolumeKey);

    public float GetSoundVolume() => ReadVolume(SoundVolumeKey);

    public void SetMusicVolume(float volume) => Host.Service<AudioOutput>().MusicVolume = StoreVolume(MusicVolumeKey, volume);

    public void SetSoundVolume(float volume) => Host.Service<AudioOutput>().EffectsVolume = StoreVolume(SoundVolumeKey, volume);

    public void SetVibroOn(bool on) => Host.Prefs.SetInt(VIBRO_KEY, on ? 1 : 0);

    private bool IsOn(string key) => !Host.Prefs.HasKey(key) || Host.Prefs.GetInt(key) == 1;

    /// <summary>A stored percentage outside 0..100 (a damaged file) is held to the nearest end.</summary>
    private float ReadVolume(string key) => Math.Clamp(Host.Prefs.GetInt(key, 100), 0, 100) / 100f;

    private float StoreVolume(string key, float volume)
    {
        int percent = (int)MathF.Round(Math.Clamp(volume, 0f, 1f) * 100f);
        Host.Prefs.SetInt(key, percent);
        return percent / 100f;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
