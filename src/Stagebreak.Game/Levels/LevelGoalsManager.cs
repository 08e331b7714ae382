using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Timing;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Endless;
using Stagebreak.Game.Enemies;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Rooms;
using Stagebreak.Game.Stages;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Levels;

/// <summary>
/// Runs one level of the level scene: once the record is loaded it picks the stage and level, shows one
/// environment variant, spawns the goal enemies (and plays the boss introduction), and when every goal
/// enemy is dead grants the level's experience, may raise the in-stage level (the slot machine then opens
/// the doors), opens the doors and the exit. The exit leads to the next level or completes the stage.
/// Every value that is not in the record starts afresh with each load of the scene.
/// </summary>
public sealed class LevelGoalsManager : Component
{
    private static readonly HostLocal<LevelGoalsManager?> InstanceOfHost = new();

    /// <summary>Experience every cleared level grants.</summary>
    public const int LevelExperience = 120;

    /// <summary>In-stage level L needs L times this much experience.</summary>
    public const int ExperiencePerLevel = 100;

    public const float BossIntroSeconds = 3f;

    public const string StartGameplayCall = "StartGameplay";

    public const string PlayerTag = "Player";

    /// <summary>What the level label reads in the endless mode, which has no numbered levels.</summary>
    public const string EndlessLevelCaption = "Endless";

    public static LevelGoalsManager? instance
    {
        get => InstanceOfHost.Value;
        set => InstanceOfHost.Value = value;
    }

    public StagesAnd0LevelsData? stagesData;

    public LevelGoals? levelGoals;

    public PlayerStats? playerStats;

    public int currentLevel;

    /// <summary>The stage index of the level being played (set when the level is set up).</summary>
    public int currentStage;

    public TextLabel? levelText;

    public ProgressBar? progressBar;

    public IReadOnlyList<SceneObject> envPresets = Array.Empty<SceneObject>();

    public IReadOnlyList<StageEnvPresets> stageEnvPresetsArray = Array.Empty<StageEnvPresets>();

    public List<Transform> spawnPoints = new();

    public bool isInitialized;

    public bool isInfiniteMode;

    public List<SceneObject> enemies = new();

    public SceneObject? nextLevelTrigger;

    public bool isLevelCompleted;

    public int nextLevelExpRequired;

    public TextLabel? currentStagePlayerLevelText;

    public IUpgradeSlotMachine? upgradeSlotMachine;

    public DoorsTweening? doorsAnimation;

    public SceneObject? player;

    public int defaultEnemiesAmount = 5;

    public IReadOnlyList<Template> enemiesTemplates = Array.Empty<Template>();

    /// <summary>Turns the catalogue's enemy references into this scene's templates.</summary>
    public EnemyTemplateRegistry? EnemyTemplateRegistry;

    public bool opened;

    public SceneObject? bossCamera;

    public FeedbackPlayer? bossFightFeedbacks;

    /// <summary>
    /// Every enemy this level spawns gets this many times its kind's health: the stage's toughness in a level, the
    /// wave's in the endless mode. Pieces a splitter bursts into are spawned the same way.
    /// </summary>
    public float EnemyHealthScale = 1f;

    /// <summary>A rise of the in-stage level has opened the slot machine and the pick has not been made yet.</summary>
    public bool IsUpgradePending { get; private set; }

    /// <summary>Raised when a boss introduction starts, with the boss (the HUD shows its name and bar).</summary>
    public event Action<SceneObject>? OnBossIntro;

    /// <summary>Raised when a cleared level raises the in-stage level, before the slot machine opens.</summary>
    public event Action? OnLevelUp;

    /// <summary>Raised just before the level scene reloads for a continue or the next level.</summary>
    public event Action? OnLevelReload;

    /// <summary>Raised once when the doors open (the HUD's "Cleared!" banner and exit arrow).</summary>
    public event Action? OnDoorsOpened;

    /// <summary>Raised when a goal enemy dies and leaves the goal list (splitters' pieces too).</summary>
    public event Action? OnEnemyBeaten;

    private readonly List<SpawnPosition> _markers = new();
    private readonly List<Health> _healths = new();

    private readonly WaitSeconds _oneSecond = Wait.Seconds(1f);

    private PlayerData Record => playerStats!._playerData;

    protected override void Awake()
    {
        if (instance is null || instance.IsDestroyed) instance = this;
        enemies = new List<SceneObject>();
    }

    /// <summary>The scene is over: a later scene without a level (the tutorial, the menu) must not find this one.</summary>
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (isInitialized || playerStats is not { isDataLoaded: true }) return;
        try
        {
            InitCurrentLevel();
        }
        finally
        {
            // A level that failed half-way is logged by the engine; setting it up again every frame would only pile up copies.
            isInitialized = true;
        }
    }

    public void InitCurrentLevel()
    {
        var record = Record;
        if (isInfiniteMode)
        {
            InitEndlessArena(record);
            return;
        }
        int stage = record.currentTempStage != -1 && record.currentTempStage != record.currentStage ? record.currentTempStage : record.currentStage;
        stage = Math.Clamp(stage, 0, stagesData!.stages.Count - 1);
        Log.Info("stageIndex = " + stage);

        levelGoals = stagesData.stages[stage].levelsData;
        envPresets = stageEnvPresetsArray[stage].envPreset;
        currentStage = stage;
        currentLevel = record.currentLevel;

        if (currentLevel == 0) StartStageRun(record);

        nextLevelExpRequired = record.currentStagePlayerLevel * ExperiencePerLevel;
        UpdateLevelProgressImage();
        if (levelText is not null) levelText.Text = "Level " + (currentLevel + 1);

        var toughness = stagesData.stages[stage];
        EnemyHealthScale = toughness.EnemyHealth;
        SetEnemyDamageScale(toughness.EnemyDamage);

        var level = levelGoals.LevelGoal[LevelIndex(currentLevel, levelGoals.LevelGoal.Count)];
        SetupEnv(level.envPresetIndex);
        Spawn(level);

        if (level.isBossFight) StartBossIntro();
        else bossCamera?.SetActive(false);
    }

    /// <summary>
    /// The endless mode plays no level of a list: its waves come from the scene's wave spawner. It shows a room of a
    /// stage the player has reached and starts a run afresh, unless a continue carries the run on.
    /// </summary>
    private void InitEndlessArena(PlayerData record)
    {
        int reached = Math.Clamp(record.currentStage, 0, stagesData!.stages.Count - 1);
        currentStage = Host.Random.Range(0, reached + 1);
        Log.Info("Endless arena: stage " + currentStage);
        levelGoals = stagesData.stages[currentStage].levelsData;
        envPresets = stageEnvPresetsArray[currentStage].envPreset;
        currentLevel = 0;
        if (!Host.Service<EndlessRun>().IsWaiting) StartStageRun(record);
        nextLevelExpRequired = record.currentStagePlayerLevel * ExperiencePerLevel;
        UpdateLevelProgressImage();
        if (levelText is not null) levelText.Text = EndlessLevelCaption;
        SetupEnv(LevelGoal.RandomIndex);
        bossCamera?.SetActive(false);
    }

    /// <summary>The level played for the record's level index: itself while it is in the stage, otherwise it wraps round.</summary>
    public static int LevelIndex(int recordLevel, int levelCount)
    {
        if (recordLevel >= 0 && recordLevel <= levelCount - 1) return recordLevel;
        int wrapped = recordLevel % levelCount;
        return wrapped < 0 ? wrapped + levelCount : wrapped;
    }

    public void SetupEnv(int index)
    {
        if (index == LevelGoal.RandomIndex) index = Host.Random.Range(0, envPresets.Count);
        foreach (var preset in envPresets) preset.SetActive(false);
        var shown = envPresets[index];
        shown.SetActive(true);

        spawnPoints = new List<Transform>();
        shown.GetComponentsInChildren(includeInactive: false, _markers);
        foreach (var marker in _markers)
        {
            if (marker.Enabled) spawnPoints.Add(marker.Transform);
        }
        _markers.Clear();
    }

    public void StartGameplay() => bossCamera?.SetActive(false);

    public void RemoveEnemy(SceneObject _enemy)
    {
        if (enemies.Remove(_enemy)) OnEnemyBeaten?.Invoke();
        CheckGoals();
    }

    public void CheckGoals()
    {
        if (isInfiniteMode || enemies.Count > 0 || isLevelCompleted) return;
        isLevelCompleted = true;
        StartRoutine(OpenDoors(), nameof(OpenDoors));
    }

    public IEnumerator<Wait?> OpenDoors()
    {
        yield return _oneSecond;
        bool levelUp = GrantExperience();
        yield return _oneSecond;
        if (levelUp) OfferUpgrade();
        else OpenDoorsTrigger();
    }

    /// <summary>
    /// The experience of a cleared level (or of a beaten endless wave), with a rise of the in-stage level when it is
    /// due, at most one each time. Returns whether the level rose.
    /// </summary>
    public bool GrantExperience()
    {
        var record = Record;
        record.currentStageExperience = SaturatingMath.Add(record.currentStageExperience, LevelExperience);
        // The run's total, for the result screen's experience line (nothing else would ever fill it).
        record.currentRunExperience = SaturatingMath.Add(record.currentRunExperience, LevelExperience);
        bool levelUp = record.currentStageExperience >= nextLevelExpRequired;
        if (levelUp)
        {
            record.currentStagePlayerLevel += 1;
            record.currentStageExperience -= nextLevelExpRequired;
            Host.Service<AudioOutput>().PlayOneShot(SoundClips.LevelUp);
            playerStats!.SaveData();
            nextLevelExpRequired = record.currentStagePlayerLevel * ExperiencePerLevel;
            OnLevelUp?.Invoke();
        }
        UpdateLevelProgressImage();
        return levelUp;
    }

    /// <summary>
    /// After a rise of the in-stage level: the slot machine opens, unless the run has ended; the doors (in the
    /// endless mode, the next wave) wait for the pick, which ends in <see cref="OpenDoorsTrigger"/>.
    /// </summary>
    public void OfferUpgrade()
    {
        if (playerStats!.isGameEnded) return;
        if (upgradeSlotMachine is null)
        {
            Log.Warning("No upgrade slot machine in the scene; the doors open without an upgrade pick");
            OpenDoorsTrigger();
            return;
        }
        IsUpgradePending = true;
        upgradeSlotMachine.OpenPanel();
    }

    public void OpenDoorsTrigger()
    {
        IsUpgradePending = false;
        // The endless room has no exit: there a pick only lets the next wave come.
        if (opened || isInfiniteMode) return;
        Log.Info("Doors open");
        doorsAnimation?.OpenDoor();
        nextLevelTrigger?.SetActive(true);
        opened = true;
        OnDoorsOpened?.Invoke();
    }

    public void UpdateLevelProgressImage()
    {
        var record = Record;
        if (currentStagePlayerLevelText is not null) currentStagePlayerLevelText.Text = record.currentStagePlayerLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        progressBar?.UpdateProgress(record.currentStageExperience, nextLevelExpRequired);
    }

    public void NextLevel()
    {
        var record = Record;
        int c = record.currentLevel;
        int n = levelGoals!.LevelGoal.Count;
        player = Host.FindWithTag(PlayerTag);
        // Both ways on save the run; pieces still flying to the character belong in that save.
        CoinTweening.CollectAll(Host);
        if (c < n - 1)
        {
            Log.Info("Next Level");
            record.currentLevel = c + 1;
            if (player?.GetComponent<Health>() is { } health) record.currentHealth = health.CurrentHealth;
            playerStats!.SaveData();
            RestartCurrentLevel();
            return;
        }

        if (player?.GetComponent<CharacterMovement>() is { } movement) movement.MovementEnabled = false;
        record.currentLevel = 0;
        if (record.currentTempStage == record.currentStage || record.currentTempStage == -1)
        {
            record.currentStage += 1;
            record.currentTempStage = -1;
        }
        playerStats!.SaveData();
        Log.Info("Next Stage");
        playerStats.GameOver(true);
    }

    public void PlayerDeath()
    {
        Log.Info("Player Death");
        CoinTweening.CollectAll(Host);
        Record.currentLevel = 0;
        playerStats!.SaveData();
        playerStats.GameOver(false);
    }

    public void Restart()
    {
        Record.currentLevel = 0;
        playerStats!.SaveData();
    }

    public void RestartCurrentLevel()
    {
        OnLevelReload?.Invoke();
        if (Host.Scenes.ActiveScene is { } scene) Host.Scenes.LoadScene(scene.BuildIndex);
    }

    private void StartStageRun(PlayerData record)
    {
        PlayerStats.Instance!.AddGames(1);
        record.currentStageAppliedUpgradesIds = new int[10];
        record.currentRunGold = 0;
        record.currentRunExperience = 0;
        record.currentRunCoins = 0;
        record.currentStagePlayerLevel = 1;
        record.currentStageExperience = 0;
        record.currentHealth = record.maxHealth;
        playerStats!.SaveData();
    }

    private void Spawn(LevelGoal level)
    {
        if (level.enemies.Count > 0)
        {
            Log.Info("Goal Enemies = " + string.Join(", ", level.enemies));
            foreach (var enemy in level.enemies)
            {
                int point = enemy.spawnPointIndex == LevelGoal.RandomIndex ? Host.Random.Range(0, spawnPoints.Count) : enemy.spawnPointIndex;
                SpawnAt(enemy.enemyTemplate.Resolve(EnemyTemplateRegistry!), point);
            }
        }
        else if (!level.isBossFight)
        {
            for (int i = 0; i < defaultEnemiesAmount; i++)
            {
                SpawnAt(enemiesTemplates[Host.Random.Range(0, enemiesTemplates.Count)], i);
            }
        }
    }

    private void SpawnAt(Template template, int spawnPoint)
    {
        if (spawnPoint < 0 || spawnPoint >= spawnPoints.Count)
        {
            Log.Error("Spawn point " + spawnPoint + " does not exist in the shown variant (it has " + spawnPoints.Count + "); " + template.Name + " is left out");
            return;
        }
        var point = spawnPoints[spawnPoint];
        SpawnEnemy(template, point.Position, point.Rotation);
    }

    /// <summary>
    /// Puts a goal enemy into the level: the level's own enemies, the endless mode's waves and the pieces of a
    /// splitter all come this way, so each is as tough as <see cref="EnemyHealthScale"/> says and joins the goal list.
    /// </summary>
    public SceneObject SpawnEnemy(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        var enemy = template.Instantiate(Owner.Scene!, null, position, rotation);
        if (EnemyHealthScale != 1f)
        {
            // A laser boss's health is in its turrets; every part of an enemy that can be hurt grows alike.
            enemy.GetComponentsInChildren(includeInactive: true, _healths);
            foreach (var health in _healths)
            {
                health.MaximumHealth *= EnemyHealthScale;
                health.InitialHealth = health.MaximumHealth;
                health.SetHealth(health.MaximumHealth);
            }
            _healths.Clear();
        }
        if (!enemies.Contains(enemy)) enemies.Add(enemy);
        return enemy;
    }

    /// <summary>How much harder than their kinds' the level's enemies hit the character.</summary>
    public void SetEnemyDamageScale(float scale)
    {
        if (Host.FindWithTag(PlayerTag)?.GetComponent<Health>() is { } playerHealth) playerHealth.IncomingDamageScale = scale;
    }

    private void StartBossIntro()
    {
        bossCamera?.SetActive(true);
        if (enemies.Count > 0)
        {
            var boss = enemies[0];
            boss.GetComponent<EnemyAdditional>()?.RunIntroAnimation();
            if (bossCamera?.GetComponent<VirtualCamera>() is { } view) view.LookAt = boss.Transform;
        }
        bossFightFeedbacks?.Play(Transform.Position, 1f);
        Invoke(StartGameplayCall, StartGameplay, BossIntroSeconds);
        if (enemies.Count > 0) OnBossIntro?.Invoke(enemies[0]);
    }
}
