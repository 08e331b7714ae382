/*
 * Drives the GameAnalytics component inside a running GameHost, with an AnalyticsService whose
 * dependency check waits on _gate. The constructor puts the service in place and registers both
 * scenes before it starts MainMenu, whose object then holds the component. A test that needs the
 * check finished opens the gate, awaits DependencyCheck and only then logs. LoggedLines disposes
 * the service before it reads the log, so it belongs after the last event.
 */
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Services;
using Stagebreak.Game.Analytics;

namespace Stagebreak.Tests.Analytics;

public sealed class GameAnalyticsTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly TaskCompletionSource _gate = new();
    private readonly AnalyticsService _service;

    public GameAnalyticsTests()
    {
        _service = new AnalyticsService(_host.DataFolder.File(AnalyticsService.FileName), () => new DateTime(2026, 12, 23, 9, 0, 0, DateTimeKind.Utc))
        {
            CheckGate = _gate.Task,
        };
        _host.SetService(_service);
        _host.Scenes.Register("MainMenu", scene => scene.CreateObject("Analytics").AddComponent<GameAnalytics>());
        _host.Scenes.Register("MainScene", scene => scene.CreateObject("Analytics").AddComponent<GameAnalytics>());
        _host.Start("MainMenu");
    }

    public void Dispose() => _host.Dispose();

    private string[] LoggedLines()
    {
        _service.Dispose();
        return File.ReadAllLines(_service.LogPath);
    }

    [Fact]
    public async Task EventsBeforeTheCheckAreDroppedAndAfterItAreWritten()
    {
        var analytics = GameAnalytics.gameAnalytics!;
        analytics.LogEvent("before_check");
        _gate.SetResult();
        await analytics.DependencyCheck!.WaitAsync(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken);
        // These three calls give the three expected lines; before_check came while the gate was
        // closed and is dropped, not queued for later.
        analytics.LogEvent("from_MainMenu_to_MainScene");
        analytics.RewardedAd();
        analytics.LogEventWithDetails("Level_Finish_3", new AnalyticsParameter("Level_Finish_3", 1));

        var lines = LoggedLines();
        Assert.Equal(3, lines.Length);
        Assert.Contains("\"name\":\"from_MainMenu_to_MainScene\"", lines[0]);
        Assert.Contains("\"time\":\"2026-12-23T09:00:00.000Z\"", lines[0]);
        Assert.Contains("\"name\":\"ad_impression\",\"params\":{\"Ad_Type\":\"Rewarded_Ad\"}", lines[1]);
        Assert.Contains("\"params\":{\"Level_Finish_3\":1}", lines[2]);
        Assert.DoesNotContain(lines, l => l.Contains("before_check"));
    }

    [Fact]
    public void TheFirstInstanceSurvivesLoadsAndLaterCopiesRemoveThemselves()
    {
        var first = GameAnalytics.gameAnalytics!;
        _host.Scenes.LoadScene("MainScene");
        // MainScene brings a second GameAnalytics of its own; the frames give it time to remove
        // itself before the instances are counted.
        _host.StepFrames(2);
        Assert.Same(first, GameAnalytics.gameAnalytics);
        Assert.False(first.IsDestroyed);
        Assert.Single(_host.FindAll<GameAnalytics>());
    }

    [Fact]
    public async Task AFailedCheckLeavesAnalyticsOffWithOneErrorLine()
    {
        // The log is swapped for a folder before the gate opens, so the check meets the folder.
        // File.Delete accepts a path with no file.
        File.Delete(_service.LogPath);
        Directory.CreateDirectory(_service.LogPath); // a folder where the log should be cannot be opened as a file
        _gate.SetResult();
        await GameAnalytics.gameAnalytics!.DependencyCheck!.WaitAsync(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken);
        GameAnalytics.gameAnalytics.LogEvent("lost");
        Assert.False(GameAnalytics.gameAnalytics.CanUseAnalytics);
        Assert.Single(_host.Memory.Lines, l => l.Contains("Could not resolve all analytics dependencies: UnavailableLogNotWritable"));
    }
}
