/*
 * Gives level tests a complete but tiny scene to play through. The constructor saves the player
 * record and registers the scene; Build runs when the scene is loaded, wiring a LevelGoalsManager
 * to enemy templates, environment variants, doors, exit, boss camera and player. A test sets the
 * options, calls Start, then kills enemies or uses ClearAndLeave to move on to the next level.
 * Progress passes from one load to the next through the save, while scene objects are made anew,
 * so the properties look them up at each read.
 */
using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Enemies;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Rooms;
using Stagebreak.Game.Stages;

namespace Stagebreak.Tests.Levels;

/// <summary>
/// A small level scene built in code: one stage (or a replayed second one) whose levels the test gives,
/// two environment variants — "Wide" with markers a, B (inactive), c, d, e, f and "Narrow" with three — a
/// player with the game's additions, doors, an exit, a boss camera, and a slot machine that only counts.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    public const string SceneName = "Level";

    /// <summary>Marker positions of the wide variant in authored order; the second is the inactive one.</summary>
    public static readonly Vector3[] WideMarkers =
    {
        new(-3f, 0f, 4f), new(-1f, 0f, 4f), new(1f, 0f, 4f), new(3f, 0f, 4f), new(-3f, 0f, 2f), new(3f, 0f, 2f),
    };

    public static readonly Vector3[] NarrowMarkers = { new(-1f, 0f, 1f), new(0f, 0f, 1f), new(1f, 0f, 1f) };

    /// <summary>
    /// Saves the record before a scene can load it, with full health of 100 if none is given. The
    /// scene itself is built at Start, so InfiniteMode and WithSlotMachine can still be set until
    /// then.
    /// </summary>
    public LevelFixture(IReadOnlyList<LevelGoal> levels, PlayerData? record = null)
    {
        Levels = levels;
        SaveSystem.SaveProgress(record ?? new PlayerData { maxHealth = 100, currentHealth = 100 });
        // An empty scene, so that loading the menu by name finds something.
        Host.Scenes.Register("Menu", _ => { });
        Host.Scenes.Register(SceneName, Build);
    }

    public GameHost Host { get; } = new();

    public IReadOnlyList<LevelGoal> Levels { get; }

    public bool InfiniteMode { get; set; }

    public bool WithSlotMachine { get; set; } = true;

    /// <summary>
    /// Null until the scene is built with a slot machine; each build makes a new one whose count
    /// starts at 0.
    /// </summary>
    public CountingSlotMachine? SlotMachine { get; private set; }

    public FeedbackPlayer? BossFeedbacks { get; private set; }

    /// <summary>
    /// Belongs to the scene now loaded, so do not keep it across a reload.
    /// </summary>
    public LevelGoalsManager Manager => LevelGoalsManager.instance!;

    public PlayerStats Stats => PlayerStats.Instance!;

    /// <summary>
    /// The live record in memory; Stored reads what has actually been saved, and the two can
    /// differ.
    /// </summary>
    public PlayerData Record => Stats._playerData;

    public SceneObject Player => Host.FindWithTag("Player")!;

    public SceneObject Exit => Host.FindObject("Exit")!;

    public static PlayerData Stored() => SaveSystem.LoadData()!;

    /// <summary>
    /// Builds a level in the wide variant from pairs of enemy kind and marker index:
    /// Level(("grunt", 0), ("boss", 3)) asks for a grunt at the first marker and a boss at the
    /// fourth. The kinds must be registered in Build.
    /// </summary>
    public static LevelGoal Level(params (string Kind, int Point)[] enemies) => new()
    {
        envPresetIndex = 0,
        enemies = enemies.Select(e => new EnemyData { enemyTemplate = new EnemyTemplateRef(e.Kind), spawnPointIndex = e.Point }).ToArray(),
    };

    public static IReadOnlyList<LevelGoal> Plain(int count) => Enumerable.Range(0, count).Select(_ => Level(("grunt", 0))).ToArray();

    /// <summary>Starts the scene and steps until the level is set up.</summary>
    public LevelGoalsManager Start() => Host.StartLevel(SceneName);

    /// <summary>Steps until the reloaded scene has set its level up.</summary>
    public LevelGoalsManager StepIntoReload() => Host.StepIntoReload(10);

    public void KillAllGoals()
    {
        // Walks a copy, since each death removes the enemy from the list.
        foreach (var enemy in Manager.enemies.ToArray()) enemy.GetComponent<Health>()!.Kill();
    }

    /// <summary>
    /// Clears the level, waits out the doors (answering the slot machine like a player would) and takes the
    /// exit; tells whether the slot machine opened.
    /// </summary>
    public bool ClearAndLeave()
    {
        // Needs WithSlotMachine left on, because the machine's count is read here without a null
        // check.
        KillAllGoals();
        Host.RunUntil(() => Manager.opened || SlotMachine!.Opened > 0, 200);
        // Has to be read before the reload, which puts a new machine with a zero count in its
        // place.
        bool machineOpened = SlotMachine!.Opened > 0;
        // The counting machine does nothing when opened, so the doors have to be triggered here as
        // if the player had finished with it.
        if (!Manager.opened) Manager.OpenDoorsTrigger();
        // Reports the contact directly, so the player need not walk to the exit.
        Player.SendContactEnter(Exit);
        StepIntoReload();
        return machineOpened;
    }

    public void Dispose() => Host.Dispose();

    private void Build(Scene scene)
    {
        // Must stay the first object created: the manager takes its stats from the scene's first
        // root below.
        scene.CreateObject("Stats").AddComponent<PlayerStats>();
        var registry = new EnemyTemplateRegistry();
        registry.Register("grunt", EnemyTemplate("grunt"));
        registry.Register("boss", EnemyTemplate("boss"));

        var wide = Variant(scene, "Wide", WideMarkers, inactiveIndex: 1);
        // An index of -1 matches no marker, so all three stay active.
        var narrow = Variant(scene, "Narrow", NarrowMarkers, inactiveIndex: -1);
        var stage = new StageData { stageName = "Fixture", levelsData = new LevelGoals { LevelGoal = Levels } };

        var levelObject = scene.CreateObject("Level");
        var canvas = Canvas.Create(scene, "Hud");
        var manager = levelObject.AddComponent<LevelGoalsManager>();
        manager.playerStats = scene.Roots[0].GetComponent<PlayerStats>();
        // The same stage stands in both places, so a record on the second stage plays the same
        // levels; the environment presets below line up with it by index.
        manager.stagesData = new StagesAnd0LevelsData { stages = new[] { stage, stage } };
        manager.stageEnvPresetsArray = new[]
        {
            new StageEnvPresets { stageName = "Fixture", envPreset = new[] { wide, narrow } },
            new StageEnvPresets { stageName = "Replay", envPreset = new[] { wide, narrow } },
        };
        manager.EnemyTemplateRegistry = registry;
        manager.enemiesTemplates = new[] { registry.Get("grunt") };
        manager.isInfiniteMode = InfiniteMode;
        manager.levelText = TextLabel.Create(canvas.Owner, "Level Text", "", 40f);
        manager.currentStagePlayerLevelText = TextLabel.Create(canvas.Owner, "Stage Level", "", 40f);
        manager.progressBar = ProgressBarFixture.Create(canvas.Owner);

        var doors = scene.CreateObject("Doors");
        var doorsTweening = doors.AddComponent<DoorsTweening>();
        doorsTweening.leftDoor = doors.CreateChild("Left").Transform;
        doorsTweening.rightDoor = doors.CreateChild("Right").Transform;
        doorsTweening.leftDoor.LocalPosition = new Vector3(-0.75f, 0.5f, 0f);
        doorsTweening.rightDoor.LocalPosition = new Vector3(0.75f, 0.5f, 0f);
        manager.doorsAnimation = doorsTweening;

        var exit = scene.CreateObject("Exit");
        exit.Tag = PlayerAdditional.LevelExitTag;
        // Starts inactive, as the way out must not be there before the level is cleared.
        exit.SetActive(false);
        manager.nextLevelTrigger = exit;

        var bossCamera = scene.CreateObject("Boss Camera");
        bossCamera.AddComponent<VirtualCamera>();
        manager.bossCamera = bossCamera;
        BossFeedbacks = levelObject.AddComponent<FeedbackPlayer>();
        manager.bossFightFeedbacks = BossFeedbacks;

        // Switched off, the manager is left without a slot machine.
        if (WithSlotMachine)
        {
            SlotMachine = new CountingSlotMachine();
            manager.upgradeSlotMachine = SlotMachine;
        }

        BuildPlayer(scene);
    }

    private static void BuildPlayer(Scene scene)
    {
        var player = scene.CreateObject("Player");
        player.Tag = "Player";
        var health = player.AddComponent<Health>();
        health.Faction = Faction.Player;
        player.AddComponent<CharacterMovement>();
        player.AddComponent<HandleWeapon>();
        var additional = player.AddComponent<PlayerAdditional>();
        // The player's death handling runs because it is hooked to Health here; a player built
        // without this line would die unnoticed by PlayerAdditional.
        health.OnDeath += additional.PlayerDeath;
        var circle = scene.CreateObject("Range Circle");
        circle.AddComponent<LineRenderer>();
        additional.attackRadiusCircle = circle.AddComponent<DrawCircle>();
    }

    private static SceneObject Variant(Scene scene, string name, Vector3[] markers, int inactiveIndex)
    {
        var variant = scene.CreateObject(name);
        for (int i = 0; i < markers.Length; i++)
        {
            var marker = variant.CreateChild("Marker " + i);
            marker.Transform.Position = markers[i];
            var spawn = marker.AddComponent<SpawnPosition>();
            spawn.icon = marker.CreateChild("Icon");
            // The inactive marker keeps its index, so the spawn points after it do not shift.
            if (i == inactiveIndex) marker.SetActive(false);
        }
        return variant;
    }

    /// <summary>
    /// The function runs for each enemy made from the template, so every one has its own Health and
    /// death handler.
    /// </summary>
    private static Template EnemyTemplate(string kind) => new(kind, () =>
    {
        var enemy = new SceneObject(kind);
        var health = enemy.AddComponent<Health>();
        health.Faction = Faction.Enemy;
        var additional = enemy.AddComponent<EnemyAdditional>();
        // A grunt has no animator, so code that uses this field must cope with null.
        if (kind == "boss") additional.animator = enemy.AddComponent<Animator>();
        health.OnDeath += () =>
        {
            // Takes the enemy off the level's list before destroying it, which is how the level
            // learns that it is beaten.
            additional.RemoveFromList();
            enemy.Destroy();
        };
        return enemy;
    });
}
