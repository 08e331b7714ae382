using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Game.Levels;

/// <summary>
/// Starts the first level scene of the program's run on a chosen stage and level (the desktop's --stage and
/// --level, for looking at a stage and for window tests): when the record loads, it writes the choice into the
/// run's stage and level before the level goals manager reads them. Only the first load is changed
/// (<see cref="StartChoiceApplied"/>); later levels follow on from it as in play.
/// </summary>
public sealed class StartChoice : Component
{
    public PlayerStats? PlayerStats;

    /// <summary>Stage index, from 0.</summary>
    public int Stage;

    /// <summary>Level index within the stage, from 0.</summary>
    public int Level;

    // Every start step runs before the first frame, where the level goals manager reads the record: applied here
    // when the record is loaded already, or as soon as it is.
    protected override void Start()
    {
        if (PlayerStats is null) return;
        if (PlayerStats.isDataLoaded) Apply();
        else PlayerStats.OnDataLoad.AddListener(Apply);
    }

    private void Apply()
    {
        var applied = Host.Service<StartChoiceApplied>();
        if (applied.IsApplied || PlayerStats is null) return;
        applied.IsApplied = true;
        var record = PlayerStats._playerData;
        record.currentTempStage = Stage;
        record.currentLevel = Level;
        Log.Info("Starting on stage " + (Stage + 1) + ", level " + (Level + 1));
        // A later level starts no run of its own, so the character would come in with a finished run's health.
        if (Level <= 0) return;
        record.currentHealth = record.maxHealth;
        record.currentStagePlayerLevel = Math.Max(1, record.currentStagePlayerLevel);
    }
}
