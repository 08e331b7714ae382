using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Services;

namespace Stagebreak.Game.Analytics;

/// <summary>
/// The game's one door to analytics. The first instance stays for the whole run; copies that arrive with
/// later scenes remove themselves. Events sent before the service's start-up check succeeded are dropped.
/// </summary>
public sealed class GameAnalytics : Component
{
    private static readonly HostLocal<GameAnalytics?> GameAnalyticsOfHost = new();

    public static GameAnalytics? gameAnalytics
    {
        get => GameAnalyticsOfHost.Value;
        set => GameAnalyticsOfHost.Value = value;
    }

    private volatile bool _canUseAnalytics;
    private AnalyticsService? _service;

    public bool CanUseAnalytics => _canUseAnalytics;

    /// <summary>Finishes when the start-up check has completed (for tests and tools).</summary>
    public Task? DependencyCheck { get; private set; }

    protected override void Awake()
    {
        if (gameAnalytics is null || gameAnalytics.IsDestroyed)
        {
            gameAnalytics = this;
            Owner.DontDestroyOnLoad();
        }
        else
        {
            Owner.Destroy();
        }

        // Every instance runs the check, as the service expects; only the global instance is ever used.
        var service = _service = AnalyticsService.Of(Host);
        DependencyCheck = service.CheckDependenciesAsync().ContinueWith(task =>
        {
            var status = task.IsCompletedSuccessfully ? task.Result : AnalyticsStatus.UnavailableOther;
            if (status == AnalyticsStatus.Available) _canUseAnalytics = true;
            // A check overtaken by the end of its run has nothing to say to a log that has closed.
            else if (!service.IsDisposed) Log.Error("Could not resolve all analytics dependencies: " + status);
        }, TaskScheduler.Default);
    }

    public void LogEvent(string eventName)
    {
        if (!_canUseAnalytics) return;
        _service!.LogEvent(eventName);
    }

    public void LogEventWithDetails(string eventName, AnalyticsParameter param)
    {
        if (!_canUseAnalytics) return;
        _service!.LogEvent(eventName, new[] { param });
    }

    public void RewardedAd()
    {
        if (!_canUseAnalytics) return;
        _service!.LogEvent(AnalyticsService.EventAdImpression, new[] { new AnalyticsParameter("Ad_Type", "Rewarded_Ad") });
    }

    protected override void OnDestroy()
    {
        if (gameAnalytics == this) gameAnalytics = null;
    }
}
