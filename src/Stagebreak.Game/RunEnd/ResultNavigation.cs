using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Shell;

namespace Stagebreak.Game.RunEnd;

/// <summary>
/// What the result screen's three buttons do. After a completed stage the record already points at the next
/// stage's second level (the completion counts one level on), so both ways on start a stage from its first
/// level: "next" the stage after the one played, "restart" the one played again. After a death both play the
/// same stage again from its first level.
/// </summary>
public sealed class ResultNavigation : Component
{
    public GameManager? gameManager;

    private static PlayerStats Stats => PlayerStats.Instance ?? throw new InvalidOperationException("The result screen needs the scene's player stats.");

    public void GoToMenu() => Manager()?.GoToMainMenu();

    public void RestartStage()
    {
        if (Manager() is not { } manager) return;
        var stats = Stats;
        var record = stats._playerData;
        if (stats.isLevelCompleated) record.currentTempStage = PlayedStage(record);
        record.currentLevel = 0;
        stats.SaveData();
        manager.Restart();
    }

    /// <summary>The next stage after a completed one; after a death (the button reads "Continue") the same stage again.</summary>
    public void GoNext()
    {
        if (Manager() is not { } manager) return;
        var stats = Stats;
        var record = stats._playerData;
        // A replayed earlier stage moves on to the stage after it; the progression stage has moved on already.
        if (stats.isLevelCompleated && record.currentTempStage != -1) record.currentTempStage += 1;
        manager.StartNewGame();
    }

    /// <summary>The stage a completed run played: a replay keeps its choice; the progression stage was just counted on.</summary>
    private static int PlayedStage(PlayerData record) => record.currentTempStage != -1 ? record.currentTempStage : record.currentStage - 1;

    private GameManager? Manager()
    {
        if (gameManager is null) Log.Error("The result screen on " + Owner.Path + " has no game manager; the button does nothing");
        return gameManager;
    }
}
