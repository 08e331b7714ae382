using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Physics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Content;
using Stagebreak.Game.Demo;
using Stagebreak.Game.Endless;
using Stagebreak.Game.Enemies;
using Stagebreak.Game.FightFeedback;
using Stagebreak.Game.Healing;
using Stagebreak.Game.Lasers;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Pause;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Rewards;
using Stagebreak.Game.Rooms;
using Stagebreak.Game.RunEnd;
using Stagebreak.Game.Shell;
using Stagebreak.Game.Stages;
using Stagebreak.Game.Style;
using Stagebreak.Game.Upgrades;

namespace Stagebreak.Game.Scenes;

/// <summary>
/// Builds the level scenes: the stage play scene and the endless mode scene run the same level code, the
/// endless one with the goals switched off and a wave spawner. Each load builds every stage's environment
/// variants (switched off until the level shows one), one enemy template per kind, the player character,
/// the camera rig with the boss camera, the HUD and the level goals manager wired to all of them, the run-end
/// screens (continue offer, result, bonus reward), the present of every third level and the pause menu, beside
/// the objects every scene carries.
/// </summary>
public sealed class LevelSceneBuilder
{
    public const string MainSceneName = "MainScene";
    public const string EndlessSceneName = "EndlessModeScene";

    /// <summary>Above the HUD (10), so the machine covers it and takes the taps.</summary>
    private const int SlotMachineSortOrder = 20;

    private static readonly Rgba Sky = Palette.Sky;
    private static readonly Vector3 BossCameraOffset = new(0f, 11f, -6f);

    /// <summary>The present sits at the left edge just under the top card, across from the pause button.</summary>
    private static readonly Vector2 PresentPosition = new(36f, -300f);

    private readonly Func<GameContent> _content;
    private readonly GameOptions _options;
    private readonly bool _endless;

    /// <param name="content">the content to build from; called at each build (the shipped content is cached)</param>
    public LevelSceneBuilder(Func<GameContent> content, GameOptions options, bool endless)
    {
        _content = content ?? throw new ArgumentNullException(nameof(content));
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _endless = endless;
    }

    public void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var content = _content();
        var shell = ShellObjects.AddTo(scene);
        var stats = shell.PlayerStats;
        stats.StageCount = content.Stages.Count;
        var effects = LevelEffects.Create(scene);
        var sight = new PhysicsLineOfSight(scene.Host.System<PhysicsSystem>());

        var factory = new EnemyTemplateFactory(effects, sight);
        var registry = content.EnemyKinds.CreateRegistry(factory.Create);
        factory.Registry = registry;
        factory.WayFinder = scene.CreateObject("Way Finder").AddComponent<RoomWayFinder>();
        factory.Hearts = scene.CreateObject("Heart Drops").AddComponent<HeartDrops>();
        var presets = BuildEnvironments(scene, content);

        var upgrades = UpgradeCatalogueLoader.Shipped;
        var player = PlayerCharacterBuilder.Build(scene, sight, effects);
        AddLaserHazards(content, presets, player.Transform, effects);
        PlayerUpgradesBuilder.AddTo(player, upgrades, effects.Impact, effects.Blast);
        var camera = SceneCamera.CreateShaken(scene, Sky);
        var follow = camera.Owner.Parent!.AddComponent<CameraFollow>();
        follow.Target = player.Transform;
        var bossCamera = BossCamera(scene, player);
        var hud = LevelHud.Create(scene, player.GetComponent<Health>()!, player.GetComponent<InputManager>()!);

        var levelObject = scene.CreateObject("Level Goals");
        var goals = levelObject.AddComponent<LevelGoalsManager>();
        goals.playerStats = stats;
        goals.stagesData = content.StagesData;
        goals.stageEnvPresetsArray = presets;
        goals.EnemyTemplateRegistry = registry;
        goals.enemiesTemplates = content.EnemyKinds.DefaultKinds.Select(k => registry.Get(k.Id)).ToArray();
        goals.isInfiniteMode = _endless;
        levelObject.AddComponent<StageBestTracker>();
        goals.levelText = hud.LevelText;
        goals.currentStagePlayerLevelText = hud.StageLevelText;
        goals.progressBar = hud.ExperienceBar;
        goals.bossCamera = bossCamera;
        goals.bossFightFeedbacks = effects.BossIntro;
        var machine = SlotMachineBuilder.AddTo(Canvas.Create(scene, "Slot Machine", SlotMachineSortOrder), upgrades.Upgrades);
        if (_options.Demo) SlotMachineAutopilot.Attach(machine);
        goals.upgradeSlotMachine = machine;

        var levelUpHeal = levelObject.AddComponent<LevelUpHeal>();
        levelUpHeal.Goals = goals;
        levelUpHeal.PlayerHealth = player.GetComponent<Health>();

        var music = levelObject.AddComponent<LevelMusic>();
        music.Goals = goals;
        music.StagePieces = content.Stages.Select(s => s.Theme.Music).ToArray();
        FightHudBuilder.AddTo(scene, hud, goals, player);
        if (_endless) AddWaves(levelObject, content, registry, hud, stats);
        var runEnd = RunEndBuilder.AddTo(scene, shell.GameManager, _endless);
        if (_options.Demo) ResultScreenAutopilot.Attach(runEnd.Result, runEnd.Continue);
        AddPresent(hud);
        AddPauseMenu(scene, machine.panel, runEnd.Presents.panel, runEnd.Continue.Owner, runEnd.Result.ui);
        if (_options.Demo)
        {
            hud.Joystick.Enabled = false;
            var pilot = player.AddComponent<DemoAutopilot>();
            pilot.InputManager = player.GetComponent<InputManager>();
            if (_options.HumanDemo) pilot.PlayLikeAPerson();
        }
        if (_options.Stage is { } stage && !_endless)
        {
            var choice = levelObject.AddComponent<StartChoice>();
            choice.PlayerStats = stats;
            choice.Stage = Math.Clamp(stage, 0, content.Stages.Count - 1);
            choice.Level = _options.Level;
        }
        if (_options.Scenario is { } scenario && Scenarios.SceneOf(scenario) == (_endless ? EndlessSceneName : MainSceneName))
        {
            var played = levelObject.AddComponent<LevelScenario>();
            played.Scenario = scenario;
            played.Goals = goals;
            played.BossLevel = scenario == Scenarios.Boss && _options.Boss is { } boss ? content.BossLevel(boss) : content.FirstLaserBossLevel();
        }
    }

    /// <summary>The pause menu, with its button under the top card; the panels that cover the level hide the button.</summary>
    private static void AddPauseMenu(Scene scene, params SceneObject?[] covers)
    {
        var pause = PauseMenuBuilder.AddTo(scene);
        var cover = pause.Owner.AddComponent<PauseButtonCover>();
        cover.PauseButton = pause.Owner.FindChild(PauseMenuBuilder.PauseButtonName);
        foreach (var panel in covers)
        {
            if (panel is not null) cover.Covers.Add(panel);
        }
    }

    private static void AddPresent(LevelHud hud)
    {
        var present = PresentBuilder.AddPresent(hud.Canvas, UiAnchor.TopLeft, PresentPosition);
        hud.Canvas.AddComponent<LevelPresent>().Present = present;
    }

    private static StageEnvPresets[] BuildEnvironments(Scene scene, GameContent content)
    {
        var root = scene.CreateObject("Environments");
        var presets = new StageEnvPresets[content.Stages.Count];
        foreach (var stage in content.Stages)
        {
            var stageRoot = root.CreateChild(stage.Data.stageName);
            presets[stage.Index] = new StageEnvPresets
            {
                stageName = stage.Data.stageName,
                envPreset = stage.Variants.Select(layout => EnvironmentBuilder.Build(stageRoot, layout, stage.Theme)).ToArray(),
            };
        }
        return presets;
    }

    /// <summary>Every variant's stand-alone laser turrets and terminals, under the variant so they show with it.</summary>
    private static void AddLaserHazards(GameContent content, StageEnvPresets[] presets, Transform player, LevelEffects effects)
    {
        foreach (var stage in content.Stages)
        {
            for (int v = 0; v < stage.Variants.Count; v++) LaserHazardBuilder.AddTo(presets[stage.Index].envPreset[v], stage.Variants[v], player, effects);
        }
    }

    private static SceneObject BossCamera(Scene scene, SceneObject player)
    {
        var bossCamera = scene.CreateObject("Boss Camera");
        var view = bossCamera.AddComponent<VirtualCamera>();
        view.Follow = player.Transform;
        view.FollowOffset = BossCameraOffset;
        view.Priority = 20;
        bossCamera.SetActive(false);
        return bossCamera;
    }

    /// <summary>The endless waves draw on each stage's own kinds: the ordinary ones of its levels, and its bosses.</summary>
    private static void AddWaves(SceneObject levelObject, GameContent content, EnemyTemplateRegistry registry, LevelHud hud, PlayerStats stats)
    {
        var spawner = levelObject.AddComponent<EndlessWaveSpawner>();
        var kindsByStage = content.Stages.Select(stage => stage.Data.levelsData.LevelGoal
            .SelectMany(level => level.enemies).Select(e => content.EnemyKinds.Get(e.enemyTemplate.KindId)).Distinct().ToArray()).ToArray();
        spawner.OrdinaryByStage = kindsByStage.Select(kinds => (IReadOnlyList<Template>)kinds.Where(k => !k.IsBoss).Select(k => registry.Get(k.Id)).ToArray()).ToArray();
        spawner.BossesByStage = kindsByStage.Select(kinds => (IReadOnlyList<Template>)kinds.Where(k => k.IsBoss).Select(k => registry.Get(k.Id)).ToArray()).ToArray();
        spawner.StandingBosses = kindsByStage.SelectMany(kinds => kinds).Where(k => k.Behaviour == EnemyBehaviour.LaserBoss).Select(k => registry.Get(k.Id)).ToHashSet();
        spawner.WaveText = hud.WaveText;
        spawner.PlayerStats = stats;
    }
}
