using Stagebreak.Game.Scenes;

namespace Stagebreak.Game.Demo;

/// <summary>
/// The named states of a level a developer can start the game in (the desktop's --scenario), so that
/// screenshots and window tests reach them quickly and always the same way. <see cref="LevelScenario"/> plays them.
/// </summary>
public static class Scenarios
{
    /// <summary>The level's goal enemies die in a clear that brings a stage level-up, so the level opens the slot machine.</summary>
    public const string SlotMachine = "slot-machine";

    /// <summary>The player character dies, so the run ends with the continue offer.</summary>
    public const string Continue = "continue";

    /// <summary>Every level's goal enemies die and the character takes its exit, until the stage is complete and the result screen shows.</summary>
    public const string Result = "result";

    /// <summary>
    /// The stage with the laser boss is reached and its levels are cleared up to the boss fight; the character steps
    /// up in front of the boss, between the beams of its front turrets, where it can shoot them.
    /// </summary>
    public const string LaserBoss = "laser-boss";

    /// <summary>
    /// The stage of the boss the game was asked for (<see cref="GameOptions.Boss"/>) is reached and its levels are cleared
    /// up to that boss's fight: its introduction shows its name over the room.
    /// </summary>
    public const string Boss = "boss";

    /// <summary>In the endless mode: three waves are beaten, the character dies in the fourth, the continue offer is let go and the endless result shows.</summary>
    public const string EndlessResult = "endless-result";

    public static IReadOnlyList<string> Names { get; } = [SlotMachine, Continue, Result, LaserBoss, Boss, EndlessResult];

    /// <summary>The scene a scenario plays in.</summary>
    public static string SceneOf(string name) => name == EndlessResult ? LevelSceneBuilder.EndlessSceneName : LevelSceneBuilder.MainSceneName;

    /// <summary>Throws a clear error for a name that is not one of <see cref="Names"/>.</summary>
    public static void Check(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!Names.Contains(name))
            throw new ArgumentException("There is no scenario named \"" + name + "\"; the scenarios are " + string.Join(", ", Names) + ".", nameof(name));
    }
}
