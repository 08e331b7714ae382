using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Ads;
using Stagebreak.Game.Demo;
using Stagebreak.Game.Enemies;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Rewards;
using Stagebreak.Game.Rooms;
using Stagebreak.Game.RunEnd;
using Stagebreak.Game.Shell;
using Stagebreak.Game.Stages;
using Stagebreak.Tests.Levels;

namespace Stagebreak.Tests.RunEnd;

/// <summary>
/// A level scene built in code around the run's end: a goals manager over two stages of a few one-enemy levels,
/// the game manager with its loader, and the run-end panels as the game's builder makes them. The stage play scene is "MainScene"; the same level also runs as "EndlessModeScene".
/// </summary>
internal sealed class ResultFixture : IDisposable
{
    public const string StageScene = "MainScene";
    public const string EndlessScene = "EndlessModeScene";
    public const int GoldCost = ContinuePanelBuilder.DefaultGoldCost;

    public const string ResultPath = RunEndBuilder.CanvasName + "/" + ResultScreenBuilder.RootName;
    public const string ActionsPath = ResultPath + "/UI/Next Actions/";
    public const string RegularTakePath = ResultPath + "/UI/Choose Reward/" + ResultScreenBuilder.RegularOfferName + "/" + RewardCardBuilder.TakeButtonName;
    public const string ContinuePath = RunEndBuilder.CanvasName + "/" + ContinuePanelBuilder.RootName;
    public const string GoldButtonPath = ContinuePath + "/Card/" + ContinuePanelBuilder.GoldButtonName;
    public const string CloseButtonPath = ContinuePath + "/Card/" + ContinuePanelBuilder.CloseButtonName;

    public ResultFixture(PlayerData record, int levelCount = 5)
    {
        LevelCount = levelCount;
        SaveSystem.SaveProgress(record);
        Host.Prefs.SetInt(GameManager.TutorialFinishedKey, 1);
        Host.Scenes.Register("MainMenu", _ => { });
        Host.Scenes.Register(StageScene, scene => Build(scene, endless: false));
        Host.Scenes.Register(EndlessScene, scene => Build(scene, endless: true));
        Host.Scenes.Register("Tutorial", _ => { });
    }

    public GameHost Host { get; } = new();

    public int LevelCount { get; }

    /// <summary>The result screen gets the demo's autopilot.</summary>
    public bool Demo { get; init; }

    /// <summary>The scene carries the ad service and the clip screen, over the host's clip network.</summary>
    public bool WithAds { get; init; }

    public LevelGoalsManager Manager => LevelGoalsManager.instance!;

    public PlayerStats Stats => PlayerStats.Instance!;

    public PlayerData Record => Stats._playerData;

    public GameOverUI Result => Host.FindFirst<GameOverUI>()!;

    public ContinueButton Offer => Host.FindObject(ContinuePath)!.GetComponent<ContinueButton>()!;

    public bool ResultShown => Host.FindObject(ResultPath + "/UI")!.ActiveSelf;

    public bool ContinueShown => Host.FindObject(ContinuePath)!.ActiveSelf;

    public static PlayerData Stored() => SaveSystem.LoadData()!;

    /// <summary>A record in the middle of a stage run at the given level.</summary>
    public static PlayerData RunAt(int level, int runCoins = 0, int runGold = 0, int gold = 0) => new()
    {
        currentLevel = level,
        currentRunCoins = runCoins,
        currentRunGold = runGold,
        gold = gold,
        currentHealth = 40f,
        currentStagePlayerLevel = 3,
        currentStageExperience = 60,
        currentStageAppliedUpgradesIds = [4, 7, 0, 0, 0, 0, 0, 0, 0, 0],
    };

    public LevelGoalsManager Start(string scene = StageScene) => Host.StartLevel(scene);

    /// <summary>Steps until a reloaded scene has set its level up.</summary>
    public LevelGoalsManager StepIntoReload() => Host.StepIntoReload(100);

    /// <summary>The run ends in a death, and the death beat passes until the continue offer is up.</summary>
    public void Die()
    {
        Manager.PlayerDeath();
        Host.Step();
        Host.RunUntil(() => ContinueShown, 40);
        Host.Step();
    }

    /// <summary>Leaves the last level through the exit: the stage is completed.</summary>
    public void CompleteStage()
    {
        Manager.NextLevel();
        Host.Step();
    }

    public void Dispose() => Host.Dispose();

    private void Build(Scene scene, bool endless)
    {
        var stats = scene.CreateObject("Stats").AddComponent<PlayerStats>();
        var shell = scene.CreateObject("Game Manager");
        var loader = shell.AddComponent<LevelLoader>();
        loader.animator = shell.AddComponent<Animator>();
        var gameManager = shell.AddComponent<GameManager>();
        gameManager.levelLoader = loader;

        var hud = Canvas.Create(scene, "Hud").Owner;
        var manager = BuildLevel(scene, stats, endless);
        manager.levelText = TextLabel.Create(hud, "Level Text", "", 48f);

        if (WithAds) AdsBuilder.AddTo(scene);
        var screens = RunEndBuilder.AddTo(scene, gameManager, endless);
        if (Demo) ResultScreenAutopilot.Attach(screens.Result, screens.Continue);

        var player = scene.CreateObject("Player");
        player.Tag = "Player";
    }

    private LevelGoalsManager BuildLevel(Scene scene, PlayerStats stats, bool endless)
    {
        var registry = new EnemyTemplateRegistry();
        registry.Register("grunt", new Template("grunt", () =>
        {
            var enemy = new SceneObject("grunt");
            enemy.AddComponent<EnemyAdditional>();
            return enemy;
        }));
        var variant = scene.CreateObject("Arena");
        var marker = variant.CreateChild("Marker");
        marker.Transform.Position = new Vector3(0f, 0f, 4f);
        marker.AddComponent<SpawnPosition>();
        var levels = Enumerable.Range(0, LevelCount).Select(_ => new LevelGoal
        {
            envPresetIndex = 0,
            enemies = [new EnemyData { enemyTemplate = new EnemyTemplateRef("grunt"), spawnPointIndex = 0 }],
        }).ToArray();
        var stage = new StageData { stageName = "Fixture", levelsData = new LevelGoals { LevelGoal = levels } };

        var manager = scene.CreateObject("Level").AddComponent<LevelGoalsManager>();
        manager.playerStats = stats;
        manager.isInfiniteMode = endless;
        manager.stagesData = new StagesAnd0LevelsData { stages = [stage, stage] };
        var presets = new StageEnvPresets { stageName = "Fixture", envPreset = [variant] };
        manager.stageEnvPresetsArray = [presets, presets];
        manager.EnemyTemplateRegistry = registry;
        return manager;
    }
}
