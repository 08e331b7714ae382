using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Game.Achievements;

/// <summary>
/// Watches the player's progress in every scene and awards achievements: each frame after the record has loaded
/// it counts what the record has no place for (a level won, a boss beaten, coins picked up), then marks every
/// achievement whose counter has reached its goal as earned, stores that at once and announces it.
/// </summary>
public sealed class AchievementTracker : Component
{
    public AchievementData? Achievements;

    public AchievementBanner? Banner;

    private bool[] _earned = [];
    private bool _started;
    private bool _levelCounted;
    private int _lastRunCoins;

    protected override void LateUpdate()
    {
        if (Achievements is null || PlayerStats.Instance is not { isDataLoaded: true, IsDestroyed: false } stats) return;
        var record = stats._playerData;
        if (!_started) Begin(record);
        CountLevel();
        CountRunCoins(record);
        var ledger = RewardLedger.Of(Host);
        var entries = Achievements.achievements;
        for (int i = 0; i < entries.Count; i++)
        {
            if (_earned[i] || AchievementProgress.Value(entries[i].Counter, record, ledger.State) < entries[i].Goal) continue;
            _earned[i] = true;
            AchievementStore.MarkEarned(ledger, entries[i]);
            Log.Info("Achievement earned: " + entries[i].name);
            Banner?.Announce(entries[i]);
        }
    }

    /// <summary>Counts picked up and banners shown since the last write are kept when the scene ends.</summary>
    protected override void OnDestroy()
    {
        RewardLedger.Of(Host).Flush();
    }

    private void Begin(PlayerData record)
    {
        _started = true;
        _lastRunCoins = record.currentRunCoins;
        var ledger = RewardLedger.Of(Host);
        _earned = Achievements!.achievements.Select(a => AchievementStore.IsEarned(ledger, a)).ToArray();
        foreach (var waiting in Achievements.achievements.Where(a => AchievementStore.IsEarned(ledger, a) && !AchievementStore.IsAnnounced(ledger, a)))
            Banner?.Announce(waiting);
    }

    /// <summary>A stage level whose goal enemies are all beaten counts once, and once more as a boss won on a boss level.</summary>
    private void CountLevel()
    {
        if (_levelCounted || LevelGoalsManager.instance is not { isLevelCompleted: true, isInfiniteMode: false, IsDestroyed: false } level) return;
        _levelCounted = true;
        var ledger = RewardLedger.Of(Host);
        AchievementStore.Add(ledger, AchievementCounter.LevelsPassed, 1);
        var goals = level.levelGoals?.LevelGoal;
        if (goals is not null && level.currentLevel >= 0 && level.currentLevel < goals.Count && goals[level.currentLevel].isBossFight)
            AchievementStore.Add(ledger, AchievementCounter.BossesBeaten, 1);
        ledger.Flush();
    }

    /// <summary>The run's coins only rise by pickups; banking or a new run lowers them, which is not counted.</summary>
    private void CountRunCoins(PlayerData record)
    {
        int picked = record.currentRunCoins - _lastRunCoins;
        _lastRunCoins = record.currentRunCoins;
        if (picked <= 0) return;
        AchievementStore.Add(RewardLedger.Of(Host), AchievementCounter.CoinsCollected, picked);
    }

    /// <summary>The tracker and its banner, for a scene (every scene carries one).</summary>
    public static AchievementTracker AddTo(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var tracker = scene.CreateObject("Achievements").AddComponent<AchievementTracker>();
        tracker.Achievements = AchievementCatalogueLoader.Shipped;
        tracker.Banner = AchievementBanner.AddTo(scene);
        return tracker;
    }
}
