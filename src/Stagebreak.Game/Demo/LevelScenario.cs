using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Ads;
using Stagebreak.Game.Endless;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.RunEnd;
using Stagebreak.Game.Upgrades;

namespace Stagebreak.Game.Demo;

/// <summary>
/// Plays one of the <see cref="Scenarios"/> on the stage level once the level and the character are set up,
/// through the game's own operations: the goal enemies' or the character's deaths, and the level's Next Level.
/// It plays once per run of the game (<see cref="PlayedScenario"/>).
/// </summary>
public sealed class LevelScenario : Component
{
    public string Scenario = "";

    public LevelGoalsManager? Goals;

    /// <summary>Where the boss fight of the boss scenarios is (stage and level index): the laser boss's, or the asked boss's.</summary>
    public (int Stage, int Level)? BossLevel;

    /// <summary>How far in front of the laser boss the character stands in its scenario.</summary>
    public const float LaserBossDistance = 3.4f;

    /// <summary>Waves the endless result scenario beats before its character falls.</summary>
    public const int EndlessWavesBeaten = 3;

    protected override void Update()
    {
        var played = Host.Service<PlayedScenario>();
        if (played.IsPlayed || Goals is not { isInitialized: true, playerStats: { } stats }) return;
        if (Host.FindWithTag(LevelGoalsManager.PlayerTag) is not { } player || player.GetComponent<PlayerAdditional>() is not { initialized: true }) return;

        // The continue offer reads once whether a clip is ready: the death waits for the clip network to settle.
        if (Scenario == Scenarios.Continue && !ClipsSettled()) return;

        Log.Info("Scenario " + Scenario + " on level " + (Goals.currentLevel + 1));
        switch (Scenario)
        {
            case Scenarios.SlotMachine:
                MeetGoalsWithLevelUp(Goals);
                played.IsPlayed = true;
                break;
            case Scenarios.Continue:
                player.GetComponent<Health>()!.Kill();
                played.IsPlayed = true;
                break;
            case Scenarios.Result:
                // The level is cleared and left; each exit but the last reloads the scene at the next level, where this plays on.
                KillGoalEnemies(Goals);
                Goals.NextLevel();
                played.IsPlayed = stats.isGameEnded;
                break;
            case Scenarios.LaserBoss or Scenarios.Boss:
                played.IsPlayed = ReachBoss(Goals, stats, player);
                break;
            case Scenarios.EndlessResult:
                played.IsPlayed = EndEndlessRun(Goals, player);
                break;
            default:
                throw new InvalidOperationException("There is no scenario named \"" + Scenario + "\".");
        }
    }

    /// <summary>The ad service has started (or given up for now) and is not loading the continue clip.</summary>
    private static bool ClipsSettled() => GoogleAdsMain.adsManager is not { } ads || (GoogleAdsMain._isInitialized is not false && !ads.IsBombLoading);

    /// <summary>
    /// One step towards the boss fight: the stage is reached as if the ones before it were cleared, then each level
    /// before the boss is cleared and left. True once the fight is on; for the laser boss the character then steps
    /// up to it.
    /// </summary>
    private bool ReachBoss(LevelGoalsManager goals, PlayerStats stats, SceneObject player)
    {
        if (BossLevel is not { } target)
        {
            Log.Error("No stage has that boss fight; the " + Scenario + " scenario has nothing to play");
            return true;
        }
        var record = stats._playerData;
        int stage = record.currentTempStage != -1 && record.currentTempStage != record.currentStage ? record.currentTempStage : record.currentStage;
        if (stage != target.Stage)
        {
            record.currentStage = target.Stage;
            record.currentTempStage = -1;
            record.currentLevel = 0;
            stats.SaveData();
            goals.RestartCurrentLevel();
            return false;
        }
        if (goals.currentLevel < target.Level)
        {
            KillGoalEnemies(goals);
            goals.NextLevel();
            return false;
        }
        if (Scenario == Scenarios.LaserBoss && goals.enemies.Count > 0)
        {
            var boss = goals.enemies[0].Transform;
            player.Transform.Position = boss.Position + boss.Forward * LaserBossDistance;
        }
        Log.Info("Scenario " + Scenario + ": the fight is on" + (goals.enemies.Count > 0 ? " with " + goals.enemies[0].Name : ""));
        return true;
    }

    private readonly List<SlotElement> _elements = new();

    /// <summary>One step of the endless result: the first waves are beaten, the character falls in the next, and the continue offer is let go.</summary>
    private bool EndEndlessRun(LevelGoalsManager goals, SceneObject player)
    {
        if (Host.FindFirst<EndlessWaveSpawner>() is not { } waves) return true;
        var health = player.GetComponent<Health>()!;
        if (goals.IsUpgradePending)
        {
            // A beaten wave's level-up: the first upgrade that can be chosen is taken, as a tap would.
            _elements.Clear();
            Host.FindAll(_elements);
            _elements.Find(e => e.canBeSelected)?.Upgrade();
            return false;
        }
        if (waves.Wave <= EndlessWavesBeaten)
        {
            KillGoalEnemies(goals);
            return false;
        }
        if (!health.IsDead)
        {
            health.Kill();
            return false;
        }
        if (Host.FindFirst<ContinueButton>() is not { Owner.ActiveInHierarchy: true } offer) return false;
        offer.ClosePanel();
        return true;
    }

    private static void MeetGoalsWithLevelUp(LevelGoalsManager goals)
    {
        // A fresh run's first clear brings a level-up by itself; a record further on is topped up so this clear does too.
        var record = goals.playerStats!._playerData;
        record.currentStageExperience = Math.Max(record.currentStageExperience, goals.nextLevelExpRequired - LevelGoalsManager.LevelExperience);
        KillGoalEnemies(goals);
        // A level without goal enemies has nothing to kill; its goals are met as they stand.
        goals.CheckGoals();
    }

    private static void KillGoalEnemies(LevelGoalsManager goals)
    {
        foreach (var enemy in goals.enemies.ToArray()) enemy.GetComponent<Health>()?.Kill();
    }
}
