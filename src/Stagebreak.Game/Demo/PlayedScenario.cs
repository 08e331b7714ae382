namespace Stagebreak.Game.Demo;

/// <summary>
/// Whether the scenario has been played in this run of the game (a host service, so it outlives the level
/// scene's reloads): a level that is continued, restarted or reached later plays normally.
/// </summary>
public sealed class PlayedScenario
{
    public bool IsPlayed { get; set; }
}
