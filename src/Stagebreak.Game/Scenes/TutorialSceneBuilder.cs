/*
 * Assembles the tutorial scene in one pass, from shared services to the player, then the screen
 * and the targets. Build is the entry point; it creates the objects in dependency order, because
 * later steps wire in components that earlier ones made, such as the shell's managers, the effects
 * and the player's input manager. The range text is parsed into one layout that supplies both the
 * walls and the target positions. TutorialPractice ends up holding the player, the targets, the
 * counter and the two managers. In demo mode an autopilot takes over the steering from the
 * joystick.
 */
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Input;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Physics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Content;
using Stagebreak.Game.Demo;
using Stagebreak.Game.FightFeedback;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Pause;
using Stagebreak.Game.Rooms;
using Stagebreak.Game.Settings;
using Stagebreak.Game.Shell;
using Stagebreak.Game.Style;
using Stagebreak.Game.Tutorial;
using Stagebreak.Game.Upgrades;
using Stagebreak.Game.Weapons;

namespace Stagebreak.Game.Scenes;

/// <summary>
/// The tutorial: a short practice range with the level's player character, camera and joystick, where the
/// movement page (with its figure-eight hint) teaches walking and three harmless targets teach that standing
/// still shoots. Downing them all marks the tutorial finished and starts the stage run.
/// </summary>
public sealed class TutorialSceneBuilder
{
    public const string SceneName = "Tutorial";

    /// <summary>
    /// The range, drawn like the stages' rooms: the targets stand beyond the character's reach from the start, so
    /// the player has to walk up to them. The doors stay shut; the stage run lies behind them.
    /// </summary>
    public const string PracticeRange = """
        ###########
        ####.^.####
        ####===####
        #.........#
        #.........#
        #.a.....b.#
        #.........#
        #.........#
        #....c....#
        #.........#
        #+.......+#
        #.........#
        #.........#
        #.........#
        #.........#
        #.........#
        #.........#
        #.........#
        #....@....#
        #.........#
        ###########
        """;

    /// <summary>
    /// Parsed on first use and then shared by each later build. Lazy also keeps an exception thrown
    /// by the parser, so a malformed range fails the same way on each access until the program
    /// restarts.
    /// </summary>
    private static readonly Lazy<EnvironmentLayout> Layout = new(() => LayoutParser.Parse(PracticeRange, "the tutorial's practice range"));
    private static readonly StageTheme Theme = new()
    {
        Ground = new ThemeColor(0x6E, 0x8B, 0x74),
        Wall = new ThemeColor(0x3C, 0x4A, 0x5C),
        Obstacle = new ThemeColor(0xC9, 0x8B, 0x4A),
        Pit = new ThemeColor(0x2C, 0x5A, 0x7A),
        Floor = FloorPattern.Tiles,
        Props = PropStyle.Crates,
        Light = new StageLight { Color = new ThemeColor(0xF2, 0xEC, 0xDC), Ambient = new ThemeColor(0x7A, 0x80, 0x8C), Fog = new ThemeColor(0x1E, 0x2A, 0x3A) },
        Music = SceneMusic.MenuTheme,
    };
    private static readonly Rgba Sky = Palette.Sky;

    private readonly GameOptions _options;

    public TutorialSceneBuilder(GameOptions options)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
    }

    public static EnvironmentLayout RangeLayout => Layout.Value;

    /// <summary>
    /// Expects a scene whose host has a physics system, since the line of sight is built on it
    /// before the player exists. Nothing is returned; the result is the set of objects added to the
    /// scene.
    /// </summary>
    public void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var shell = ShellObjects.AddTo(scene);
        scene.CreateObject("Music").AddComponent<SceneMusic>().Clip = SceneMusic.MenuTheme;
        scene.CreateObject("Orientation").AddComponent<LockOrientation>();
        var effects = LevelEffects.Create(scene);
        scene.CreateObject("Damage Numbers").AddComponent<DamageNumbers>();
        var sight = new PhysicsLineOfSight(scene.Host.System<PhysicsSystem>());

        var range = EnvironmentBuilder.Build(scene.CreateObject("Environment"), RangeLayout, Theme);
        range.SetActive(true);
        var player = PlayerCharacterBuilder.Build(scene, sight);
        // The start comes from the variant component that the environment builder leaves on the
        // range, so the range must be built first. The null-forgiving marks mean a layout without
        // a player start fails here with a null reference.
        player.Transform.Position = range.GetComponent<EnvironmentVariant>()!.PlayerStart!.Position;
        var setup = player.AddComponent<TutorialPlayerSetup>();
        setup.PlayerStats = shell.PlayerStats;
        setup.PlayerAdditional = player.GetComponent<PlayerAdditional>();
        var catalogue = UpgradeCatalogueLoader.Shipped;
        // The starting weapon is the one the catalogue's first upgrade points to: entry 0 gives a
        // weapon index, which selects the template. Reordering the upgrades therefore changes the
        // tutorial's weapon, and an empty upgrade list throws here.
        setup.StartingWeapon = WeaponTemplates.Create(catalogue.Weapons[catalogue.Upgrades.upgradeDetails[0].weaponIndex], effects.Impact);
        var shotSound = player.AddComponent<WeaponShotSound>();
        shotSound.HandleWeapon = player.GetComponent<HandleWeapon>();
        // Reuses the audio source the character already has and adds one only if there is none.
        // The added source has PlayOnAwake off, so it makes no sound until a shot is played.
        shotSound.Source = player.GetComponent<AudioSource>() ?? player.AddComponent(new AudioSource { PlayOnAwake = false });

        var camera = SceneCamera.Create(scene, Sky);
        camera.Owner.AddComponent<CameraFollow>().Target = player.Transform;
        // The player builder must have added this component. The joystick and the demo autopilot
        // both write their steering through this one instance.
        var input = player.GetComponent<InputManager>()!;
        var joystick = AddJoystick(scene, input);

        var screen = TutorialScreenBuilder.AddTo(scene);
        PauseMenuBuilder.AddTo(scene, PauseMenuBuilder.TopCorner);

        var practice = scene.CreateObject("Practice").AddComponent<TutorialPractice>();
        practice.TutorialManager = screen.Manager;
        practice.GameManager = shell.GameManager;
        practice.Player = player.Transform;
        practice.TargetCounter = screen.TargetCounter;
        var targets = scene.CreateObject("Targets");
        // Targets take their places from the same layout that shaped the walls, so editing the
        // range text moves both together, and the number of markers decides the number of targets.
        // Names count from one: marker 0 becomes "Target 1".
        var markers = RangeLayout.ActiveSpawnPoints;
        for (int i = 0; i < markers.Count; i++)
            practice.Targets.Add(PracticeTargetBuilder.Build(targets, "Target " + (i + 1), RangeLayout.CellCenter(markers[i].Cell), effects));

        if (_options.Demo)
        {
            // Both the joystick and the autopilot are wired to the same input manager, so the
            // joystick is switched off to leave the autopilot's steering undisturbed.
            joystick.Enabled = false;
            var autopilot = player.AddComponent<TutorialAutopilot>();
            autopilot.InputManager = input;
            autopilot.Practice = practice;
        }
    }

    /// <summary>The whole screen steers, as in the levels; the pages above it take no taps.</summary>
    private static MobileJoystick AddJoystick(Scene scene, InputManager input)
    {
        var canvas = Canvas.Create(scene, "HUD", 5).Owner;
        var bridge = canvas.AddComponent<MobileJoystick>();
        // Uses the level HUD's joystick range, so a change to that constant reaches the tutorial
        // as well.
        bridge.variableJoystick = Joystick.Create(canvas, "Joystick", LevelHud.JoystickRange);
        bridge.inputManager = input;
        return bridge;
    }
}
