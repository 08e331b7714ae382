using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Achievements;
using Stagebreak.Game.Ads;
using Stagebreak.Game.Analytics;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Settings;

namespace Stagebreak.Game.Shell;

/// <summary>
/// The objects every scene carries: analytics, the player stats service, the music owner with its music, the
/// settings, the game manager with its loader, the ad service with its clip screen, the curtain that fades
/// between scenes, the banner that says when progress cannot be saved, and the achievement tracker with its
/// banner. The first analytics
/// and sound manager stay for the whole run; the copies that later scenes bring remove themselves.
/// </summary>
public sealed class ShellObjects
{
    public const string MusicClip = SceneMusic.MenuTheme;
    public const float MusicVolume = 0.6f;
    public const int CurtainSortOrder = 1000;

    private static readonly Rgba CurtainColor = Rgba.FromHex("#0E1220");

    private ShellObjects(PlayerStats playerStats, SoundManager soundManager, GamePrefs gamePrefs, GameManager gameManager, LevelLoader levelLoader,
        GoogleAdsMain ads)
    {
        Ads = ads;
        PlayerStats = playerStats;
        SoundManager = soundManager;
        GamePrefs = gamePrefs;
        GameManager = gameManager;
        LevelLoader = levelLoader;
    }

    public PlayerStats PlayerStats { get; }

    public SoundManager SoundManager { get; }

    public GamePrefs GamePrefs { get; }

    public GameManager GameManager { get; }

    public LevelLoader LevelLoader { get; }

    public GoogleAdsMain Ads { get; }

    public static ShellObjects AddTo(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.CreateObject("Analytics").AddComponent<GameAnalytics>();
        var stats = scene.CreateObject("Player Stats").AddComponent<PlayerStats>();

        // Made before the settings: the manager finds its music in its start step, which runs first.
        var soundManager = AddSoundManager(scene);
        var prefs = scene.CreateObject("Game Prefs").AddComponent<GamePrefs>();
        prefs.soundManager = soundManager;
        prefs.playerStats = stats;

        var managerObject = scene.CreateObject("Game Manager");
        var loader = managerObject.AddComponent<LevelLoader>();
        var manager = managerObject.AddComponent<GameManager>();
        manager.levelLoader = loader;
        // After analytics: the service sends its consent events from its start step.
        var ads = AdsBuilder.AddTo(scene);
        AddCurtain(scene, loader);
        SaveProblemBannerBuilder.AddTo(scene);
        AchievementTracker.AddTo(scene);
        return new ShellObjects(stats, soundManager, prefs, manager, loader, ads);
    }

    /// <summary>The music sits under the manager, so it survives scene loads with it.</summary>
    private static SoundManager AddSoundManager(Scene scene)
    {
        var managerObject = scene.CreateObject("Sound Manager");
        var soundManager = managerObject.AddComponent<SoundManager>();
        soundManager.MusicFade = managerObject.AddComponent<MusicFade>();
        var music = managerObject.CreateChild("Sound");
        music.Tag = SoundManager.SoundTag;
        var source = music.AddComponent<AudioSource>();
        source.Clip = MusicClip;
        source.Loop = true;
        source.Volume = MusicVolume;
        source.IsMusic = true;
        // The settings start it, so a player who switched the music off never hears it begin.
        source.PlayOnAwake = false;
        return soundManager;
    }

    private static void AddCurtain(Scene scene, LevelLoader loader)
    {
        var canvas = Canvas.Create(scene, "Transition", CurtainSortOrder);
        var animator = canvas.Owner.AddComponent<Animator>();
        animator.AddState(LevelLoader.StartTrigger, loader.transitionTime);
        loader.animator = animator;

        var curtain = RectTransform.CreateStretched(canvas.Owner, "Curtain").Owner.AddComponent<Image>();
        curtain.Color = CurtainColor;
        curtain.RaycastTarget = false;
        var fade = canvas.Owner.AddComponent<TransitionFade>();
        fade.Curtain = curtain;
        fade.Animator = animator;
        fade.LevelLoader = loader;
    }
}
