namespace Stagebreak.Game.Demo;

/// <summary>What the demo has done on the main menu in this run of the game (a host service, so it outlives the menu scene).</summary>
public sealed class DemoMenuVisits
{
    /// <summary>The demo has had its go at the daily bonus: it does so on its first visit to the menu only.</summary>
    public bool DailyBonusVisited { get; set; }
}
